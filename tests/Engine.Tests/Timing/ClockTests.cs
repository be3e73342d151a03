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

    [Theory]
    // real frame times at a paced 60 fps → game steps in sixtieths of a second
    [InlineData(new[] { 1 / 60.0, 0.0157, 0.0177, 1 / 60.0 }, new[] { 1, 1, 1, 1 })] // on time, with jitter: even steps
    [InlineData(new[] { 0.05, 1 / 60.0 }, new[] { 3, 1 })] // a late frame counts what it took
    [InlineData(new[] { 0.03, 0.03, 0.03, 0.03 }, new[] { 2, 1, 2, 2 })] // 33 fps: game time keeps up with real time
    [InlineData(new[] { 0.5, 1 / 60.0 }, new[] { 6, 1 })] // past the 0.1 s cap the rest is dropped
    [InlineData(new[] { 0.004, 0.0127, 1 / 60.0 }, new[] { 0, 1, 1 })] // a press cut the wait short: the grid is kept
    public void A_paced_clock_steps_whole_periods_and_follows_real_time_when_frames_are_late(double[] frames, int[] periods)
    {
        var clock = new Clock { PacedFrameRate = 60 };
        var steps = frames.Select(f => { clock.Advance(f); return clock.UnscaledDeltaTime * 60; }).ToArray();
        Assert.Equal(periods.Select(p => (float)p), steps, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal((float)frames[^1], clock.RealDeltaTime);
    }

    [Fact]
    public void Paced_game_time_keeps_within_a_period_of_real_time_whatever_the_frame_times()
    {
        var random = new Random(17);
        for (int run = 0; run < 200; run++)
        {
            int rate = random.Next(20, 145);
            var clock = new Clock { PacedFrameRate = rate, TimeScale = 0.5f };
            double period = 1.0 / rate;
            for (int i = 0; i < 300; i++)
            {
                // Mostly about a period, sometimes early or several periods late; short of the cap, which drops time.
                double frame = period * (random.Next(4) == 0 ? random.NextDouble() * 5 : 0.9 + random.NextDouble() * 0.2);
                frame = Math.Min(frame, (Math.Floor(0.1 * rate) - 1) * period);
                bool onTime = Math.Abs(frame / period - 1) < 0.2 && Math.Abs(clock.UnscaledTimeAsDouble - clock.RealtimeAsDouble) < 0.5 * period;
                clock.Advance(frame);
                double periods = clock.UnscaledDeltaTime / period;
                Assert.True(Math.Abs(periods - Math.Round(periods)) < 1e-3, $"a step of {periods} periods");
                if (onTime) Assert.Equal(1, periods, 3);
                Assert.InRange(clock.UnscaledTimeAsDouble - clock.RealtimeAsDouble, -period, period);
                Assert.Equal(clock.UnscaledTimeAsDouble * 0.5, clock.TimeAsDouble, 9);
            }
        }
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
