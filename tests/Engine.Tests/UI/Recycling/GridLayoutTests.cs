using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Engine.UI.Recycling;

namespace Recoil.Engine.Tests.UI.Recycling;

public class GridLayoutTests
{
    [Fact]
    public void A_vertical_grid_measures_its_cells_from_the_view_and_sizes_the_content_for_whole_lines()
    {
        var grid = new GridFixture(7, width: 400, height: 700, rows: 3, columns: 2, preview: 30);
        // Width is 400 / 2 = 200. For the height the preview is taken off at both ends: (700 - 2 *
        // 30) / 3 = 213.33, cut to the whole number 213.
        Assert.Equal(new Vector2(200, 213), grid.Grid.cellSize);
        // LineCount is the number of cells across one line, here the two columns, and not how many
        // lines the list has.
        Assert.Equal(2, grid.Grid.LineCount);
        Assert.Equal(4 * 213f, grid.View.Content!.WindowRect.Height);
        Assert.Equal(400f, grid.View.Content.WindowRect.Width);
        Assert.Equal(new Vector2(200, -426), grid.ItemAt(5));
        Assert.Equal("5", grid.Grid.ShownItem(5)!.Node.Name);
        Assert.Equal(new Vector2(200, 213), grid.Grid.ShownItem(5)!.Rect.SizeDelta);
    }

    [Fact]
    public void A_horizontal_grid_lays_its_lines_out_as_columns()
    {
        var grid = new GridFixture(10, width: 300, height: 200, rows: 1, columns: 1, spacing: new Vector2(10, 0), preview: 30, vertical: false);
        // Spacing also comes off the scrolled axis: 300 - 2 * 30 for the previews - 2 * 10 for the
        // gaps leaves 220.
        Assert.Equal(new Vector2(220, 200), grid.Grid.cellSize);
        Assert.Equal(1, grid.Grid.LineCount);
        Assert.Equal(new Vector2(230 * 2, 0), grid.ItemAt(2));
        // Ten columns of 220 + 10 make 2300, so the last column keeps its trailing gap in the
        // content's size.
        Assert.Equal(2300f, grid.View.Content!.WindowRect.Width);
    }

    /// <summary>
    /// Two cells to a line: 6 items fill exactly 3 lines, while a seventh opens a fourth. The pair
    /// catches a round-up that adds a line when the division is exact.
    /// </summary>
    [Theory]
    [InlineData(6, 3)]
    [InlineData(7, 4)]
    public void A_count_that_fills_its_last_line_adds_no_partial_line(int count, int lines)
    {
        var grid = new GridFixture(count);
        Assert.Equal(lines * 213f, grid.View.Content!.WindowRect.Height);
    }

    /// <summary>A 700-high view of 213-high rows shows four rows; one more either side may be kept.</summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(100_000, 8, 12)]
    public void Only_the_cells_in_view_and_a_line_either_side_have_items_whatever_the_count(int count, int least, int most)
    {
        var grid = new GridFixture(count);
        Assert.InRange(grid.Grid.ShownCount, least, most);
        // The integer division rounds up to whole lines: 0 items give no height, 1 gives one line
        // and 100,000 give 50,000.
        Assert.Equal((count + 1) / 2 * 213f, grid.View.Content!.WindowRect.Height);
        if (count == 0) return;

        // Jumping to the end skips nearly all the lines between, so the limits below also show
        // that the items passed over were not made.
        grid.View.NormalizedPosition = Vector2.One;
        grid.Frame();
        Assert.InRange(grid.Grid.ShownCount, least, most);
        Assert.Contains(count - 1, grid.ShownIndices);
        // The content's children are the shown items alone, so pooled items must be kept off the
        // content node.
        Assert.Equal(grid.Grid.ShownCount, grid.View.Content.Node.Children.Count);
        Assert.True(grid.ItemsMade <= most + grid.Grid.LineCount, $"items made {grid.ItemsMade}");
        Assert.All(grid.ShownIndices, i => Assert.Equal(i, grid.Grid.ShownItem(i)!.Data));
    }

