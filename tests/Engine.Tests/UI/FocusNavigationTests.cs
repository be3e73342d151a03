/*
 * Covers moving through a menu without a pointer: Tab order, arrow keys, Enter, the focus ring and
 * the hiding of consumed keys. The menu tests share the layout of MenuFixture, whose Key method
 * sends a full key stroke and runs the frames that deliver it, after which Selection and Pressed
 * show the outcome. The consumed-key test works on the engine's input alone and steps it by hand
 * with BeginFrame.
 */
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class FocusNavigationTests
{
    /// <summary>Three buttons: two side by side on a row, one below the first.</summary>
    private sealed class MenuFixture
    {
        public readonly UiFixture Ui = new();
        public readonly Button TopLeft, TopRight, Below;
        public readonly List<string> Pressed = new();

        public MenuFixture()
        {
            // Made out of reading order, so the order is the screen's, not the creation order.
            Below = Add("below", 100, 300);
            TopRight = Add("topRight", 400, 100);
            TopLeft = Add("topLeft", 100, 100);
            Ui.Frame();
        }

        private Button Add(string name, float x, float y)
        {
            var button = Ui.Control<Button>(name, x, y, 200, 100);
            // Logs the name at each click, so Pressed shows which buttons were activated and in
            // what order.
            button.OnClick += () => Pressed.Add(name);
            return button;
        }

        public Selectable? Selection => Ui.Engine.Ui.Events.CurrentSelection;

        public void Key(Key key, bool shift = false)
        {
            var input = Ui.Engine.Input;
            // Shift goes down before the key and comes up after it, so it is held for the whole
            // stroke. The enum is written Input.Key because plain Key in an expression here would
            // mean this method.
            if (shift) input.Push(InputEvent.Press(Input.Key.LeftShift));
            input.Push(InputEvent.Press(key));
            input.Push(InputEvent.Release(key));
            if (shift) input.Push(InputEvent.Release(Input.Key.LeftShift));
            Ui.Frame(2);
        }
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_wraps_and_shift_tab_walks_back()
    {
        var menu = new MenuFixture();
        var seen = new List<Selectable?>();
        // The fourth Tab wraps from the last control to the first. Shift+Tab then wraps the other
        // way, from the first to the last.
        for (int i = 0; i < 4; i++) { menu.Key(Key.Tab); seen.Add(menu.Selection); }
        menu.Key(Key.Tab, shift: true);
        seen.Add(menu.Selection);

        Assert.Equal(new Selectable?[] { menu.TopLeft, menu.TopRight, menu.Below, menu.TopLeft, menu.Below }, seen);
    }

    [Fact]
    public void Arrows_start_on_the_first_control_then_move_by_place_and_enter_presses_the_selection()
    {
        var menu = new MenuFixture();
        // With nothing selected, the first arrow picks the first control in reading order,
        // whatever its direction.
        menu.Key(Key.Down);
        Assert.Same(menu.TopLeft, menu.Selection);
        menu.Key(Key.Right);
        Assert.Same(menu.TopRight, menu.Selection);
        menu.Key(Key.Enter);
        // "below" sits under the left column, 300 pixels to the side of "topRight", and is still
        // reached as the one control further down.
        menu.Key(Key.Down);
        Assert.Same(menu.Below, menu.Selection);
        // Enter must not press a disabled control, so the log keeps its single entry.
        menu.Below.Interactable = false;
        menu.Key(Key.Enter);

        Assert.Equal(new[] { "topRight" }, menu.Pressed);
    }

    [Fact]
    public void The_focus_ring_shows_around_a_control_reached_by_keys_and_goes_with_a_pointer_press()
    {
        var menu = new MenuFixture();
        int plain = menu.Ui.Draw().Count;
        menu.Key(Key.Tab);
        var withRing = menu.Ui.Draw();
        // The ring adds four commands after those of the controls, so skipping the plain count
        // leaves just the ring. Each piece must reach beyond the first button's rect, 100 to 300
        // by 100 to 200.
        Assert.Equal(plain + 4, withRing.Count);
        Assert.All(withRing.Skip(plain), c => Assert.True(c.Rect.X < 100 || c.Rect.Right > 300 || c.Rect.Y < 100 || c.Rect.Bottom > 200, "outside the control"));

        // This click lands on the very button that has the ring, so the ring goes because of how
        // the control was reached, not because the focus moved.
        menu.Ui.Click(150, 150);
        Assert.Equal(plain, menu.Ui.Draw().Count);
    }

    [Fact]
    public void A_consumed_key_is_hidden_from_later_readers_down_and_up()
    {
        var engine = Core.TestEngine.Create();
        engine.Input.Push(InputEvent.Press(Key.Escape));
        engine.Input.BeginFrame();
        engine.Input.ConsumeKey(Key.Escape);
        Assert.False(engine.Input.GetKeyDown(Key.Escape));
        engine.Input.Push(InputEvent.Release(Key.Escape));
        engine.Input.BeginFrame();
        Assert.False(engine.Input.GetKeyUp(Key.Escape));

        engine.Input.Push(InputEvent.Press(Key.Escape));
        engine.Input.Push(InputEvent.Release(Key.Escape));
        engine.Input.BeginFrame();
        // The second step brings the release, which is visible again: consuming a key hides it up
        // to its own release and no further.
        engine.Input.BeginFrame();
        Assert.True(engine.Input.GetKeyUp(Key.Escape), "the next press is the screen's again");
    }
}
