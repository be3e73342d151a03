using Recoil.Engine.Timing;

namespace Recoil.Engine.Tests.Timing;

public class ClockTests
{
    [Theory]
    // frame seconds, time scale, capture rate → game, unscaled and real time after two frames
    [InlineData(0.05, 1f, 0, 0.1, 0.1, 0.1)]
    [InlineData(0.05, 0.5f, 0, 0.05, 0.1, 0.1)]
    [InlineData(0.25, 1f, 0, 0.2, 0.2, 0.5)] // a long frame counts as the 0.1 s cap, except in real time
    [InlineData(0.25, 0.5f, 0, 0.1, 0.2, 0.5)]
    [InlineData(0.25, 1f, 50, 0.04, 0.04, 0.5)] // a capture rate fixes the step
    [InlineData(-1, 1f, 0, 0, 0, 0)] // a negative or broken duration is no time at all
    [InlineData(double.NaN, 1f, 0, 0, 0, 0)]
    public void Each_frame_advances_game_unscaled_and_real_time(double frame, float scale, int capture, double game, double unscaled, double real)
    {
        var clock = new Clock { TimeScale = scale, CaptureFrameRate = capture };
        clock.Advance(frame);
        clock.Advance(frame);
        Assert.Equal(game, clock.TimeAsDouble, 6);
        Assert.Equal(unscaled, clock.UnscaledTimeAsDouble, 6);
        Assert.Equal(real, clock.RealtimeAsDouble, 6);
        Assert.Equal(game / 2, clock.DeltaTime, 6);
        Assert.Equal(unscaled / 2, clock.UnscaledDeltaTime, 6);
        Assert.Equal(2, clock.FrameCount);
    }

    [Fact]
    public void Broken_settings_are_refused_and_the_cap_can_be_moved()
    {
        var clock = new Clock();
        clock.TimeScale = float.NaN;
        Assert.Equal(1f, clock.TimeScale);
        clock.TimeScale = -2f;
        Assert.Equal(0f, clock.TimeScale);

        clock.FixedDeltaTime = 0.01f;
        foreach (var bad in new[] { 0f, -0.02f, float.NaN, float.PositiveInfinity }) clock.FixedDeltaTime = bad;
        Assert.Equal(0.01f, clock.FixedDeltaTime);
        clock.FixedDeltaTime = 1e-9f;
        Assert.Equal(0.0001f, clock.FixedDeltaTime);

        foreach (var bad in new[] { 0f, -1f, float.NaN }) clock.MaximumDeltaTime = bad;
        Assert.Equal(0.1f, clock.MaximumDeltaTime);
        clock.MaximumDeltaTime = 0.3f;
        clock.TimeScale = 1f;
        clock.Advance(0.25);
        Assert.Equal(0.25, clock.TimeAsDouble, 9);
        Assert.Equal(-1, new Clock().TargetFrameRate); // unpaced until a screen asks for a rate
    }
}
