using Recoil.Engine.Input;

namespace Recoil.Engine.UI;

/// <summary>
/// A one-line text field. Pressing it selects it; while selected it takes typed characters, moves
/// its caret with the arrows, Home and End (Shift extends the selection), deletes with Backspace and
/// Delete, and selects all, copies, cuts and pastes with Ctrl+A, C, X and V. Typing or pasting
/// replaces the selection; characters the content type or the length limit refuse are dropped.
/// Its label shows the text, or its placeholder while there is none; its caret graphic, if any,
/// draws the caret and the selection.
/// </summary>
public sealed class InputField : Selectable
{
    private string _text = "";
    private UiLabel? _placeholder;
    private bool _raising;

    public event Action<string>? OnValueChanged;

    public InputContentType ContentType { get; set; }
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }
    public UiLabel? TextLabel { get; set; }
    /// <summary>Shown in the field while its text is empty, saying what to type there.</summary>
    public UiLabel? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; ShowPlaceholder(); }
    }

    public string Text { get => _text; set => SetText(value, notify: true); }
    /// <summary>Where the caret stands, 0 to the text's length.</summary>
    public int CaretPosition { get; private set; }
    /// <summary>The other end of the selection; equal to the caret when nothing is selected.</summary>
    public int SelectionAnchor { get; private set; }
    public int SelectionStart => Math.Min(CaretPosition, SelectionAnchor);
    public int SelectionLength => Math.Abs(CaretPosition - SelectionAnchor);
    public string SelectedText => _text.Substring(SelectionStart, SelectionLength);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>Puts the caret at a position (clamped), extending the selection when asked.</summary>
    public void MoveCaret(int position, bool extendSelection = false)
    {
        CaretPosition = Math.Clamp(position, 0, _text.Length);
        if (!extendSelection) SelectionAnchor = CaretPosition;
    }

    public void SelectAll() { SelectionAnchor = 0; CaretPosition = _text.Length; }

    /// <summary>Inserts text at the caret in place of the selection, as typing would.</summary>
    public void Insert(string typed)
    {
        string kept = _text.Remove(SelectionStart, SelectionLength);
        int at = SelectionStart;
        var added = new System.Text.StringBuilder();
        foreach (char c in typed)
        {
            if (CharacterLimit > 0 && kept.Length + added.Length >= CharacterLimit) break;
            if (Accepts(c, at + added.Length, kept)) added.Append(c);
        }
        if (added.Length == 0 && SelectionLength == 0) return;
        Replace(kept.Insert(at, added.ToString()), at + added.Length);
    }

    public override void OnPointerPress(PointerEventData e)
    {
        base.OnPointerPress(e);
        if (Interactable) MoveCaret(_text.Length);
    }

    protected internal override void OnFrame()
    {
        if (!Interactable || !IsSelected) return;
        var input = Engine.Input;
        bool control = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        bool shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (control) Shortcut(input);
        else if (input.TextTyped.Count > 0) Insert(string.Concat(input.TextTyped));

        if (input.GetKeyDown(Key.Backspace)) DeleteSelectionOr(CaretPosition - 1, CaretPosition);
        if (input.GetKeyDown(Key.Delete)) DeleteSelectionOr(CaretPosition, CaretPosition + 1);
        if (input.GetKeyDown(Key.Left)) StepCaret(-1, shift);
        if (input.GetKeyDown(Key.Right)) StepCaret(+1, shift);
        if (input.GetKeyDown(Key.Home)) MoveCaret(0, shift);
        if (input.GetKeyDown(Key.End)) MoveCaret(_text.Length, shift);
    }

    private void Shortcut(InputState input)
    {
        if (input.GetKeyDown(Key.A)) SelectAll();
        if (input.GetKeyDown(Key.C) && SelectionLength > 0) Engine.Clipboard.Text = SelectedText;
        if (input.GetKeyDown(Key.X) && SelectionLength > 0)
        {
            Engine.Clipboard.Text = SelectedText;
            DeleteSelectionOr(CaretPosition, CaretPosition);
        }
        if (input.GetKeyDown(Key.V)) Insert(Engine.Clipboard.Text);
    }

    /// <summary>Without a selection the arrows move the caret; with one, they collapse it to its near end.</summary>
    private void StepCaret(int step, bool shift)
    {
        if (!shift && SelectionLength > 0) MoveCaret(step < 0 ? SelectionStart : SelectionStart + SelectionLength);
        else MoveCaret(CaretPosition + step, shift);
    }

    private void DeleteSelectionOr(int from, int to)
    {
        if (SelectionLength > 0) (from, to) = (SelectionStart, SelectionStart + SelectionLength);
        from = Math.Max(from, 0);
        to = Math.Min(to, _text.Length);
        if (to <= from) return;
        Replace(_text.Remove(from, to - from), from);
    }

    private bool Accepts(char c, int at, string around) => ContentType switch
    {
        // Nothing goes in front of a leading minus.
        InputContentType.IntegerNumber => !(at == 0 && around.StartsWith('-')) && (char.IsAsciiDigit(c) || (c == '-' && at == 0)),
        _ => !char.IsControl(c),
    };

    private void ShowPlaceholder() => _placeholder?.Node.SetActive(_text.Length == 0);

    private void Replace(string text, int caret)
    {
        SetText(text, notify: true);
        MoveCaret(caret);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit) value = value[..CharacterLimit];
        bool changed = value != _text;
        _text = value;
        MoveCaret(CaretPosition);
        if (TextLabel != null) TextLabel.Text = _text;
        ShowPlaceholder();
        if (changed && notify) UiListeners.Raise(this, nameof(OnValueChanged), OnValueChanged, _text, ref _raising);
    }
}
