using System.Diagnostics;

namespace Recoil.Desktop;

/// <summary>
/// Starts the platform's own opener with the address as its one argument: no shell runs, so
/// nothing in the address is interpreted.
/// </summary>
internal static class SystemBrowser
{
    public static void Open(string address)
    {
        var start = new ProcessStartInfo
        {
            FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open",
            UseShellExecute = false,
        };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
    }
}
