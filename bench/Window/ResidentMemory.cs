namespace Recoil.WindowBench;

/// <summary>This process's resident memory as the kernel reports it (VmRSS), after a full collection.</summary>
internal static class ResidentMemory
{
    /// <summary>Resident memory, and how much of it the managed heap takes.</summary>
    public static string Report() => $"{Megabytes():0} MB (managed heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:0} MB)";

    public static double Megabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
        return double.NaN;
    }
}
