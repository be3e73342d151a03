using Recoil.Desktop.Audio;

namespace Recoil.Desktop.Tests;

/// <summary>When the sound device's buffer grows: on real trouble only, in a quiet spell, at once only when the sound keeps breaking up.</summary>
public class BufferGrowthTests
{
    private const int Start = 10, Max = 80;
    private const double Frame = 1 / 60.0;

    /// <summary>One frame's look at the pulls: the buffer, the late pulls and close calls since it opened, how long it has been quiet.</summary>
    public readonly record struct Look(int Latency, long Late, long Close, double Quiet);

    /// <summary>The frame (from 0) on which the growth says to reopen, or −1 if it never does.</summary>
    private static int GrowsOn(IReadOnlyList<Look> looks)
    {
        var growth = new BufferGrowth(Start, Max);
        for (int i = 0; i < looks.Count; i++)
            if (growth.ShouldGrow(looks[i].Latency, looks[i].Late, looks[i].Close, looks[i].Quiet, Frame)) return i;
        return -1;
    }

    private static IEnumerable<Look> Frames(int n, int latency, long late, long close, double quiet) =>
        Enumerable.Range(0, n).Select(_ => new Look(latency, late, close, quiet));

    private static IEnumerable<Look> Loud(int n, long late, int latency = Start, long close = 0) => Frames(n, latency, late, close, 0);

    public static TheoryData<string, Look[], int> Cases() => new()
    {
        { "a quiet machine, sound and silence", Loud(100, 0).Concat(Frames(100, Start, 0, 0, 5)).ToArray(), -1 },
        { "close calls at the starting buffer are no trouble yet", Loud(50, 0, close: 20).Concat(Frames(50, Start, 0, 20, 5)).ToArray(), -1 },
        { "two late pulls while sound plays wait for the quiet spell", Loud(30, 0).Concat(Loud(100, 2)).Concat(Frames(1, Start, 2, 0, 0.1)).Concat(Frames(5, Start, 2, 0, 0.25)).ToArray(), 131 },
        { "two late pulls in silence grow at once", Loud(30, 0).Concat(Frames(5, Start, 2, 0, 3)).ToArray(), 30 },
        { "a sound that keeps breaking up grows without waiting", Loud(30, 2).Concat(Loud(30, 2 + BufferGrowth.LatePullsToForce - 1)).Concat(Loud(5, 2 + BufferGrowth.LatePullsToForce)).ToArray(), 60 },
        { "two lone late pulls far apart", Loud(10, 1).Concat(Loud((int)(BufferGrowth.LateWindowSeconds / Frame) + 10, 1)).Concat(Loud(10, 2)).Concat(Frames(5, Start, 2, 0, 1)).ToArray(), -1 },
        { "close calls once grown wait for the quiet spell", Loud(40, 0, latency: 40, close: 1).Concat(Frames(5, 40, 0, 1, 1)).ToArray(), 40 },
        { "the most buffer grows no more", Loud(40, 20, latency: Max, close: 5).Concat(Frames(5, Max, 20, 5, 1)).ToArray(), -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_buffer_grows_on_trouble_in_a_quiet_spell(string what, Look[] looks, int frame)
    {
        Assert.True(GrowsOn(looks) == frame, $"{what}: grows on frame {GrowsOn(looks)}, not {frame}");
    }

    [Fact]
    public void A_reopened_device_counts_its_pulls_afresh()
    {
        var growth = new BufferGrowth(Start, Max);
        Assert.True(growth.ShouldGrow(Start, 3, 0, 1, Frame));
        growth.Reopened();
        // The new device's first late pull is one, not the old device's fourth.
        Assert.False(growth.ShouldGrow(40, 1, 0, 1, Frame));
        Assert.False(growth.Due);
        Assert.True(growth.ShouldGrow(40, 2, 0, 1, Frame));
    }
}
