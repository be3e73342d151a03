namespace Recoil.WindowBench;

/// <summary>How busy the machine was while a figure was measured: figures from a loaded machine read differently.</summary>
internal static class MachineLoad
{
    /// <summary>The one-minute load average, or "unknown" where the system does not say.</summary>
    public static string Average() => File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "unknown";
}
