/*
 * Checks the path from anchors, pivots and sizes in reference units to rects and draw commands in
 * window pixels. The first test varies the window to pin down the canvas scale, the second fixes
 * the drawing order across canvases and nodes, and the third looks at the commands for images with
 * and without a sprite. Y grows downwards, so an anchor of (1, 0) is the top right corner.
 */
using System.Numerics;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the square root of (width / 1280) * (height / 720). A window of 1280 by 360
    /// gives the root of 1 * 0.5, about 0.707.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0)]
    [InlineData(1920, 1080, 1.5)]
    [InlineData(2560, 720, 1.41421356)] // twice as wide only: the geometric mean of 2 and 1
    [InlineData(1280, 360, 0.70710678)]
    public void Anchors_pivot_and_size_place_nested_rects_in_window_pixels(int width, int height, double expectedScale)
    {
        var ui = new UiFixture();
        // Top-right corner, 10 reference pixels in from both edges.
        var corner = ui.Engine.CreateNode("corner", ui.Canvas.Node).AddComponent<UiRect>();
        // With anchors and pivot on one corner, the offset moves the rect's own top right corner.
        // Its left edge is thus 10 + 200 = 210 reference pixels from the window's right edge.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1, 0);
        corner.AnchoredPosition = new Vector2(-10, 10);
        corner.SizeDelta = new Vector2(200, 50);
        // Fills the corner panel less a 5-pixel inset.
        var inner = ui.Engine.CreateNode("inner", corner.Node).AddComponent<UiRect>();
        inner.FillParent(5);
        // Bottom edge stretched over the middle half of the window, 40 high, 20 above the edge.
        var bar = ui.Engine.CreateNode("bar", ui.Canvas.Node).AddComponent<UiRect>();
        // The x anchors differ, so the width is their span plus SizeDelta.X, here exactly half the
        // window. The y anchors coincide, so SizeDelta.Y is the height itself.
        bar.AnchorMin = new Vector2(0.25f, 1);
        bar.AnchorMax = new Vector2(0.75f, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = new Vector2(0, -20);
        bar.SizeDelta = new Vector2(0, 40);

        ui.Engine.Ui.Layout(width, height);

        float s = (float)expectedScale;
        Assert.Equal(s, ui.Canvas.Scale, 4);
        // Shares of the window are in pixels already and are not scaled; offsets and sizes are
        // multiplied by the scale. At 1920 by 1080 the corner's left edge is 1920 - 210 * 1.5 =
        // 1605.
        UiAssert.Rect(new RectF(width - 210 * s, 10 * s, 200 * s, 50 * s), corner.WindowRect);
        UiAssert.Rect(new RectF(width - 205 * s, 15 * s, 190 * s, 40 * s), inner.WindowRect);
        UiAssert.Rect(new RectF(width * 0.25f, height - 60 * s, width * 0.5f, 40 * s), bar.WindowRect);
    }

    [Fact]
    public void Canvases_draw_by_sort_order_and_nodes_parents_first_skipping_inactive_and_disabled()
    {
        var ui = new UiFixture();
        var red = new Color(1, 0, 0);
        var green = new Color(0, 1, 0);
        var blue = new Color(0, 0, 1);
        var yellow = new Color(1, 1, 0);
        var grey = new Color(0.5f, 0.5f, 0.5f);
        // The fixture's canvas was enabled first but sorts above this one.
        ui.Canvas.SortOrder = 2;
        var below = ui.AddCanvas("below", sortOrder: 1);
        ui.Image("under", 0, 0, 10, 10, red, below.Node);
        var parent = ui.Image("parent", 0, 0, 100, 100, green);
        ui.Image("child", 0, 0, 50, 50, blue, parent.Node);
        // The two grey images are left out in different ways, one by an inactive node and one by a
        // disabled component on an active node.
        ui.Image("hidden", 0, 0, 50, 50, grey, parent.Node).Node.SetActive(false);
        ui.Image("off", 0, 0, 50, 50, grey, parent.Node).Enabled = false;
        ui.Image("sibling", 0, 0, 50, 50, yellow);

        var colors = ui.Draw().Select(c => c.Color).ToArray();

        Assert.Equal(new[] { red, green, blue, yellow }, colors);
        // Four drawn images cover this point. The hit goes to the one drawn last, so picking
        // agrees with what is seen on top.
        Assert.Equal("sibling", ui.Engine.Ui.GraphicAt(new Vector2(5, 5))!.Node.Name);
    }

    [Fact]
    public void Images_draw_sprites_fitted_to_aspect_and_rounded_corners_in_window_pixels()
    {
        var ui = new UiFixture();
        var sprite = Sprite.Whole(new ImageData(20, 10));
        var image = ui.Image("icon", 100, 100, 100, 100);
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.CornerRadius = 4;
        var plain = ui.Image("plain", 0, 0, 10, 10, new Color(0, 0, 1));

        var commands = ui.Draw(1920, 1080);

        var icon = commands[0];
        Assert.Equal(UiCommandKind.Sprite, icon.Kind);
        Assert.Same(sprite, icon.Sprite);
        // At a scale of 1.5 the box is 150 square from 150, 150. The 2 to 1 sprite takes the full
        // width and 75 of the height, so it starts (150 - 75) / 2 = 37.5 further down.
        UiAssert.Rect(new RectF(150, 187.5f, 150, 75), icon.Rect); // 150 wide, half as tall, centred
        // The corner radius scales with the canvas as well: 4 * 1.5 = 6.
        Assert.Equal(6f, icon.Radius, 3);
        Assert.Equal(UiCommandKind.Rect, commands[1].Kind);
        Assert.Equal(plain.Color, commands[1].Color);
    }
}
