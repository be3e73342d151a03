/*
 * Collects one time and one allocation figure per measured frame and turns them into summary text.
 * Measure appends to both lists together, and the statistics are recomputed from them on each
 * request.
 */
using System.Diagnostics;

namespace Recoil.Bench;

/// <summary>Per-frame samples of time and allocation, reported as median, tail percentiles and maximum.</summary>
internal sealed class FrameSamples
{
    private readonly List<double> _micros = new();
    private readonly List<double> _bytes = new();

    public int Count => _micros.Count;
    public double TotalBytes => _bytes.Sum();

    public void Measure(Action frame)
    {
        // Only the calling thread's allocations count, so work a frame hands to other threads is
        // missed. The byte counter is read outside the timed span, and before either list can
        // grow, so the bookkeeping stays out of both figures.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        long end = Stopwatch.GetTimestamp();
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        _micros.Add((end - start) * 1e6 / Stopwatch.Frequency);
    }

    public double MedianMicros => Percentile(_micros, 0.5);
    public double MaxMicros => _micros.DefaultIfEmpty().Max();

    /// <summary>Frames above the given cost.</summary>
    public int FramesOver(double micros) => _micros.Count(m => m > micros);

    /// <summary>Frames above the given cost among the first <paramref name="frames"/>.</summary>
    public int FramesOverIn(double micros, int frames) => _micros.Take(frames).Count(m => m > micros);

    public string Report(string name) =>
        $"{name}: frames {_micros.Count}, median {Percentile(_micros, 0.5):0.0} us, p95 {Percentile(_micros, 0.95):0.0} us, " +
        $"p99 {Percentile(_micros, 0.99):0.0} us, max {MaxMicros:0.0} us, over 4 ms {FramesOver(4000)}; " +
        $"allocated median {Percentile(_bytes, 0.5):0} B/frame, mean {_bytes.DefaultIfEmpty().Average():0} B/frame, max {_bytes.DefaultIfEmpty().Max():0} B/frame";

    public static double Percentile(List<double> values, double p)
    {
        // Sorts a copy, because FramesOverIn needs the samples in the order they were taken. The
        // rank is rounded up, not interpolated: four values at 0.5 give index 2, the upper middle
        // one. An empty list gives 0.
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