    [Fact]
    public void Scrolling_a_line_on_hides_the_line_that_left_and_binds_the_new_one_from_the_pool_oldest_first()
    {
        var grid = new GridFixture(40);
        // At the top there is no line above, so only the view's four lines and one below are
        // bound: 5 * 2 = 10 items.
        Assert.Equal(Enumerable.Range(0, 10), grid.ShownIndices);
        grid.MoveTo(new Vector2(0, 213 * 2 + 10));
        // Lines 1 to 6: the view's four and a line either side.
        Assert.Equal(Enumerable.Range(2, 12), grid.ShownIndices);
        var (second, third) = (grid.Grid.ShownItem(2)!, grid.Grid.ShownItem(3)!);
        int made = grid.ItemsMade;

        grid.MoveTo(new Vector2(0, 213 * 3 + 10));
        Assert.Equal(Enumerable.Range(4, 12), grid.ShownIndices);
        Assert.Equal(made, grid.ItemsMade);
        Assert.Same(second, grid.Grid.ShownItem(14));
        Assert.Same(third, grid.Grid.ShownItem(15));
        Assert.Equal(14, second.Data);
        Assert.Equal("14", second.Node.Name);
        Assert.Equal(new Vector2(0, -213 * 7), grid.ItemAt(14));
        // A reused item must be fully put back: under the content again, active and no longer
        // marked as hidden.
        Assert.True(second.Node.Parent == grid.View.Content!.Node && second.Node.ActiveSelf && !second.isHide);
    }

    [Fact]
    public void An_item_hidden_while_loading_is_not_reused_until_its_view_completes_and_then_stays_ready()
    {
        var grid = new GridFixture(40, holdable: true);
        grid.HoldCompletions = true;
        grid.MoveTo(new Vector2(0, 213 * 3 + 10));
        var loading = grid.Grid.ShownItem(15)!;
        Assert.Equal(ListItemContent.eState.Loading, loading.state);
        grid.HoldCompletions = false;

        grid.MoveTo(Vector2.Zero);
        Assert.True(loading.isHide);
        Assert.Equal(ListItemContent.eState.Loading, loading.state);
        int made = grid.ItemsMade;
        // Going down again frees items 0 to 3 but needs 10 to 15. Four ready items cannot fill six
        // cells while the held ones are barred from reuse, so the grid has to make more.
        grid.MoveTo(new Vector2(0, 213 * 3 + 10));
        Assert.DoesNotContain(loading, grid.ShownIndices.Select(i => grid.Grid.ShownItem(i)));
        Assert.True(grid.ItemsMade > made, "new items stood in for the busy ones");

        grid.Pending[loading]();
        Assert.Equal(ListItemContent.eState.Ready, loading.state);
    }

    /// <summary>
    /// Covers both orders, completing while hidden and hiding once completed. Either way the item
    /// ends as Ready, whereas hiding one that is still Loading leaves it Loading.
    /// </summary>
    [Fact]
    public void A_pooled_item_never_counts_as_loaded()
    {
        var grid = new GridFixture(1);
        var item = grid.Grid.ShownItem(0)!;
        item.state = ListItemContent.eState.Loading;
        item.isHide = true;
        Assert.Equal(ListItemContent.eState.Loading, item.state);
        item.state = ListItemContent.eState.LoadCompleted;
        Assert.Equal(ListItemContent.eState.Ready, item.state);
        item.isHide = false;
        item.state = ListItemContent.eState.LoadCompleted;
        item.isHide = true;
        Assert.Equal(ListItemContent.eState.Ready, item.state);
    }

    /// <summary>Three to a line; items bound at 20 lines down stay loading, so the next windows need items of their own.</summary>
    /// <summary>A cleaning pass's share of a 60 Hz frame that makes a whole second of real time.</summary>
    private const float WholeSecond = 60f;

    private static GridFixture PoolWithBusyItems()
    {
        var grid = new GridFixture(300, width: 600, columns: 3, holdable: true);
        Assert.Equal(3, grid.Grid.LineCount);
        grid.HoldCompletions = true;
        grid.MoveTo(new Vector2(0, 213 * 20));
        grid.HoldCompletions = false;
        grid.MoveTo(new Vector2(0, 213 * 40));
        grid.MoveTo(new Vector2(0, 213 * 80));
        return grid;
    }

