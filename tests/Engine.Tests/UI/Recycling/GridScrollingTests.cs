/*
 * Checks how the grid moves its content: on request through ScrollToPosition, and by itself after
 * a drag, wheel turn, page key, click or change of selection. A test brings the content to a start
 * position, gives the input through the fixture, runs enough frames for the animation to finish
 * and compares the resting offset with a line position. Frames last 1/60 s, and an animation is
 * over within 14 of them, so the usual wait of 15 leaves one to spare. Waiting matters because a
 * request made during an animation is dropped.
 */
using System.Numerics;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;
using Snap = Recoil.Engine.UI.Recycling.RecycleGridLayoutGroup.SnapToEnum;

namespace Recoil.Engine.Tests.UI.Recycling;

/// <summary>A 400 x 700 view of two columns and three rows: cells 200 x 213, a preview strip of 30.</summary>
public class GridScrollingTests
{
    private const float Pitch = 213f, Strip = 30f;

    /// <summary>Where the content rests with a line at the leading edge, just after the preview strip.</summary>
    private static float LineAtTop(int line) => Pitch * line - Strip;

    [Theory]
    [InlineData(Snap.None, 0f, 10, 609f)]
    [InlineData(Snap.Item, 0f, 10, 609f)]
    [InlineData(Snap.None, Pitch * 6 - Strip, 10, 1035f)]
    [InlineData(Snap.Page, 0f, 10, 609f)]
    [InlineData(Snap.Page, 0f, 7, 609f)]
    [InlineData(Snap.Page, Pitch * 10, 13, Pitch * 6 - Strip)]
    public void Scrolling_to_an_item_animates_to_the_line_at_the_leading_or_trailing_edge_of_the_page(Snap snap, float from, int index, float target)
    {
        var grid = new GridFixture(40, snap: snap);
        grid.MoveTo(new Vector2(0, from));
        grid.Grid.ScrollToPosition(index);
        Assert.True(grid.Grid.isAutoScrolling);
        // Six frames are 0.1 s, and the position must by then have left the start without reaching
        // the target, which rules out a jump.
        grid.Frame(6);
        Assert.True(grid.Grid.isAutoScrolling, "still on its way after 0.1 s");
        float midway = grid.Position.Y;
        Assert.True(Math.Abs(midway - from) > 1 && Math.Abs(midway - target) > 1, $"part of the way at {midway}");
        grid.Frame(9);
        Assert.False(grid.Grid.isAutoScrolling);
        Assert.Equal(target, grid.Position.Y, 0.01f);
        Assert.Contains(index, grid.ShownIndices);
    }

    [Fact]
    public void The_animation_runs_in_real_time_whatever_the_time_scale()
    {
        var grid = new GridFixture(40);
        grid.Engine.Time.TimeScale = 0.1f;
        grid.Grid.ScrollToPosition(20);
        grid.Frame(14);
        Assert.False(grid.Grid.isAutoScrolling);
        Assert.Equal(LineAtTop(10) - Pitch * 2, grid.Position.Y, 0.01f);
    }

    /// <summary>
    /// The order matters to callers: the velocity is cleared before the exception is thrown, so
    /// even a refused request ends a glide. With no records, index 0 is outside too.
    /// </summary>
    [Theory]
    [InlineData(40, -1)]
    [InlineData(40, 40)]
    [InlineData(0, 0)]
    public void An_index_outside_the_records_is_refused_after_the_glide_is_stopped(int count, int index)
    {
        var grid = new GridFixture(count);
        grid.View.Velocity = new Vector2(0, -500);
        var before = grid.Position;
        Assert.Throws<ArgumentOutOfRangeException>(() => grid.Grid.ScrollToPosition(index));
        Assert.Equal(Vector2.Zero, grid.View.Velocity);
        Assert.False(grid.Grid.isAutoScrolling);
        // Long enough for an animation to show itself, had one been started.
        grid.Frame(15);
        Assert.Equal(before, grid.Position);
    }

    [Fact]
    public void An_item_already_in_full_view_only_stops_the_glide()
    {
        var grid = new GridFixture(40);
        grid.View.Velocity = new Vector2(0, -500);
        grid.Grid.ScrollToPosition(3);
        Assert.Equal(Vector2.Zero, grid.View.Velocity);
        Assert.False(grid.Grid.isAutoScrolling);
    }

