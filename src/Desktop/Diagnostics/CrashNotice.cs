using System.Runtime.InteropServices;

namespace Recoil.Desktop.Diagnostics;

/// <summary>
/// The crash line where the player sees it. The Windows build has no console window, so there the
/// line is also shown in a message box; elsewhere standard error (and the log file) carry it.
/// </summary>
internal static partial class CrashNotice
{
    private const uint OkButton = 0x0, ErrorIcon = 0x10;

    public static void Show(string message)
    {
        if (!OperatingSystem.IsWindows()) return;
        try { MessageBox(0, message, "Recoil", OkButton | ErrorIcon); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // a Windows without a desktop
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBox(nint owner, string text, string caption, uint type);
}
