using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class ScrollRectSnapTests
{
    /// <summary>
    /// A 400 x 300 view at (100, 100) with a marker across its middle (window y 250) over nine 360 x 60
    /// buttons 80 apart, padded so each can reach the marker: at content y = −80 k button k sits on it.
    /// The snap is given the buttons bottom to top, so "later in the array" is "higher on screen".
    /// </summary>
    private sealed class SnapFixture
    {
        public const float Pitch = 80f, Marker = 250f;
        public readonly UiFixture Ui = new();
        public readonly ScrollView View;
        public readonly UiRect Content;
        public readonly Button[] Rows = new Button[9];
        public readonly ScrollRectSnap Snap;
        public readonly Button Outside;

        public SnapFixture(bool padded = true)
        {
            var viewNode = Ui.Image("view", 100, 100, 400, 300).Node;
            viewNode.AddComponent<ClipRect>();
            View = viewNode.AddComponent<ScrollView>();
            View.Inertia = false;
            float pad = padded ? 120f : 0f;
            Content = Ui.Box("content", 0, 0, 400, 2 * pad + 8 * Pitch + 60, viewNode).GetComponent<UiRect>()!;
            View.Content = Content;
            for (int i = 0; i < Rows.Length; i++) Rows[i] = Ui.Control<Button>($"row{i}", 0, pad + i * Pitch, 360, 60, Content.Node);
            var marker = Ui.Box("center", 0, 120, 400, 60, viewNode).GetComponent<UiRect>()!;
            Outside = Ui.Control<Button>("outside", 600, 600, 100, 60);

            Snap = Content.Node.AddComponent<ScrollRectSnap>();
            Snap.panel = Content;
            Snap.bttn = Rows.Reverse().ToArray();
            Snap.center = marker;
            View.OnBeginDrag += Snap.StartDrag;
            View.OnEndDrag += Snap.EndDrag;
            View.WheelHandler = Snap;
            Ui.Frame();
        }

        public float Y => Content.AnchoredPosition.Y;
        public Selectable? Selection => Ui.Engine.Ui.Events.CurrentSelection;

        /// <summary>How far below the marker row <paramref name="row"/>'s centre is now, in window pixels.</summary>
        public float Off(int row)
        {
            Ui.Engine.Ui.Layout(1280, 720);
            return Rows[row].Rect.WindowRect.Center.Y - Marker;
        }

        public void Key(Key key)
        {
            Ui.Engine.Input.Push(InputEvent.Press(key));
            Ui.Engine.Input.Push(InputEvent.Release(key));
            Ui.Frame(2);
        }

        /// <summary>Turns the wheel at the marker's height: beside the buttons, where the view takes it, or over one.</summary>
        public void Wheel(float delta, bool overButton = false)
        {
            Ui.MoveTo(overButton ? 300 : 480, Marker);
            Ui.Engine.Input.Push(InputEvent.Wheel(delta));
            Ui.Frame();
        }

        public void Settle() => Ui.Frame(180);
    }

    [Theory]
    [InlineData(-0.5f, 3)] // a little nearer row 3
    [InlineData(0f, 3)]    // halfway: row 3 is later in the array than row 4
    [InlineData(0.5f, 4)]  // a little nearer row 4
    public void The_list_settles_the_button_nearest_the_marker_and_a_tie_goes_to_the_later_button(float pastHalfway, int settled)
    {
        var list = new SnapFixture();
        list.Content.AnchoredPosition = new Vector2(0, -3.5f * SnapFixture.Pitch - pastHalfway);
        list.Settle();
        Assert.Equal(0f, list.Off(settled));
        Assert.Equal(-settled * SnapFixture.Pitch, list.Y);
        Assert.Same(list.Rows[settled], list.Selection);
    }

    [Fact]
    public void While_dragged_the_list_follows_the_pointer_only_and_let_go_it_glides_to_the_nearest_button()
    {
        var list = new SnapFixture();
        list.Ui.Press(300, 250);
        for (int i = 1; i <= 5; i++) { list.Ui.MoveTo(300, 250 - 22 * i); list.Ui.Frame(); }
        list.Ui.Frame(30); // held between rows 1 and 2
        Assert.Equal(-110f, list.Y);
        Assert.Same(list.Rows[1], list.Selection); // the nearest, shown as chosen while held

        // Let go 12 pixels further on, in the same frame: row 2 is now the nearest, 38 pixels short of
        // the marker, and the frame takes one step of the glide, leaving e^(-5/60) of that.
        list.Ui.Release(300, 128);
        Assert.Equal(-160f + 38f * MathF.Exp(-5f / 60), list.Y, 3);
        list.Settle();
        Assert.Equal(-160f, list.Y);
    }

    [Theory]
    [InlineData(1.0 / 144, 1f)]
    [InlineData(1.0 / 60, 1f)]
    [InlineData(0.1, 1f)]
    [InlineData(1.0 / 60, 0f)] // the game's clock stopped
    public void The_glide_takes_the_same_real_time_at_any_frame_rate_and_time_scale(double frameSeconds, float timeScale)
    {
        var list = new SnapFixture();
        list.Ui.Engine.Time.TimeScale = timeScale;
        list.Content.AnchoredPosition = new Vector2(0, -2 * SnapFixture.Pitch + 30);
        list.Ui.Engine.RunFor(0.5, frameSeconds);
        // Half a second leaves e^(-2.5) of the way.
        Assert.Equal(30f * MathF.Exp(-2.5f), list.Y + 2 * SnapFixture.Pitch, 0.05f);
        list.Ui.Engine.RunFor(3, frameSeconds);
        Assert.Equal(-2 * SnapFixture.Pitch, list.Y);
    }

    [Fact]
    public void Each_wheel_notch_chooses_the_next_button_that_way_and_parts_of_a_notch_add_up()
    {
        var list = new SnapFixture();
        list.Wheel(-1, overButton: true);
        list.Wheel(-1);
        list.Settle();
        Assert.Equal(0f, list.Off(2));
        list.Wheel(0.5f);
        list.Settle();
        Assert.Equal(0f, list.Off(2));
        list.Wheel(0.5f);
        list.Settle();
        Assert.Equal(0f, list.Off(1));

        list.Wheel(-3); // three notches at once
        list.Settle();
        Assert.Equal(0f, list.Off(4));
        for (int i = 0; i < 8; i++) list.Wheel(-1); // past the end
        list.Settle();
        Assert.Equal(0f, list.Off(8));
        Assert.Equal(-8 * SnapFixture.Pitch, list.Y);
    }

    [Fact]
    public void Arrow_keys_walk_every_button_to_the_marker_and_Enter_presses_the_chosen_one()
    {
        var list = new SnapFixture();
        int pressed = -1;
        for (int i = 0; i < list.Rows.Length; i++) { int row = i; list.Rows[i].OnClick += () => pressed = row; }
        Assert.Same(list.Rows[0], list.Selection);
        for (int row = 1; row < list.Rows.Length; row++)
        {
            list.Key(Key.Down);
            list.Settle();
            Assert.Equal(0f, list.Off(row));
            Assert.Same(list.Rows[row], list.Selection);
        }
        list.Key(Key.Up);
        list.Key(Key.Up); // the second before the first has arrived
        list.Settle();
        Assert.Equal(0f, list.Off(6));
        list.Key(Key.Enter);
        Assert.Equal(6, pressed);
    }

    [Fact]
    public void The_keyboard_on_a_control_outside_the_list_stays_there()
    {
        var list = new SnapFixture();
        list.Ui.Engine.Ui.Events.SetSelection(list.Outside);
        list.Wheel(-1);
        list.Settle();
        Assert.Equal(0f, list.Off(1));
        Assert.Same(list.Outside, list.Selection);
    }

    [Theory]
    [InlineData(true, 400f, 0)]    // pulled past the top: the first button
    [InlineData(true, -1200f, 8)]  // pulled past the bottom: the last
    [InlineData(false, 400f, 1)]   // no room above the first button: the list rests at its end, the second one nearest
    public void Pulled_past_an_end_the_list_comes_back_to_rest_at_that_end(bool padded, float pull, int settled)
    {
        var list = new SnapFixture(padded);
        list.Ui.Press(300, 250);
        for (int i = 1; i <= 10; i++) { list.Ui.MoveTo(300, 250 + pull * i / 10); list.Ui.Frame(); }
        list.Ui.Release(300, 250 + pull);
        list.Settle();
        float end = pull > 0 ? 0f : -8 * SnapFixture.Pitch;
        Assert.Equal(end, list.Y, 2);
        Assert.Same(list.Rows[settled], list.Selection);
        list.Ui.Frame(30);
        Assert.Equal(end, list.Y, 2);
    }

    [Theory]
    [InlineData("buttons", "no buttons")]
    [InlineData("center", "no centre marker")]
    [InlineData("panel", "no panel")]
    public void A_list_set_up_without_a_part_says_so_once_and_stays_still(string missing, string said)
    {
        var ui = new UiFixture();
        var content = ui.Box("content", 0, 0, 400, 900, ui.Box("view", 0, 0, 400, 300));
        ui.Control<Button>("row", 0, 100, 400, 60, content);
        var snap = content.AddComponent<ScrollRectSnap>();
        snap.panel = missing == "panel" ? null : UiRect.Of(content);
        snap.bttn = missing == "buttons" ? [] : [content.GetComponentInChildren<Button>()!];
        snap.center = missing == "center" ? null : ui.Box("center", 0, 300, 400, 60).GetComponent<UiRect>();
        ui.Frame(30);
        var error = Assert.Single(ui.Engine.Log.Errors);
        Assert.StartsWith($"ScrollRectSnap: {said}", error);
        Assert.Equal(Vector2.Zero, UiRect.Of(content).AnchoredPosition);
    }
}