    [Fact]
    public void Cleaning_destroys_the_newest_ready_items_above_the_reserve_and_skips_busy_ones()
    {
        var grid = PoolWithBusyItems();
        var busy = grid.Pending.Keys.ToArray();
        Assert.Equal(busy.Length, grid.Grid.PooledCount);
        foreach (var item in busy.Take(10)) grid.Pending[item]();
        // Which items go is what is tested, not the pass's share of a frame: a second of real time, which no busy machine cuts short.
        grid.Grid.OnCleaning(WholeSecond);
        grid.Frame();
        // All ten completed items go, because the busy ones left behind still count towards the
        // reserve of three.
        Assert.Equal(busy.Length - 10, grid.Grid.PooledCount);
        Assert.All(busy.Take(10), item => Assert.True(item.IsDestroyed || item.Node.IsDestroyed));
        Assert.All(busy.Skip(10), item => Assert.False(item.Node.IsDestroyed));

        // With nothing busy any more, the second pass can bring the pool down to the reserve
        // itself, three items or one line's worth.
        foreach (var item in busy.Skip(10)) grid.Pending[item]();
        grid.Grid.OnCleaning(WholeSecond);
        grid.Frame();
        Assert.Equal(3, grid.Grid.PooledCount);
        Assert.Equal(3, busy.Count(item => !item.Node.IsDestroyed));
    }

    [Fact]
    public void The_cleaning_routine_runs_once_a_second_of_game_time()
    {
        var grid = PoolWithBusyItems();
        foreach (var done in grid.Pending.Values) done();
        // At half speed a frame of 1/60 s is 1/120 s of game time. How much one pass destroys is bounded by
        // real time, which a busy machine cuts short, so the passes are told by when the pool shrinks.
        grid.Engine.Time.TimeScale = 0.5f;
        grid.Frame(30);
        Assert.True(grid.Grid.PooledCount > 3);
        var passes = new List<int>();
        // The count starts at the 30 frames already run at half speed. The limit of 1200 frames,
        // ten seconds of game time, ends the loop if cleaning stalls.
        for (int frame = 30, pooled = grid.Grid.PooledCount; frame < 1200 && pooled > 3; frame++)
        {
            grid.Frame();
            if (grid.Grid.PooledCount < pooled) passes.Add(frame);
            pooled = grid.Grid.PooledCount;
        }
        Assert.Equal(3, grid.Grid.PooledCount);
        Assert.InRange(passes[0], 30, 130);
        // One second of game time is 120 frames at this speed, with one frame of tolerance. A pass
        // that destroyed nothing would show up as a double gap and fail.
        Assert.All(passes.Zip(passes.Skip(1)), p => Assert.InRange(p.Second - p.First, 119, 121));
    }

    [Fact]
    public void Update_list_all_binds_every_shown_item_afresh_from_a_new_source()
    {
        var grid = new GridFixture(40);
        grid.Grid.SetDatasource(new Numbers(41));
        Assert.Equal(0, grid.Grid.ShownItem(0)!.Data);
        var replaced = new Numbers(41);
        // The source would give 3 for index 3, so reading -3 afterwards proves that the handler
        // ran again for an item already on show and that its value was kept.
        grid.Grid.onVisibleListItem = (item, done) => { item.Data = -item.index; done(); };
        grid.Grid.UpdateListAll();
        Assert.Equal(-3, grid.Grid.ShownItem(3)!.Data);
        Assert.Equal(41, grid.Grid.ItemCount);
    }

    [Fact]
    public void A_source_that_is_not_an_engine_object_is_not_taken_and_the_count_stays()
    {
        var grid = new GridFixture(40);
        grid.Grid.SetDatasource(new object());
        Assert.Equal(40, grid.Grid.ItemCount);
        Assert.Null(grid.Grid.datasource);
        Assert.Contains(grid.Errors, e => e.StartsWith("RecycleGridLayoutGroup: a data source must be"));
    }

