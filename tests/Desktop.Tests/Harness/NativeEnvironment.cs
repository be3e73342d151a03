using System.Runtime.InteropServices;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// Sets environment variables where native libraries look too: .NET keeps its own copy on Unix,
/// so Xlib and libpulse inside the test process would not see a managed-only change.
/// </summary>
internal static class NativeEnvironment
{
    public static void Set(string name, string? value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (value == null) unsetenv(name);
        else setenv(name, value, 1);
    }

    [DllImport("libc", SetLastError = true)] private static extern int setenv(string name, string value, int overwrite);
    [DllImport("libc", SetLastError = true)] private static extern int unsetenv(string name);
}
