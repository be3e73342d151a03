/*
 * Builds the weapon HUD in a bare engine, without a weapon scene, and checks its geometry after
 * layout. Each row gives a window size and a screen margin; the test reads the window rectangles
 * back by node name and compares them with the margin, with each other and with the window.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Content;
using Recoil.Game.Hud;

namespace Recoil.Game.Tests.Hud;

public class WeaponHudTests
{
    /// <summary>
    /// A and B are the category buttons the test passes in itself. BannerSlot is left out because
    /// it reaches the window's bottom edge, outside the margin.
    /// </summary>
    private static readonly string[] Controls = { "Back", "Title", "A", "B", "AmmoCounter", "SlowMotion", "InfiniteAmmo", "Hint" };

    [Theory]
    [InlineData(1280, 720, 24f)]
    [InlineData(1920, 1080, 24f)]
    [InlineData(1280, 720, 60f)]
    [InlineData(1024, 768, 24f)]
    public void Controls_keep_to_the_safe_area_without_overlapping_and_the_category_row_is_centred(int width, int height, float margin)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var content = new WeaponHudContent("TITLE", () => { }, new HudButton[] { new("A", () => { }), new("B", () => { }) }, () => { }, () => { }, "hint");
        var hud = WeaponHud.Build(engine, content, DigitSets.Stencil, HudStyle.Default with { ScreenMargin = margin });
        engine.Ui.Layout(width, height);

        RectF Of(string name) => engine.FindNode(name)!.GetComponent<UiRect>()!.WindowRect;
        float scale = UiRect.Of(engine.FindNode("Back")!).Scale;
        // The margin is in layout units and the rectangles in window pixels: at a scale of 1.5, 24
        // units become 36 pixels.
        float edge = margin * scale;
        var rects = Controls.Select(n => (Name: n, Rect: Of(n))).ToList();
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= edge - 0.01f && r.Y >= edge - 0.01f && r.X + r.Width <= width - edge + 0.01f && r.Y + r.Height <= height - edge + 0.01f,
                $"{name} at {r} leaves the safe area");
            Assert.True(r.Width > 0 && r.Height > 0, $"{name} has no size");
        }
        // The plated controls; the title and the hint are bare text whose boxes may reach under them.
        var plated = rects.Where(r => r.Name is not ("Title" or "Hint")).ToList();
        // The ordinal comparison takes each pair once and keeps a control from being tested
        // against itself.
        foreach (var (a, ra) in plated)
        foreach (var (b, rb) in plated)
            if (string.CompareOrdinal(a, b) < 0 && Overlap(ra, rb)) Assert.Fail($"{a} {ra} overlaps {b} {rb}");

        // The row runs from A's left edge to B's right edge, and its midpoint must be the window's
        // middle.
        Assert.Equal(width / 2f, (Of("A").X + Of("B").X + Of("B").Width) / 2, 2);
        Assert.Equal(Of("Back").Y, Of("A").Y, 2);
        var banner = Of("BannerSlot");
        Assert.Equal(height, banner.Y + banner.Height, 2);
        Assert.Same(hud.Counter, engine.FindNode("Digits")!.GetComponent<RichTextLabel>());
    }

    /// <summary>
    /// Rectangles that merely touch do not overlap: with one ending and the next starting at 100,
    /// 100 &lt; 99.99 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.01f && b.X < a.X + a.Width - 0.01f && a.Y < b.Y + b.Height - 0.01f && b.Y < a.Y + a.Height - 0.01f;
}
