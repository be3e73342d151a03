using System.Numerics;
using Recoil.Desktop.Input;

namespace Recoil.Desktop.Tests;

public sealed class MouseShakeDetectorTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>Moves the pointer back and forth by a stroke each few frames; returns the frames that reported a shake.</summary>
    private static List<int> Shake(MouseShakeDetector detector, float stroke, int framesPerStroke, int frames, Vector2 axis)
    {
        var shakes = new List<int>();
        var position = new Vector2(600, 400);
        for (int f = 0; f < frames; f++)
        {
            int direction = f / framesPerStroke % 2 == 0 ? 1 : -1;
            position += axis * direction * stroke / framesPerStroke;
            if (detector.Update(position, f * Frame)) shakes.Add(f);
        }
        return shakes;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.7f, 0.7f)]
    public void Fast_back_and_forth_is_one_shake(float x, float y)
    {
        // 300-pixel strokes every 3 frames: 6000 px/s, reversing every 50 ms.
        var shakes = Shake(new MouseShakeDetector(), 300, 3, 12, new Vector2(x, y));

        Assert.Single(shakes);
    }

    [Fact]
    public void Slow_back_and_forth_is_not_a_shake()
    {
        // 60-pixel strokes every 6 frames: 600 px/s.
        Assert.Empty(Shake(new MouseShakeDetector(), 60, 6, 240, Vector2.UnitX));
    }

    [Fact]
    public void A_fast_sweep_one_way_is_not_a_shake()
    {
        var detector = new MouseShakeDetector();
        bool any = false;
        for (int f = 0; f < 60; f++) any |= detector.Update(new Vector2(f * 100, 400), f * Frame);

        Assert.False(any);
    }

    [Fact]
    public void Reversals_spread_over_more_than_the_window_do_not_add_up()
    {
        // Fast strokes, but a reversal only every 12 frames (0.2 s): never three inside 0.3 s.
        Assert.Empty(Shake(new MouseShakeDetector(), 300, 12, 240, Vector2.UnitX));
    }

    [Fact]
    public void Shaking_on_reports_again_only_after_the_cooldown()
    {
        var shakes = Shake(new MouseShakeDetector(), 300, 3, 120, Vector2.UnitX);

        Assert.True(shakes.Count >= 2);
        for (int i = 1; i < shakes.Count; i++)
            Assert.True((shakes[i] - shakes[i - 1]) * Frame >= 0.6 - 1e-9, $"shakes at frames {shakes[i - 1]} and {shakes[i]}");
    }
}
