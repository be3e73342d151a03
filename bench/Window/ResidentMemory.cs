namespace Recoil.WindowBench;

/// <summary>This process's resident memory as the kernel reports it (VmRSS), after a full collection.</summary>
internal static class ResidentMemory
{
    /// <summary>Resident memory, and how much of it the managed heap takes and keeps committed.</summary>
    public static string Report()
    {
        double resident = Megabytes();
        var heap = GC.GetGCMemoryInfo();
        return $"{resident:0} MB (managed heap {heap.HeapSizeBytes / 1048576.0:0} MB, committed {heap.TotalCommittedBytes / 1048576.0:0} MB)";
    }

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
