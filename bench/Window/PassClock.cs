using System.Runtime.InteropServices;

namespace Recoil.WindowBench;

/// <summary>
/// Processor time of each pass of a frame: at the end of each, it waits until the GL has done the
/// pass's work (glFinish), so the time of a pass is its own and not the next one's. The waits
/// serialise the GL, so frames timed by it are only for the breakdown, never for the ratios.
/// Each pass's managed allocation is counted too.
/// </summary>
internal sealed class PassClock
{
    private readonly Dictionary<string, double> _seconds = new();
    private readonly Dictionary<string, long> _bytes = new();
    private long _lastBytes;
    private readonly List<string> _order = new();
    private double _last;
    private int _frames;

    [DllImport("libGL.so.1")]
    private static extern void glFinish();

    public Action<string> Handler => Ended;

    /// <summary>Call as a frame starts (before the engine's step, which is counted as "engine frame").</summary>
    public void FrameStarts()
    {
        _frames++;
        _last = ProcessorClock.Seconds();
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Marks the end of the engine's step.</summary>
    public void EngineDone() => Add("engine frame", ProcessorClock.Seconds());

    private void Ended(string pass)
    {
        glFinish();
        Add(pass, ProcessorClock.Seconds());
    }

    private void Add(string pass, double now)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (!_seconds.ContainsKey(pass)) { _seconds[pass] = 0; _bytes[pass] = 0; _order.Add(pass); }
        _seconds[pass] += now - _last;
        _bytes[pass] += bytes - _lastBytes;
        _last = now;
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public string Report()
    {
        double total = _seconds.Values.Sum();
        var parts = _order.Select(p => $"{p} {1000 * _seconds[p] / _frames:0.0} ms ({100 * _seconds[p] / total:0} %, {_bytes[p] / _frames} B)");
        return $"{1000 * total / _frames:0.0} ms a frame: {string.Join(", ", parts)}";
    }
}
