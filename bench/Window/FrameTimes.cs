/*
 * Keeps each frame's whole and drawing times as milliseconds in two parallel lists, sorted only
 * when a median or report is read.
 */
using System.Diagnostics;

namespace Recoil.WindowBench;

/// <summary>Wall-clock times of whole frames (engine step plus drawing) and of their drawing alone.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _frames = new();
    private readonly List<double> _drawing = new();

    /// <summary>
    /// Takes raw Stopwatch timestamps; both spans finish at end, so their difference is the engine
    /// step.
    /// </summary>
    public void Add(long start, long drawStart, long end)
    {
        _frames.Add(Milliseconds(start, end));
        _drawing.Add(Milliseconds(drawStart, end));
    }

    public double MedianFrame => Percentile(_frames, 0.5);
    public double MedianDrawing => Percentile(_drawing, 0.5);

    /// <summary>
    /// With no frames, DefaultIfEmpty makes the maximum 0 where Max alone would throw.
    /// </summary>
    public string Report(string name) =>
        $"{name}: {_frames.Count} frames, frame median {Percentile(_frames, 0.5):0.00} ms, p99 {Percentile(_frames, 0.99):0.00} ms, " +
        $"max {_frames.DefaultIfEmpty().Max():0.00} ms; drawing median {Percentile(_drawing, 0.5):0.00} ms, p99 {Percentile(_drawing, 0.99):0.00} ms";

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        // Nearest rank without interpolation: four values at 0.5 give index 1, the lower middle;
        // the clamp stops p = 0 reaching index -1.
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
