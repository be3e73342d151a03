/*
 * Reads the window rectangles that the last layout left on the named nodes and fails at the first
 * broken rule, so the caller must lay the screen out at the same width and height first.
 */
using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Game.Tests.Hud;

/// <summary>Checks a laid-out screen: the named controls keep to the safe area, have a size, and none overlaps another.</summary>
public static class HudLayoutAssert
{
    public static void InSafeAreaApart(GameEngine engine, int width, int height, float margin, IEnumerable<string> names)
    {
        var rects = names.Select(n => (Name: n, Rect: engine.FindNode(n)!.GetComponent<UiRect>()!.WindowRect)).ToList();
        // The margin is in interface units: 60 at a scale of 0.75 keeps 45 pixels clear. The first
        // name gives the scale, so the list can't be empty.
        float edge = margin * UiRect.Of(engine.FindNode(rects[0].Name)!).Scale;
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= edge - 0.01f && r.Y >= edge - 0.01f && r.X + r.Width <= width - edge + 0.01f && r.Y + r.Height <= height - edge + 0.01f,
                $"{name} at {r} leaves the safe area at {width}x{height}");
            Assert.True(r.Width > 0 && r.Height > 0, $"{name} has no size");
        }
        // Ordinal order takes each pair once and never sets a control against itself.
        foreach (var (a, ra) in rects)
        foreach (var (b, rb) in rects)
            if (string.CompareOrdinal(a, b) < 0 && Overlap(ra, rb)) Assert.Fail($"{a} {ra} overlaps {b} {rb} at {width}x{height}");
    }

    /// <summary>
    /// Touching edges pass: a box ending at 100 doesn't overlap one starting there, as 100 &lt;
    /// 99.99 is false.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.X + b.Width - 0.01f && b.X < a.X + a.Width - 0.01f && a.Y < b.Y + b.Height - 0.01f && b.Y < a.Y + a.Height - 0.01f;
}