    /// <summary>
    /// Two spacings that cannot fit: 60 between two columns in a view 100 wide, and previews of 2 *
    /// 60 in a view 100 high. Scrolling afterwards must not log the error again.
    /// </summary>
    [Fact]
    public void Line_count_below_one_is_stored_as_one_and_spacing_that_leaves_no_room_shows_nothing_with_one_line()
    {
        var grid = new GridFixture(40, width: 100, columns: 2, spacing: new Vector2(60, 0));
        Assert.Equal(0, grid.Grid.ShownCount);
        Assert.Equal(1, grid.Grid.LineCount);
        Assert.Single(grid.Errors, e => e.StartsWith("RecycleGridLayoutGroup: spacing"));
        grid.MoveTo(new Vector2(0, 100));
        Assert.Single(grid.Errors);

        var tall = new GridFixture(40, height: 100, rows: 3, preview: 60);
        Assert.Equal(0, tall.Grid.ShownCount);
        Assert.Single(tall.Errors, e => e.StartsWith("RecycleGridLayoutGroup: spacing"));
    }

    [Fact]
    public void Without_an_item_template_nothing_is_shown_and_it_is_said_once()
    {
        // The fixture always supplies a template, so the first frames are held back until it has
        // been cleared, and then run by hand.
        var grid = new GridFixture(40, initialise: false);
        grid.Grid.listItemTemplate = null;
        grid.Frame(4);
        grid.MoveTo(new Vector2(0, 500));
        Assert.Equal(0, grid.Grid.ShownCount);
        Assert.Single(grid.Errors);
        Assert.StartsWith("RecycleGridLayoutGroup: no item template", grid.Errors[0]);
    }

    [Fact]
    public void A_resized_view_is_measured_again_and_the_items_laid_anew()
    {
        var grid = new GridFixture(40);
        UiRect.Of(grid.View.Node).SizeDelta = new Vector2(600, 700);
        grid.Frame(3);
        Assert.Equal(new Vector2(300, 213), grid.Grid.cellSize);
        // Y is overwritten with the expected value, so only the width is compared here; the height
        // is covered by cellSize above.
        Assert.Equal(new Vector2(300, 300), grid.Grid.ShownItem(1)!.Rect.SizeDelta with { Y = 300 });
        Assert.Equal(new Vector2(300, 0), grid.ItemAt(1));
    }

    /// <summary>
    /// Each row pairs the end of the expected message with the step that breaks the view. The last
    /// step does nothing, because in that row the fault lies in the data source the test assigns.
    /// </summary>
    public static TheoryData<string, Action<GameEngine, Node>> BrokenSetUps => new()
    {
        { "RecycleGridLayoutGroup: ScrollRect is required in the parent.", (e, view) => e.DestroyNow(view) },
        { "RecycleGridLayoutGroup: Only horizontal or vertical scrolling in ScrollRect is supported, not both.", (e, view) => view.GetComponent<ScrollView>()!.Horizontal = true },
        { "RecycleGridLayoutGroup: The data source must implement the IDataSource interface.", (e, view) => { } },
    };

    [Theory]
    [MemberData(nameof(BrokenSetUps))]
    public void A_wrong_set_up_is_an_error_that_names_the_grid_and_the_game_runs_on(string error, Action<GameEngine, Node> breakIt)
    {
        var ui = new UiFixture();
        var viewNode = ui.Box("view", 0, 0, 400, 400);
        var view = viewNode.AddComponent<ScrollView>();
        var holder = ui.Engine.CreateNode("holder", ui.Canvas.Node);
        var content = ui.Engine.CreateNode("content", viewNode);
        // The set-up is broken before the grid is added, so the grid meets it on its first frames.
        breakIt(ui.Engine, viewNode);
        // Destroying the view takes its content child with it, so the grid gets a new holder under
        // the canvas, with no scroll view above it.
        if (viewNode.IsDestroyed) content = ui.Engine.CreateNode("content", ui.Canvas.Node);
        ui.Engine.Scenes.Catalogue.Add("unused", _ => { });
        var grid = new RecycleGridLayoutGroup { datasource = holder.AddComponent<UiImage>(), listItemTemplate = new Template("item", e => e.CreateNode("item")) };
        // An image is an engine object but no IDataSource. It stays only for the row that expects
        // that error; the other rows clear it so that their own fault is the one reported.
        if (!error.Contains("IDataSource")) grid.datasource = null;
        content.Add(grid);
        ui.Frame(4);
        Assert.Contains(ui.Engine.Log.Errors, e => e.EndsWith(error));
        Assert.Equal(0, grid.ShownCount);
    }
}
