/*
 * Tests text entry in an InputField: typing, refused characters, caret and selection, clipboard
 * and the drawn caret. xUnit makes a new instance of the class for each test, so the fixture, the
 * field and the list of changes start fresh every time. A test first clicks the field to select
 * it, then sends input through Type or Keys, which push events and run the frames that apply them.
 */
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class InputFieldTests
{
    private readonly UiFixture _ui = new();
    private readonly InputField _field;
    private readonly List<string> _changes = new();

    public InputFieldTests()
    {
        _field = _ui.Control<InputField>("field", 100, 100, 300, 40);
        _field.TextLabel = _ui.Box("text", 0, 0, 300, 40, _field.Node).AddComponent<UiLabel>();
        _field.OnValueChanged += _changes.Add;
    }

    /// <summary>
    /// Pushes the whole text before running one frame, so the field receives the characters
    /// together.
    /// </summary>
    private void Type(string text)
    {
        foreach (char c in text) _ui.Engine.Input.Push(InputEvent.Typed(c));
        _ui.Frame();
    }

    /// <summary>
    /// Presses the keys in the order given and holds them through a frame, so a modifier must be
    /// named first to apply to the key after it. They are released in reverse order.
    /// </summary>
    private void Keys(params Key[] keys)
    {
        foreach (var k in keys) _ui.Engine.Input.Push(InputEvent.Press(k));
        _ui.Frame();
        foreach (var k in keys.Reverse()) _ui.Engine.Input.Push(InputEvent.Release(k));
        _ui.Frame();
    }

    [Fact]
    public void Typing_goes_in_only_while_the_field_is_selected_and_each_change_is_reported_once()
    {
        Type("12");
        Assert.Equal("", _field.Text);

        _ui.Click(150, 120);
        Type("12");
        Keys(Key.Backspace);
        Assert.Equal("1", _field.Text);
        Assert.Equal("1", _field.TextLabel!.Text);
        // The two characters arrive in one frame and are reported as one change, "12"; the
        // backspace makes the second. The text typed before the field was selected left no entry.
        Assert.Equal(["12", "1"], _changes);

        _ui.Click(900, 600);
        Type("5");
        Assert.Equal("1", _field.Text);
    }

    /// <summary>
    /// For whole numbers a minus is accepted just at the start: "-4a2-" loses the letter and the
    /// last minus, and "4-2 " loses the minus and the space. The standard type keeps everything.
    /// </summary>
    [Theory]
    [InlineData(InputContentType.IntegerNumber, "-4a2-", "-42")]
    [InlineData(InputContentType.IntegerNumber, "4-2 ", "42")]
    [InlineData(InputContentType.Standard, "4a -2", "4a -2")]
    public void The_content_type_drops_the_characters_it_refuses(InputContentType type, string typed, string expected)
    {
        _field.ContentType = type;
        _ui.Click(150, 120);
        Type(typed);
        Assert.Equal(expected, _field.Text);
    }

    [Fact]
    public void Nothing_goes_in_front_of_a_leading_minus()
    {
        _field.ContentType = InputContentType.IntegerNumber;
        _ui.Click(150, 120);
        Type("-5");
        // Home puts the caret before the minus, where neither a digit nor a second minus may go.
        Keys(Key.Home);
        Type("3-");
        Assert.Equal("-5", _field.Text);
    }

    [Fact]
    public void Shift_arrows_select_and_typing_replaces_the_selection()
    {
        _ui.Click(150, 120);
        Type("12345");
        // The caret goes from 5 to 4, then the two shifted steps extend the selection back to 2.
        // That covers "34", and the typed x replaces it and leaves the caret at 3.
        Keys(Key.Left);
        Keys(Key.LeftShift, Key.Left);
        Keys(Key.LeftShift, Key.Left);
        Assert.Equal("34", _field.SelectedText);
        Type("x");
        Assert.Equal("12x5", _field.Text);
        Assert.Equal(3, _field.CaretPosition);
        Assert.Equal(0, _field.SelectionLength);

        // Selects "12x", from the caret at 3 back to the start, and Delete removes the selection
        // as a whole.
        Keys(Key.LeftShift, Key.Home);
        Keys(Key.Delete);
        Assert.Equal("5", _field.Text);
        Assert.Equal(0, _field.CaretPosition);
    }

    [Fact]
    public void Cut_copy_and_paste_go_through_the_clipboard_and_paste_keeps_to_the_rules()
    {
        _field.ContentType = InputContentType.IntegerNumber;
        _field.CharacterLimit = 6;
        _ui.Click(150, 120);
        Type("987");
        Keys(Key.LeftControl, Key.A);
        Keys(Key.LeftControl, Key.X);
        Assert.Equal("987", _ui.Engine.Clipboard.Text);
        Assert.Equal("", _field.Text);

        // Refused characters are dropped before the limit is applied. Spaces and commas go first,
        // leaving 1234567890, which is then cut to six digits; cutting the raw text to six first
        // would have left 1234.
        _ui.Engine.Clipboard.Text = " 1,234,567,890 ";
        Keys(Key.LeftControl, Key.V);
        Assert.Equal("123456", _field.Text);

        Keys(Key.LeftShift, Key.Left);
        Keys(Key.LeftControl, Key.C);
        Assert.Equal("6", _ui.Engine.Clipboard.Text);
        Assert.Equal("123456", _field.Text);
    }

    [Fact]
    public void The_caret_is_drawn_only_while_the_field_is_selected_and_follows_the_text()
    {
        var caret = _ui.Box("caret", 0, 0, 300, 40, _field.Node).AddComponent<InputFieldCaret>();
        caret.Field = _field;
        Assert.Empty(Caret(_ui.Draw()));

        _ui.Click(150, 120);
        float empty = Caret(_ui.Draw()).Single().Rect.X;
        // The caret must move by more than 10 pixels, so it has to stand after the typed digits.
        Type("88");
        float after = Caret(_ui.Draw()).Single().Rect.X;
        Assert.True(after > empty + 10, $"caret at {after}, empty field's at {empty}");
    }

    /// <summary>
    /// Finds the caret by its shape, a plain rect under 5 pixels wide, which leaves out the wide
    /// boxes. Calling Single on the result also asserts that there is exactly one.
    /// </summary>
    private static IEnumerable<UiDrawCommand> Caret(IReadOnlyList<UiDrawCommand> commands) =>
        commands.Where(c => c.Kind == UiCommandKind.Rect && c.Rect.Width < 5);
}
