/*
 * Verifies how rows, columns and grids size themselves and place their children, including a
 * container inside another. Group builds a container on its own node and Child adds a box of a
 * given size; after a call to Layout, the tests compare window rects with sums worked out by hand.
 * Layout has to run again after a change such as hiding a child, since the rects are its result.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class LayoutContainerTests
{
    /// <summary>
    /// Uses one point for both anchors and the pivot, so a container that fits its content grows
    /// away from that point: (1, 0) pins the top right corner and (0.5, 0.5) the centre.
    /// </summary>
    private static T Group<T>(UiFixture ui, string name, Node parent, Vector2 anchor, Vector2 position) where T : LayoutGroup, new()
    {
        var node = ui.Engine.CreateNode(name, parent);
        var rect = node.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        return node.AddComponent<T>();
    }

    /// <summary>
    /// The starting position of 999, 999 is far from the expected places, so a child that its
    /// container failed to move would fail the comparison.
    /// </summary>
    private static UiRect Child(UiFixture ui, string name, Node parent, float width, float height) =>
        ui.Box(name, 999, 999, width, height, parent).GetComponent<UiRect>()!;

    [Fact]
    public void A_row_in_a_safe_area_fits_its_children_grows_away_from_its_corner_and_reflows_when_one_hides()
    {
        var ui = new UiFixture();
        var safe = ui.Engine.CreateNode("safe", ui.Canvas.Node);
        UiRect.Of(safe);
        safe.AddComponent<SafeArea>().Margin = 24;
        // Top right of the safe area, children centred on the row's height.
        var row = Group<LayoutRow>(ui, "row", safe, new Vector2(1, 0), Vector2.Zero);
        row.Spacing = 10;
        row.ChildAlignment = new Vector2(0, 0.5f);
        var a = Child(ui, "a", row.Node, 100, 40);
        var b = Child(ui, "b", row.Node, 60, 20);
        var c = Child(ui, "c", row.Node, 80, 40);

        ui.Engine.Ui.Layout(1920, 1080); // scale 1.5
        const float s = 1.5f;
        // The row is 100 + 60 + 80 plus two gaps of 10, so 260 wide, and as high as its tallest
        // child, 40. "b" starts 100 + 10 in, which is 150 from the right edge, and 10 down because
        // it is 20 high and centred.
        float right = 1920 - 24 * s, top = 24 * s;
        UiAssert.Rect(new RectF(right - 260 * s, top, 260 * s, 40 * s), row.Node.GetComponent<UiRect>()!.WindowRect);
        UiAssert.Rect(new RectF(right - 260 * s, top, 100 * s, 40 * s), a.WindowRect);
        UiAssert.Rect(new RectF(right - 150 * s, top + 10 * s, 60 * s, 20 * s), b.WindowRect);
        UiAssert.Rect(new RectF(right - 80 * s, top, 80 * s, 40 * s), c.WindowRect);

        // A hidden child gives up its gap as well as its width: 100 + 10 + 80 = 190. The right
        // edge stays where it is and "a" moves towards it.
        b.Node.SetActive(false);
        ui.Engine.Ui.Layout(1920, 1080);
        UiAssert.Rect(new RectF(right - 190 * s, top, 100 * s, 40 * s), a.WindowRect);
        UiAssert.Rect(new RectF(right - 80 * s, top, 80 * s, 40 * s), c.WindowRect);
    }

    [Fact]
    public void A_fixed_column_places_its_content_by_alignment_inside_its_padding_and_measures_a_row_inside_it()
    {
        var ui = new UiFixture();
        var column = Group<LayoutColumn>(ui, "column", ui.Canvas.Node, Vector2.Zero, new Vector2(100, 50));
        // Keeps the column at its own 300 by 400 instead of shrinking it to its children, which
        // leaves spare room for the alignment to act on.
        column.FitContent = false;
        column.Node.GetComponent<UiRect>()!.SizeDelta = new Vector2(300, 400);
        column.Padding = 8;
        column.Spacing = 4;
        column.ChildAlignment = new Vector2(1, 1); // bottom right
        var wide = Child(ui, "wide", column.Node, 200, 30);
        // The inner row is 50 + 6 + 50 = 106 wide and 50 high. The column's content is therefore
        // as wide as its widest child, 200, and 30 + 4 + 50 = 84 high. The row starts 200 - 106 =
        // 94 across and 30 + 4 = 34 down.
        var inner = Group<LayoutRow>(ui, "inner", column.Node, Vector2.Zero, Vector2.Zero);
        inner.Spacing = 6;
        var x = Child(ui, "x", inner.Node, 50, 50);
        Child(ui, "y", inner.Node, 50, 20);

        ui.Engine.Ui.Layout(1280, 720);

        // Content 200 x 84 sits at the bottom right of the 284 x 384 inside the padding.
        float contentLeft = 100 + 8 + 84, contentTop = 50 + 8 + 300;
        UiAssert.Rect(new RectF(contentLeft, contentTop, 200, 30), wide.WindowRect);
        // The inner row (106 wide) is measured before the column lines it up, and sits right in the column's width.
        UiAssert.Rect(new RectF(contentLeft + 94, contentTop + 34, 106, 50), inner.Node.GetComponent<UiRect>()!.WindowRect);
        // "x" shares the inner row's corner, so the row's children have followed it to its final
        // place.
        UiAssert.Rect(new RectF(contentLeft + 94, contentTop + 34, 50, 50), x.WindowRect);
    }

    [Fact]
    public void A_grid_fills_rows_of_equal_cells_and_fits_the_rows_it_uses()
    {
        var ui = new UiFixture();
        var grid = Group<LayoutGrid>(ui, "grid", ui.Canvas.Node, new Vector2(0.5f, 0.5f), Vector2.Zero);
        grid.Columns = 3;
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = 10;
        // Five cells in three columns need two rows. The children ask for 1 by 1 and are given the
        // cell size instead.
        var cells = Enumerable.Range(0, 5).Select(i => Child(ui, $"cell{i}", grid.Node, 1, 1)).ToArray();

        ui.Engine.Ui.Layout(1280, 720);

        // 3 x 2 cells: 320 x 110, centred in the window.
        float left = 640 - 160, top = 360 - 55;
        UiAssert.Rect(new RectF(left, top, 320, 110), grid.Node.GetComponent<UiRect>()!.WindowRect);
        // The third cell is two steps of 100 + 10 across. The fifth is in the second row, one step
        // across and 50 + 10 down.
        UiAssert.Rect(new RectF(left + 220, top, 100, 50), cells[2].WindowRect);
        UiAssert.Rect(new RectF(left + 110, top + 60, 100, 50), cells[4].WindowRect);
    }
}
