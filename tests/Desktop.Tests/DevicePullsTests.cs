using System.Diagnostics;
using Recoil.Desktop.Audio;

namespace Recoil.Desktop.Tests;

/// <summary>Telling a sound server that ran dry from one that was merely pulled unevenly, from the pulls' times alone.</summary>
public class DevicePullsTests
{
    private const int Rate = 48000, Pull = 480; // 10 ms pulls

    /// <summary>Pulls at the given gaps (ms before each pull), against a server asked for 20 ms; returns the pulls that found it dry.</summary>
    private static long LateAmong(IEnumerable<double> gapsMs)
    {
        var pulls = new DevicePulls(0.02, Rate);
        double at = 1;
        foreach (double gap in gapsMs)
        {
            at += gap / 1000;
            pulls.Pulled(Pull, (long)(at * Stopwatch.Frequency));
        }
        return pulls.Late;
    }

    private static IEnumerable<double> Steady(int n, double ms = 10) => Enumerable.Repeat(ms, n);

    public static TheoryData<string, double[], long> Cases() => new()
    {
        { "steady pulls", Steady(500).ToArray(), 0 },
        { "jitter of a few milliseconds either way", Enumerable.Range(0, 500).Select(i => i % 2 == 0 ? 6.0 : 14.0).ToArray(), 0 },
        // The device fills the server's buffer in a burst and then waits as long as the burst lasts: nothing ran dry.
        { "bursts of two pulls, then a wait", Enumerable.Range(0, 400).Select(i => i % 2 == 1 ? 19.0 : 1.0).ToArray(), 0 },
        { "a device clock 0.01 % slower than ours", Steady(6000, 10.001).ToArray(), 0 },
        { "one stall of 40 ms", Steady(100).Append(50).Concat(Steady(100)).ToArray(), 1 },
        // A stream's first write waits for the sink to start taking it, which can take a second or two.
        { "a first pull, then the sink's start", Steady(1).Append(1400).Concat(Steady(500)).ToArray(), 0 },
        { "three stalls", Steady(50).Append(60).Concat(Steady(50)).Append(45).Concat(Steady(50)).Append(80).Concat(Steady(50)).ToArray(), 3 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_time_with_nothing_of_ours_left_to_play_counts_as_running_dry(string what, double[] gapsMs, long late)
    {
        Assert.True(LateAmong(gapsMs) == late, $"{what}: {LateAmong(gapsMs)} late pulls, not {late}");
    }

    /// <summary>
    /// A stall that leaves the server a little (not nothing) is one close call, not a dropout, however long
    /// the pulls take to catch up; shorter ones are neither.
    /// </summary>
    [Theory]
    [InlineData(20, 0, 0)]
    [InlineData(27, 0, 1)]
    [InlineData(40, 1, 0)]
    public void A_stall_that_all_but_runs_the_server_dry_is_a_close_call(double stallMs, long late, long close)
    {
        var pulls = new DevicePulls(0.02, Rate);
        double at = 1;
        // After the stall the device catches up over a few quick pulls.
        var catchUp = Enumerable.Repeat(Math.Max(0, 10 - (stallMs - 10) / 4), 4);
        foreach (double gap in Steady(100).Append(stallMs).Concat(catchUp).Concat(Steady(100)).Append(stallMs).Concat(catchUp).Concat(Steady(100)))
        {
            at += gap / 1000;
            pulls.Pulled(Pull, (long)(at * Stopwatch.Frequency));
        }
        Assert.Equal((2 * late, 2 * close), (pulls.Late, pulls.CloseCalls));
    }

    /// <summary>Quiet is counted from the last pull that handed over anything audible; a faint tail is quiet.</summary>
    [Fact]
    public void Quiet_is_counted_from_the_last_audible_pull()
    {
        var pulls = new DevicePulls(0.02, Rate);
        long Ticks(double seconds) => (long)(seconds * Stopwatch.Frequency);
        var loud = Enumerable.Repeat(0.3f, Pull * 2).ToArray();
        var faint = Enumerable.Repeat(0.0005f, Pull * 2).ToArray();
        Assert.Equal(0, pulls.QuietSeconds(Ticks(1)));
        pulls.Pulled(Pull, Ticks(1));
        pulls.Handed(loud);
        pulls.Pulled(Pull, Ticks(1.01));
        pulls.Handed(loud);
        pulls.Pulled(Pull, Ticks(1.02));
        pulls.Handed(faint);
        Assert.Equal(0.49, pulls.QuietSeconds(Ticks(1.5)), 3);
    }

    [Theory]
    [InlineData(10, 0.004, 40)]
    [InlineData(10, 0.03, 80)]
    [InlineData(20, 0.02, 40)]
    [InlineData(40, 0.2, 80)]
    [InlineData(80, 0.01, 80)]
    public void The_buffer_grows_to_outlast_the_longest_stall_in_one_step(int current, double stall, int next)
    {
        Assert.Equal(next, new BufferGrowth(SoundDevice.StartLatencyMilliseconds, SoundDevice.MaxLatencyMilliseconds).NextLatency(current, stall));
    }
}
