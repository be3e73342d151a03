/*
 * Checks scrolling end to end: drags, wheel notches and keys go into the engine's input queue,
 * frames run, and the tests read where the content came to rest. Each test builds its own
 * ListFixture, so no state passes between them. The content's Y is 0 at the top and -700 at the
 * bottom, so scrolling down makes it more negative. Pushed input waits for a frame, so a test runs
 * frames between a gesture and its assertions; the fixture's Drag and Key already do.
 */
using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class ScrollViewTests
{
    /// <summary>A 400 x 300 view at (100, 100) over a column of ten 100-pixel rows: 700 pixels of travel.</summary>
    private sealed class ListFixture
    {
        public readonly UiFixture Ui = new();
        public readonly ScrollView View;
        public readonly UiRect Content;
        public readonly List<Button> Rows = new();
        /// <summary>
        /// Records drag events in the order they fire, so a test can check both their order and
        /// that neither fires twice.
        /// </summary>
        public readonly List<string> Events = new();

        /// <summary>
        /// Builds content 1000 high in a view 300 high, hence 1000 - 300 = 700 pixels of travel.
        /// The flag chooses between rows that are controls, which take clicks and selection, and
        /// plain images.
        /// </summary>
        public ListFixture(bool buttons = false)
        {
            var viewNode = Ui.Image("view", 100, 100, 400, 300).Node;
            viewNode.AddComponent<ClipRect>();
            View = viewNode.AddComponent<ScrollView>();
            Content = Ui.Box("content", 0, 0, 400, 1000, viewNode).GetComponent<UiRect>()!;
            View.Content = Content;
            for (int i = 0; i < 10; i++)
            {
                // Plain rows are taken out of raycasting, so the pointer meets the view's own
                // image behind them. Rows is filled for buttons and stays empty otherwise.
                if (buttons) Rows.Add(Ui.Control<Button>($"row{i}", 0, i * 100, 400, 100, Content.Node));
                else Ui.Image($"row{i}", 0, i * 100, 400, 100, parent: Content.Node).RaycastTarget = false;
            }
            View.OnBeginDrag += () => Events.Add("begin");
            View.OnEndDrag += () => Events.Add("end");
            Ui.Frame();
        }

        public float Y => Content.AnchoredPosition.Y;

        /// <summary>Presses, moves by <paramref name="dy"/> in steps over some frames, and lets go.</summary>
        public void Drag(float dy, int steps = 5, float x = 300, float fromY = 250)
        {
            Ui.Press(x, fromY);
            // Runs a frame after each step, so the view sees a moving pointer and not one jump. A
            // dy of -200 from 250 visits 210, 170, 130, 90 and 50, so the release at fromY + dy
            // adds no further movement.
            for (int i = 1; i <= steps; i++) { Ui.MoveTo(x, fromY + dy * i / steps); Ui.Frame(); }
            Ui.Release(x, fromY + dy);
        }

        /// <summary>
        /// Queues press and release together, then runs two frames so that both have been handled
        /// before the caller reads the result.
        /// </summary>
        public void Key(Key key)
        {
            Ui.Engine.Input.Push(InputEvent.Press(key));
            Ui.Engine.Input.Push(InputEvent.Release(key));
            Ui.Frame(2);
        }
    }

    [Fact]
    public void A_drag_moves_the_content_with_the_pointer_and_a_fling_glides_on_slowing_down_to_rest()
    {
        var list = new ListFixture();
        list.Drag(-200);
        float atRelease = list.Y;
        // The range opens half a pixel short of the 200 dragged and leaves 40 pixels for gliding
        // in the frame that handles the release.
        Assert.InRange(atRelease, -240f, -199.5f); // under the pointer, plus the release frame's glide
        Assert.Equal(new[] { "begin", "end" }, list.Events);
        Assert.True(list.View.Velocity.Y < -100, $"a fling leaves speed, got {list.View.Velocity}");

        list.Ui.Frame(10);
        // Y falls as the content glides up, so the earlier value minus the later one gives a
        // positive distance.
        float glide1 = atRelease - list.Y;
        list.Ui.Frame(10);
        float glide2 = atRelease - list.Y - glide1;
        Assert.True(glide1 > 10 && glide2 > 0 && glide2 < glide1, $"glides and slows: {glide1}, {glide2}");

        list.Ui.Frame(600);
        // Ten seconds on, the speed has to be exactly zero and not merely small, or the content
        // would go on creeping.
        Assert.Equal(0f, list.View.Velocity.Y);
        float rest = list.Y;
        list.Ui.Frame(10);
        Assert.Equal(rest, list.Y);
    }

    [Fact]
    public void A_view_hidden_mid_drag_ends_the_drag_once()
    {
        var list = new ListFixture();
        list.Ui.Press(300, 250);
        list.Ui.MoveTo(300, 200);
        list.Ui.Frame();
        list.View.Node.SetActive(false);
        // The drag has already ended when the node was switched off, so this late release must not
        // add a second "end".
        list.Ui.Release(300, 200);

        Assert.Equal(new[] { "begin", "end" }, list.Events);
        Assert.False(list.View.IsDragging);
    }

    [Fact]
    public void A_drag_that_stops_before_letting_go_does_not_glide()
    {
        var list = new ListFixture();
        list.Ui.Press(300, 250);
        // Covers the same 200 pixels as the fling test, in steps of 40, so the pause that follows
        // is what makes the difference.
        for (int i = 1; i <= 5; i++) { list.Ui.MoveTo(300, 250 - 40 * i); list.Ui.Frame(); }
        list.Ui.Frame(30); // held still for half a second
        list.Ui.Release(300, 50);
        float atRelease = list.Y;
        list.Ui.Frame(30);
        // Up to 2 pixels of leftover movement is accepted, and only in the direction of the drag.
        Assert.InRange(list.Y, atRelease - 2f, atRelease);
    }

    /// <summary>
    /// The first row pulls 300 pixels from the top, all of it past the end, so the stretch must lie
    /// between 20 and 240. The second pulls 1100 upwards: 700 is ordinary travel and 400 is past
    /// the bottom, so the stretch must lie between 20 and 320.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]    // pulled down past the top
    [InlineData(-1100f, -700f)] // pulled up past the bottom
    public void Content_pulled_past_an_end_follows_less_than_the_pointer_and_springs_back_to_the_end(float pull, float end)
    {
        var list = new ListFixture();
        list.Ui.Press(300, 250);
        for (int i = 1; i <= 10; i++) { list.Ui.MoveTo(300, 250 + pull * i / 10); list.Ui.Frame(); }
        float stretched = list.Y - end;
        Assert.True(MathF.Abs(stretched) > 20 && MathF.Abs(stretched) < MathF.Abs(pull - end) * 0.8f, $"resists: {stretched}");
        // The stretch must be on the side the pointer pulled towards: below zero offset for an
        // upward pull, above it for a downward one.
        Assert.Equal(MathF.Sign(pull), MathF.Sign(stretched));
        list.Ui.Release(300, 250 + pull);

        list.Ui.Frame(60);
        Assert.Equal(end, list.Y, 1);
        Assert.Equal(0f, list.View.Velocity.Y);
    }

    [Fact]
    public void The_wheel_steps_the_content_and_stops_at_the_ends()
    {
        var list = new ListFixture();
        list.Ui.MoveTo(300, 250);
        list.Ui.Engine.Input.Push(InputEvent.Wheel(-2)); // down two notches
        list.Ui.Frame();
        Assert.Equal(-2 * list.View.ScrollStep, list.Y);

        list.Ui.Engine.Input.Push(InputEvent.Wheel(-100));
        list.Ui.Frame(20);
        // Compared without a tolerance: a large wheel turn must stop on the end itself, with no
        // overshoot left after 20 frames.
        Assert.Equal(-700f, list.Y);
        list.Ui.Engine.Input.Push(InputEvent.Wheel(100));
        list.Ui.Frame(20);
        Assert.Equal(0f, list.Y);

        // The view covers x 100 to 500, so at 700 the pointer is beside it and the same wheel turn
        // must leave Y alone.
        list.Ui.MoveTo(700, 250); // off the view
        list.Ui.Engine.Input.Push(InputEvent.Wheel(-2));
        list.Ui.Frame();
        Assert.Equal(0f, list.Y);
    }

    [Fact]
    public void Keys_page_and_jump_along_content_without_controls_and_arrows_step_it()
    {
        var list = new ListFixture();
        list.Key(Key.PageDown);
        // A page is 270 pixels, nine tenths of the view's 300, so 30 pixels of the previous page
        // stay in sight.
        Assert.Equal(-270f, list.Y, 1);
        list.Key(Key.End);
        Assert.Equal(-700f, list.Y, 1);
        // The normalised position runs from 0 at the top to 1 at the bottom: here 700 of 700
        // pixels.
        Assert.Equal(1f, list.View.NormalizedPosition.Y, 3);
        list.Key(Key.Up);
        Assert.Equal(-700f + list.View.ScrollStep, list.Y, 1);
        list.Key(Key.Home);
        Assert.Equal(0f, list.Y, 1);
        list.Key(Key.PageUp);
        Assert.Equal(0f, list.Y, 1);
    }

    [Fact]
    public void With_controls_inside_the_arrows_move_the_selection_and_the_view_follows_it()
    {
        var list = new ListFixture(buttons: true);
        // Nothing is selected yet, so the first arrow press picks row 0 instead of stepping past
        // it. Four more presses then reach row 4.
        list.Key(Key.Down);
        Assert.Same(list.Rows[0], list.Ui.Engine.Ui.Events.CurrentSelection);
        for (int i = 0; i < 4; i++) list.Key(Key.Down);
        Assert.Same(list.Rows[4], list.Ui.Engine.Ui.Events.CurrentSelection);
        // Row 4 spans 400..500 of the content; its bottom is kept 8 pixels inside the 300-pixel view.
        Assert.Equal(-(500f - 300f + 8f), list.Y, 1);

        list.Key(Key.End);
        // Row 9 ends at 1000, so the 8-pixel margin alone would ask for -708; the end of travel
        // holds it at -700.
        Assert.Equal(-700f, list.Y, 1);
        Assert.Same(list.Rows[9], list.Ui.Engine.Ui.Events.CurrentSelection);
    }

    [Fact]
    public void Content_outside_the_view_is_clipped_from_drawing_and_from_the_pointer()
    {
        var list = new ListFixture(buttons: true);
        int clicks = 0;
        list.Rows[0].OnClick += () => clicks++;
        list.Content.AnchoredPosition = new Vector2(0, -50); // row 0 now spans window y 50..150, half above the view
        list.Ui.Frame();

        // The point lies within row 0's rect but above the view's top edge at 100, so the clip
        // alone keeps the click from it.
        list.Ui.Click(300, 75); // above the view, where row 0 lies unseen
        Assert.Equal(0, clicks);
        list.Ui.Click(300, 125);
        Assert.Equal(1, clicks);

        var commands = list.Ui.Draw();
        int push = commands.ToList().FindIndex(c => c.Kind == UiCommandKind.PushClip);
        Assert.True(push >= 0);
        UiAssert.Rect(new RectF(100, 100, 400, 300), commands[push].Rect);
        // Collects what is drawn between the clip's push and its pop. Rows 4 to 9 start at window
        // y 450 or lower, wholly below the view, yet their commands are still expected: clipping
        // is left to the clip commands.
        var rows = commands.Skip(push + 1).TakeWhile(c => c.Kind != UiCommandKind.PopClip).ToList();
        Assert.Equal(10, rows.Count);
        Assert.Equal(UiCommandKind.PopClip, commands[push + 1 + rows.Count].Kind);
    }

    [Fact]
    public void A_drag_over_a_button_moves_the_list_instead_of_clicking_it()
    {
        var list = new ListFixture(buttons: true);
        int clicks = 0;
        foreach (var row in list.Rows) row.OnClick += () => clicks++;
        // Starts on row 0, which spans window y 100 to 200. The counter is shared by all ten rows,
        // so a click landing on any of them fails the test.
        list.Drag(-60, fromY: 150);
        Assert.Equal(0, clicks);
        Assert.True(list.Y < -50);
    }

    [Fact]
    public void Setting_the_normalised_position_moves_the_content_and_every_move_is_reported()
    {
        var list = new ListFixture();
        var heard = new List<float>();
        list.View.OnValueChanged += p => heard.Add(p.Y);

        list.View.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(-350f, list.Y, 1);
        list.Ui.Frame();
        // Moves the content behind the view's back. The first frame must notice and report it, and
        // the second must not report it again.
        list.Content.AnchoredPosition = new Vector2(0, -700); // moved by someone else
        list.Ui.Frame();
        list.Ui.Frame();

        Assert.Equal(new[] { 0.5f, 1f }, heard);
    }
}
