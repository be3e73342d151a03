using System.Runtime.InteropServices;

namespace Recoil.Desktop;

/// <summary>
/// Sets an environment variable where native libraries read it too: .NET keeps its own copy on
/// Unix, which libraries such as libpulse and Xlib never see. Set it before the threads that might
/// read it start.
/// </summary>
internal static class NativeEnvironment
{
    /// <summary>Sets the variable, or removes it when the value is null.</summary>
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsWindows()) return;
        try
        {
            if (value == null) unsetenv(name);
            else setenv(name, value, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* no libc: nothing reads it natively */ }
    }

    [DllImport("libc", SetLastError = true)] private static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", SetLastError = true)] private static extern int unsetenv(string name);
}
