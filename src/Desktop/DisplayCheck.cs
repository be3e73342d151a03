namespace Recoil.Desktop;

/// <summary>
/// Tells, before any window call, whether this session can show a window: Raylib's Linux build
/// draws through X11 (on Wayland desktops through XWayland) and crashes if its X server is gone,
/// so the host checks first and explains in one line.
/// </summary>
public static class DisplayCheck
{
    public const string Advice = "Run it from a desktop session or under xvfb-run.";

    /// <summary>The one line to print when no display is reachable, or null when a window may open.</summary>
    public static string? MissingDisplayMessage(Func<string, string?> environment, bool isLinux, Func<bool> canConnectToX)
    {
        if (!isLinux) return null;
        string? display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? $"Recoil needs a display: no X11/Wayland display found (DISPLAY is not set). {Advice}"
                : $"Recoil needs a display: it draws through X11 and DISPLAY is not set (is XWayland running?). {Advice}";
        }
        return canConnectToX() ? null : $"Recoil needs a display: could not connect to the X display {display}. {Advice}";
    }

    public static string? MissingDisplayMessage() =>
        MissingDisplayMessage(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux(), X11Native.CanConnect);

    /// <summary>The line for a display that answered but would not give us a window.</summary>
    public const string WindowFailedMessage = "Recoil needs a display: the window could not be opened. " + Advice;
}
