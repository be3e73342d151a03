using System.Runtime.InteropServices;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Lifts the calling thread (the sound device's) above ordinary work where the system allows it, so a
/// busy machine starves the game's frames before it starves the sound: round-robin real-time
/// scheduling at a low real-time priority if permitted, else the highest niceness the user may take.
/// </summary>
internal static partial class AudioThreadPriority
{
    private const int SchedRoundRobin = 2, RealTimePriority = 10, PrioProcess = 0;
    private static readonly int[] Niceness = { -11, -5, -1 };

    /// <summary>Raises the calling thread and says how far it got. Never throws.</summary>
    public static string RaiseCurrentThread()
    {
        if (!OperatingSystem.IsLinux()) return "left to the system";
        try
        {
            var param = new SchedParam { Priority = RealTimePriority };
            if (pthread_setschedparam(pthread_self(), SchedRoundRobin, ref param) == 0) return $"real-time, priority {RealTimePriority}";
            int thread = gettid();
            foreach (int nice in Niceness)
                if (setpriority(PrioProcess, thread, nice) == 0) return $"niceness {nice}";
            return "normal (the system allows no more)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "normal (no scheduler calls here)";
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SchedParam { public int Priority; }

    [LibraryImport("libc")] private static partial nint pthread_self();
    [LibraryImport("libc")] private static partial int pthread_setschedparam(nint thread, int policy, ref SchedParam param);
    [LibraryImport("libc")] private static partial int gettid();
    [LibraryImport("libc")] private static partial int setpriority(int which, int who, int priority);
}