    [Fact]
    public void A_second_request_during_an_animation_keeps_the_first_target()
    {
        var grid = new GridFixture(40);
        grid.Grid.ScrollToPosition(20);
        grid.Frame(2);
        // This request is neither queued nor merged: the content still stops for item 20, and 36
        // has to be asked for again once the first animation is over.
        grid.Grid.ScrollToPosition(36);
        grid.Frame(15);
        Assert.Equal(LineAtTop(10) - Pitch * 2, grid.Position.Y, 0.01f);
        grid.Grid.ScrollToPosition(36);
        grid.Frame(15);
        Assert.Equal(LineAtTop(18) - Pitch * 2, grid.Position.Y, 0.01f);
    }

    /// <summary>
    /// The grid keeps an index it cannot place yet. The 20 frames cover both the measuring and the
    /// animation that follows it.
    /// </summary>
    [Fact]
    public void A_request_before_the_cells_are_measured_is_made_once_they_are()
    {
        var early = new GridFixture(40, initialise: false);
        early.Grid.ScrollToPosition(20);
        early.Frame(20);
        Assert.Equal(LineAtTop(10) - Pitch * 2, early.Position.Y, 0.01f);
    }

    [Fact]
    public void A_short_drag_toward_later_items_snaps_one_line_on_and_one_back_returns_to_the_start()
    {
        var grid = new GridFixture(40, snap: Snap.Item);
        grid.Drag(-100);
        grid.Frame(20);
        Assert.Equal(LineAtTop(1), grid.Position.Y, 0.01f);

        grid.Drag(-100);
        grid.Frame(20);
        Assert.Equal(LineAtTop(2), grid.Position.Y, 0.01f);

        // Direction picks the line, not distance. A drag of 60 back from 396 leaves the content
        // near 336, closer to 396 than to 183, and still it goes on to 183.
        grid.Drag(60);
        grid.Frame(40);
        Assert.Equal(LineAtTop(1), grid.Position.Y, 0.01f);
    }

    [Fact]
    public void With_page_snapping_a_drag_moves_a_whole_page()
    {
        var grid = new GridFixture(40, snap: Snap.Page);
        grid.Drag(-100);
        grid.Frame(20);
        Assert.Equal(LineAtTop(3), grid.Position.Y, 0.01f);
    }

