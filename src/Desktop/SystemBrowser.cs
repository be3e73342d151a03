using System.Diagnostics;

namespace Recoil.Desktop;

/// <summary>
/// Starts the platform's own opener with the address as its one argument: no shell runs, so
/// nothing in the address is interpreted.
/// </summary>
internal static class SystemBrowser
{
    private static string OpenerName => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>
    /// The opener, or null on a machine that has none on its path (a desktop without xdg-open):
    /// links then show their address to copy instead of failing each time they are clicked.
    /// </summary>
    public static Action<string>? Find(string? searchPath)
    {
        if (OperatingSystem.IsWindows()) return Open;
        var folders = (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries);
        return folders.Any(folder => File.Exists(Path.Combine(folder, OpenerName))) ? Open : null;
    }

    public static void Open(string address)
    {
        var start = new ProcessStartInfo { FileName = OpenerName, UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
    }
}
