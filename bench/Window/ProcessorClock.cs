using System.Runtime.InteropServices;

namespace Recoil.WindowBench;

/// <summary>
/// Processor time of the whole process (every thread: software GL rasterises on workers), read
/// without allocating, and the machine's load, which every figure is printed beside.
/// </summary>
internal static class ProcessorClock
{
    private const int ProcessCpuTime = 2; // CLOCK_PROCESS_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of processor time this process has used.</summary>
    public static double Seconds()
    {
        ClockGetTime(ProcessCpuTime, out var t);
        return t.Seconds + t.Nanoseconds * 1e-9;
    }

    /// <summary>The one-minute load average, as printed beside figures.</summary>
    public static string Load() => $"load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}";
}