    [Fact]
    public void A_drag_released_at_speed_glides_until_it_slows_below_ten_cells_a_second_then_snaps_to_a_line()
    {
        var grid = new GridFixture(400, snap: Snap.Item);
        // 600 pixels in four frames is 150 a frame, or about 9000 a second, far above the limit of
        // 10 × 213 = 2130. The 400 items give the glide room to slow down before the end.
        grid.Drag(-600, steps: 4);
        grid.Frame();
        Assert.True(Math.Abs(grid.View.Velocity.Y) > Pitch * 10, $"a fling: {grid.View.Velocity}");
        Assert.False(grid.Grid.isAutoScrolling);
        float gliding = grid.Position.Y;
        grid.Frame(5);
        Assert.True(grid.Position.Y > gliding + 50 && !grid.Grid.isAutoScrolling, "it glides on first");

        // The loop stops after 600 frames, so a grid that does not snap fails the next assertion
        // instead of hanging the run.
        int frames = 0;
        while (!grid.Grid.isAutoScrolling && frames++ < 600) grid.Frame();
        Assert.True(grid.Grid.isAutoScrolling, "it snaps once slow");
        Assert.True(Math.Abs(grid.View.Velocity.Y) <= Pitch * 10);
        grid.Frame(15);
        float rest = grid.Position.Y;
        // A resting offset is a multiple of 213 less 30, so adding the strip back leaves no
        // remainder.
        Assert.Equal(0f, (rest + Strip) % Pitch, 0.01f);
        Assert.True(rest > gliding);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_drag_released_at_either_end_makes_no_snap(bool atStart)
    {
        var grid = new GridFixture(40, snap: Snap.Item);
        if (!atStart) { grid.View.NormalizedPosition = Vector2.One; grid.Frame(); }
        var end = grid.Position;
        // The pull is away from the content, past its first or last line. The grid must leave the
        // return to the view, so the flag is checked on every frame and not just at the end.
        grid.Drag(atStart ? 150 : -150);
        for (int i = 0; i < 60; i++)
        {
            grid.Frame();
            Assert.False(grid.Grid.isAutoScrolling);
        }
        Assert.Equal(end.Y, grid.Position.Y, 0.5f);
    }

    /// <summary>
    /// A negative delta steps to later lines. At the far end there is no line to step to, so one
    /// more notch must neither start an animation nor shift the content.
    /// </summary>
    [Fact]
    public void The_wheel_steps_a_snapping_grid_on_and_back_and_is_ignored_at_the_end()
    {
        var grid = new GridFixture(40, snap: Snap.Item);
        grid.Wheel(-1);
        grid.Frame(15);
        Assert.Equal(LineAtTop(1), grid.Position.Y, 0.01f);
        grid.Wheel(-1);
        grid.Frame(15);
        Assert.Equal(LineAtTop(2), grid.Position.Y, 0.01f);
        grid.Wheel(1);
        grid.Frame(15);
        Assert.Equal(LineAtTop(1), grid.Position.Y, 0.01f);

        grid.View.NormalizedPosition = Vector2.One;
        grid.Frame();
        var end = grid.Position;
        grid.Wheel(-1);
        Assert.False(grid.Grid.isAutoScrolling);
        Assert.Equal(end, grid.Position);
    }

    [Theory]
    [InlineData(Key.PageDown, 3)]
    [InlineData(Key.PageUp, 0)]
    public void After_a_page_key_moves_the_view_the_grid_settles_on_the_line_at_the_leading_edge(Key key, int line)
    {
        var grid = new GridFixture(40, snap: Snap.Item);
        if (key == Key.PageUp) grid.MoveTo(new Vector2(0, LineAtTop(3)));
        grid.Engine.Input.Push(InputEvent.Press(key));
        grid.Engine.Input.Push(InputEvent.Release(key));
        // LineAtTop(0) is −30, before the content begins, hence the floor of 0.
        grid.Frame(20);
        // The view moves 0.9 of its 700 pixels, then back to the line it left partly shown.
        Assert.Equal(Math.Max(0, LineAtTop(line)), grid.Position.Y, 0.01f);
    }

    [Fact]
    public void In_a_horizontal_grid_the_wheel_turned_up_steps_on()
    {
        var grid = new GridFixture(40, width: 300, height: 200, rows: 1, columns: 1, spacing: new Vector2(10, 0), vertical: false, snap: Snap.Item);
        grid.View.NormalizedPosition = new Vector2(0.5f, 0);
        grid.Frame();
        float x = grid.Position.X;
        grid.Wheel(1);
        grid.Frame(15);
        // Position.X is the content's own offset, which falls as later columns come into view; one
        // step is 220 + 10 = 230.
        Assert.True(grid.Position.X < x - 100, $"on to later columns: {x} to {grid.Position.X}");
        // Turned down, the view moves on a notch and the grid takes it back to the column at the leading edge.
        x = grid.Position.X;
        grid.Wheel(-1);
        Assert.True(grid.Grid.isAutoScrolling);
        grid.Frame(15);
        Assert.Equal(x, grid.Position.X, 0.01f);
    }

    [Fact]
    public void Without_snapping_there_is_no_relay_and_a_drag_ends_where_it_glides_to()
    {
        var grid = new GridFixture(40);
        Assert.Null(grid.View.GetComponent<ScrollRectEvents>());
        grid.Drag(-100);
        grid.Frame(60);
        Assert.False(grid.Grid.isAutoScrolling);
        // The remainder has to be more than half a pixel from 0, meaning the content has stopped
        // between lines.
        Assert.NotEqual(0f, (grid.Position.Y + Strip) % Pitch, 0.5f);
    }

    [Fact]
    public void A_click_on_a_part_shown_item_brings_it_into_view_and_keyboard_selection_does_too()
    {
        var grid = new GridFixture(40);
        // Row 3 runs from 639 to 852: its lower part is below the 700-high view.
        grid.Ui.Click(150, 660);
        // Item 6 is in row 3, which comes to rest as the last full row, at 213 − 30 = 183.
        Assert.True(grid.Grid.isAutoScrolling);
        grid.Frame(15);
        Assert.True(grid.Position.Y > 100, $"row 3 scrolled up into view: {grid.Position.Y}");

        // Under the pointer, a selected item is where the user is looking: no scroll.
        var hovered = new GridFixture(40);
        hovered.Ui.MoveTo(150, 660);
        hovered.Frame();
        hovered.Engine.Ui.Events.SetSelection(hovered.Grid.ShownItem(6)!.GetComponent<Button>());
        hovered.Frame();
        Assert.False(hovered.Grid.isAutoScrolling);

        var next = new GridFixture(40);
        // The pointer is parked outside the view, since a selected item beneath it would not be
        // scrolled to. Item 9 is in row 4, which starts at 852, below the view; it exists only
        // because a line beyond the view is kept.
        next.Ui.MoveTo(1200, 700);
        next.Engine.Ui.Events.SetSelection(next.Grid.ShownItem(9)!.GetComponent<Button>());
        next.Frame(15);
        Assert.Equal(LineAtTop(4) - Pitch * 2, next.Position.Y, 0.01f);
    }
}
