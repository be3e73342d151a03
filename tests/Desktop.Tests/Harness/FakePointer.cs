using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// Pointer buttons pressed through the XTest extension from inside the test: the press reaches the
/// X server when the call returns, so its time is known to a fraction of a millisecond (an xdotool
/// run takes several milliseconds, somewhere inside which the press happens).
/// </summary>
internal sealed class FakePointer : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    private IntPtr _display = XOpenDisplay(null);

    public FakePointer()
    {
        if (_display == IntPtr.Zero) throw new InvalidOperationException("cannot reach the X display");
    }

    /// <summary>Presses (or releases) a button where the pointer is; returns when the X server has it, as a <see cref="Stopwatch"/> time in seconds.</summary>
    public double Button(int button, bool down)
    {
        XTestFakeButtonEvent(_display, (uint)button, down, 0);
        XSync(_display, false);
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern int XSync(IntPtr display, bool discard);
    [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(IntPtr display, uint button, bool isPress, ulong delay);
}
