using System.Diagnostics;

namespace Recoil.Bench;

/// <summary>Per-frame samples of time and allocation, reported as medians and percentiles.</summary>
internal sealed class FrameSamples
{
    private readonly List<double> _micros = new();
    private readonly List<long> _bytes = new();

    public void Measure(Action frame)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        frame();
        long end = Stopwatch.GetTimestamp();
        _bytes.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        _micros.Add((end - start) * 1e6 / Stopwatch.Frequency);
    }

    public string Report(string name) =>
        $"{name}: frames {_micros.Count}, median {Percentile(_micros, 0.5):0.0} us, p95 {Percentile(_micros, 0.95):0.0} us, " +
        $"allocated median {Percentile(_bytes.Select(b => (double)b).ToList(), 0.5):0} B/frame, mean {_bytes.Average():0} B/frame";

    public static double Percentile(List<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
