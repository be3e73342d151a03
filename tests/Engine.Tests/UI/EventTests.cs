/*
 * Exercises the event system end to end: pointer and key input goes in through a UiFixture, frames
 * run, and clicks, selection, hover state and button tints are read back. Each test makes a fresh
 * fixture and places its controls by x, y, width and height, so whether a pointer position hits
 * can be worked out from those numbers. Input has no effect until a frame has run, which is why
 * raw pushes to the input queue are followed by a call to Frame.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class EventTests
{
    /// <summary>
    /// Counts clicks from the moment it is built, because it subscribes in its constructor; it has
    /// to exist before the input that is to be counted.
    /// </summary>
    private sealed class ClickCounter
    {
        public int Clicks;
        public ClickCounter(Button button) => button.OnClick += () => Clicks++;
    }

    [Theory]
    [InlineData(150, 150, 150, 150, 1)] // press and release on the button
    [InlineData(150, 150, 500, 500, 0)] // released off it
    [InlineData(500, 500, 150, 150, 0)] // pressed off it
    [InlineData(120, 120, 190, 190, 1)] // moved within it
    public void A_click_is_a_press_and_a_release_over_the_same_button(float pressX, float pressY, float releaseX, float releaseY, int expected)
    {
        var ui = new UiFixture();
        var counter = new ClickCounter(ui.Control<Button>("button", 100, 100, 100, 100));

        ui.Press(pressX, pressY);
        ui.Release(releaseX, releaseY);
        // The extra frames let a late or repeated click show up, so the count is final whether it
        // should be 0 or 1.
        ui.Frame(3);

        Assert.Equal(expected, counter.Clicks);
    }

    [Fact]
    public void A_fast_click_pushed_in_one_go_fires_once()
    {
        var ui = new UiFixture();
        var counter = new ClickCounter(ui.Control<Button>("button", 100, 100, 100, 100));
        ui.MoveTo(150, 150);
        // Both events are queued before a frame runs, unlike a press and release through the
        // fixture's helpers. The press must not be lost because the button is already up again,
        // nor be counted twice over the four frames.
        ui.Engine.Input.Push(Input.InputEvent.Press(Input.Key.PointerPrimary));
        ui.Engine.Input.Push(Input.InputEvent.Release(Input.Key.PointerPrimary));

        ui.Frame(4);

        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void The_top_most_of_overlapping_controls_gets_the_press_within_and_across_canvases()
    {
        var ui = new UiFixture();
        var under = new ClickCounter(ui.Control<Button>("under", 100, 100, 100, 100));
        var over = ui.Control<Button>("over", 150, 150, 100, 100);
        var overClicks = new ClickCounter(over);
        var overlay = ui.AddCanvas("overlay", sortOrder: 1);
        var onOverlay = new ClickCounter(ui.Control<Button>("popup", 220, 220, 100, 100, overlay.Node));

        // "under" covers 100 to 200, "over" 150 to 250 and "popup" 220 to 320 on both axes. The
        // later sibling wins at 175 and the higher canvas at 230, so each button ends with exactly
        // one click.
        ui.Click(175, 175); // under and over
        ui.Click(230, 230); // over and the higher canvas's popup
        ui.Click(120, 120); // only under

        Assert.Equal((1, 1, 1), (under.Clicks, overClicks.Clicks, onOverlay.Clicks));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_plain_image_over_a_button_blocks_it_unless_it_is_no_raycast_target(bool raycastTarget, int expectedClicks)
    {
        var ui = new UiFixture();
        var counter = new ClickCounter(ui.Control<Button>("button", 100, 100, 100, 100));
        // The veil is fully transparent and still blocks, since hits depend on RaycastTarget and
        // not on what can be seen. A blocked press also leaves nothing selected, while one that
        // gets through selects the button.
        ui.Image("veil", 0, 0, 1280, 720, Color.Clear).RaycastTarget = raycastTarget;

        ui.Click(150, 150);

        Assert.Equal(expectedClicks, counter.Clicks);
        Assert.Equal(raycastTarget, ui.Engine.Ui.Events.CurrentSelection == null);
    }

    [Fact]
    public void A_label_on_a_button_passes_its_click_up_to_the_button()
    {
        var ui = new UiFixture();
        var button = ui.Control<Button>("button", 100, 100, 100, 100);
        var counter = new ClickCounter(button);
        // The caption covers the whole button, so the press lands on the label first. The label
        // has no use for the click, which then goes to the button as its parent.
        var label = ui.Box("caption", 0, 0, 100, 100, button.Node).AddComponent<UiLabel>();
        label.Text = "Fire";
        // Without this the label would let the pointer through and the button would be hit
        // directly, so passing the click up would go untested.
        label.RaycastTarget = true;

        ui.Click(150, 150);

        Assert.Equal(1, counter.Clicks);
    }

    [Fact]
    public void A_press_selects_an_interactable_control_and_a_press_elsewhere_clears_the_selection()
    {
        var ui = new UiFixture();
        var events = ui.Engine.Ui.Events;
        var first = ui.Control<Button>("first", 100, 100, 100, 100);
        var locked = ui.Control<Toggle>("locked", 300, 100, 100, 100);
        locked.Interactable = false;
        ui.Image("panel", 500, 100, 100, 100);

        ui.Click(150, 150);
        Assert.Same(first, events.CurrentSelection);
        Assert.True(first.IsSelected);

        ui.Click(550, 150); // a plain image
        Assert.Null(events.CurrentSelection);

        // Selecting by code again gives the next click something to clear; otherwise the null
        // would be left over from the click before.
        events.SetSelection(first);
        ui.Click(350, 150); // a control that cannot be used
        Assert.Null(events.CurrentSelection);

        events.SetSelection(first);
        ui.Click(900, 600); // empty screen
        Assert.Null(events.CurrentSelection);
    }

    /// <summary>Reads the event system from a behaviour's frame step, as game code does.</summary>
    private sealed class OverControlProbe : Behaviour
    {
        public readonly List<bool> Seen = new();
        /// <summary>
        /// Adds one entry per frame, so the length of the list also shows how many frames ran.
        /// </summary>
        protected internal override void OnFrame() => Seen.Add(Engine.Ui.Events.IsPointerOverControl(0));
    }

    [Fact]
    public void The_pointer_is_over_a_control_from_the_frame_of_its_press_and_not_once_it_is_lifted()
    {
        var ui = new UiFixture();
        ui.Control<Button>("button", 100, 100, 100, 100);
        ui.Box("caption", 300, 100, 100, 100).AddComponent<UiLabel>().Text = "not a target";
        var probe = ui.Engine.CreateNode("probe").AddComponent<OverControlProbe>();
        ui.Frame();
        // Drops what the settling frame recorded, so that the first entry belongs to the press.
        probe.Seen.Clear();

        ui.Press(150, 150);
        ui.Release(150, 150);
        ui.Frame();
        ui.Press(350, 150);
        ui.Release(350, 150);

        // The entries belong to the press, the release, the idle frame and then the press and
        // release over the label. The pointer still counts as over the button in the frame of its
        // release but not in the next, although it has not moved.
        Assert.Equal(new[] { true, true, false, false, false }, probe.Seen);
        Assert.False(ui.Engine.Ui.Events.IsPointerOverControl(1));
    }

    [Fact]
    public void A_button_tints_its_image_for_hover_press_selection_and_disabled()
    {
        var ui = new UiFixture();
        var button = ui.Control<Button>("button", 100, 100, 100, 100);
        var tints = new ColorTints(Color.White, new Color(0.9f, 0.9f, 0.9f), new Color(0.7f, 0.7f, 0.7f),
            new Color(0.8f, 0.8f, 1f), new Color(0.5f, 0.5f, 0.5f, 0.5f));
        button.Tints = tints;
        // Draws afresh at each call and takes the first command, which is the button's image as
        // nothing else is on the canvas.
        Color Drawn() => ui.Draw()[0].Color;

        Assert.Equal(tints.Normal, Drawn());
        ui.MoveTo(150, 150); ui.Frame();
        Assert.Equal(tints.Hover, Drawn());
        ui.Press(150, 150);
        Assert.Equal(tints.Pressed, Drawn());
        ui.Release(150, 150);
        // The press has also selected the button, yet the hover tint shows: hover outranks
        // selection, and the selected tint appears once the pointer has left.
        Assert.Equal(tints.Hover, Drawn());
        ui.MoveTo(600, 600); ui.Frame();
        Assert.Equal(tints.Selected, Drawn());
        // Disabling outranks the selected tint and also drops the selection, as the last assertion
        // checks.
        button.Interactable = false;
        Assert.Equal(tints.Disabled, Drawn());
        Assert.Null(ui.Engine.Ui.Events.CurrentSelection);
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_control_that_takes_part_in_navigation()
    {
        var ui = new UiFixture();
        var left = ui.Control<Button>("left", 100, 100, 100, 50);
        var middle = ui.Control<Button>("middle", 300, 100, 100, 50);
        var right = ui.Control<Button>("right", 500, 120, 100, 50);
        ui.Control<Button>("farRight", 700, 100, 100, 50); // straight ahead but further than "right"
        var below = ui.Control<Button>("below", 300, 300, 100, 50);
        // Takes the button out of arrow navigation, though it is the sole control to the left of
        // "middle". The second Left key therefore has nowhere to go and the selection stays put.
        left.Navigation = NavigationMode.None;
        var events = ui.Engine.Ui.Events;
        void Key(Input.Key key) { ui.Engine.Input.Push(Input.InputEvent.Press(key)); ui.Engine.Input.Push(Input.InputEvent.Release(key)); ui.Frame(2); }

        events.SetSelection(middle);
        // "right" lies 200 across and 20 down from "middle", while "farRight" is level with it but
        // 400 away. The nearer one wins despite being off the line.
        Key(Input.Key.Right);
        Assert.Same(right, events.CurrentSelection);
        Key(Input.Key.Left);
        Key(Input.Key.Left); // nothing to the left takes part
        Assert.Same(middle, events.CurrentSelection);
        Key(Input.Key.Down);
        Assert.Same(below, events.CurrentSelection);
    }
}
