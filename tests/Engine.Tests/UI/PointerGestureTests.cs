using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

/// <summary>Hover, drag and wheel as a control hears them, in order.</summary>
public class PointerGestureTests
{
    /// <summary>
    /// Turns each callback into a line of text, so a single list comparison checks which events
    /// came, their order and their amounts. A drag line holds just the horizontal part of that
    /// step.
    /// </summary>
    private sealed class Journal : Behaviour, IPointerHoverHandler, IPointerPressHandler, IPointerClickHandler, IDragHandler, IScrollHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");
        public void OnPointerExit(PointerEventData e) => Events.Add("exit");
        public void OnPointerPress(PointerEventData e) => Events.Add("press");
        public void OnPointerRelease(PointerEventData e) => Events.Add("release");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin-drag");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnEndDrag(PointerEventData e) => Events.Add("end-drag");
        public void OnScroll(PointerEventData e) => Events.Add($"scroll {e.ScrollDelta}");
    }

    /// <summary>
    /// The pad covers 100 to 300 on both axes, and the journal sits on the same node as the image
    /// that takes the hits.
    /// </summary>
    private static (UiFixture Ui, Journal Journal) Setup()
    {
        var ui = new UiFixture();
        var journal = ui.Image("pad", 100, 100, 200, 200).Node.AddComponent<Journal>();
        return (ui, journal);
    }

    [Fact]
    public void Hovering_enters_once_and_exits_once()
    {
        var (ui, journal) = Setup();
        ui.MoveTo(150, 150); ui.Frame();
        // Moving and resting inside the pad must not repeat the enter.
        ui.MoveTo(160, 160); ui.Frame(3);
        ui.MoveTo(500, 500); ui.Frame(2);
        Assert.Equal(new[] { "enter", "exit" }, journal.Events);
        Assert.Empty(ui.Engine.Log.Errors);
    }

    [Fact]
    public void A_press_that_moves_past_the_threshold_drags_instead_of_clicking()
    {
        var (ui, journal) = Setup();
        ui.Press(150, 150);
        ui.MoveTo(155, 150); ui.Frame(); // within the threshold: still a press
        ui.MoveTo(170, 150); ui.Frame();
        ui.MoveTo(180, 150); ui.Frame();
        ui.Frame(); // held still: no drag step
        ui.Release(180, 150);
        ui.Frame();
        // The move to 155 starts no drag, and the first step then counts from there: 170 - 155 =
        // 15, not 20 from the press. Ending the drag comes before the release, and no click
        // follows.
        Assert.Equal(new[] { "press", "enter", "begin-drag", "drag 15", "drag 10", "end-drag", "release" }, journal.Events);
        Assert.Empty(ui.Engine.Log.Errors);

        journal.Events.Clear();
        ui.Click(180, 150); // the next press starts afresh
        // No enter is heard this time, because the pointer has stayed over the pad since the drag.
        Assert.Equal(new[] { "press", "release", "click" }, journal.Events);
    }

    [Fact]
    public void The_wheel_reaches_the_control_under_the_pointer_only()
    {
        var (ui, journal) = Setup();
        ui.MoveTo(500, 500);
        // The pointer is off the pad here, so this turn of the wheel must leave no trace in the
        // journal, not even later when the pointer arrives.
        ui.Engine.Input.Push(InputEvent.Wheel(1f));
        ui.Frame();
        ui.MoveTo(150, 150);
        ui.Engine.Input.Push(InputEvent.Wheel(-2f));
        // Two frames run, yet the wheel is heard once, so the turn does not carry over into the
        // next frame.
        ui.Frame(2);
        Assert.Equal(new[] { "enter", "scroll -2" }, journal.Events);
    }

    [Fact]
    public void Events_stay_inside_the_canvas_of_the_control()
    {
        var ui = new UiFixture();
        var outside = ui.Engine.CreateNode("outside").AddComponent<Journal>();
        // Puts the canvas below a node that listens for everything. The plain image handles
        // nothing itself, so the click looks for a handler among its parents, and that search must
        // end at the canvas.
        ui.Canvas.Node.SetParent(outside.Node, keepWorldPose: false);
        ui.Image("plain", 100, 100, 200, 200);
        ui.Click(150, 150);
        Assert.Empty(outside.Events);
    }
}
