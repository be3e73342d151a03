using System.Runtime.InteropServices;
using static Recoil.Desktop.X11Native;

namespace Recoil.Desktop;

/// <summary>
/// Whether our window can be seen, and whether the X server has lost its picture, heard over a
/// connection of our own: unmapped (minimised, or hidden by a tool) or fully covered, it is hidden;
/// an expose, a map or coming out from under a cover means the picture must be drawn again, since
/// a window left undrawn (a still screen) keeps only what the server kept. Raylib reports neither.
/// </summary>
internal sealed unsafe class X11WindowState : IDisposable
{
    private const long StructureNotifyMask = 1L << 17, ExposureMask = 1L << 15, VisibilityChangeMask = 1L << 16;
    private const int Expose = 12, VisibilityNotify = 15, UnmapNotify = 18, MapNotify = 19;
    private const int VisibilityFullyObscured = 2;
    private const int XEventSize = 192, VisibilityStateOffset = 40;

    private IntPtr _display;
    private readonly byte* _event;
    private bool _unmapped, _covered;

    private X11WindowState(IntPtr display)
    {
        _display = display;
        _event = (byte*)NativeMemory.AllocZeroed(XEventSize);
    }

    public bool Hidden => _unmapped || _covered;

    /// <summary>Watches this process's window titled <paramref name="title"/>; null where there is no X server or no such window.</summary>
    public static X11WindowState? TryOpen(string title)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            ulong window = FindOwnWindow(display, XDefaultRootWindow(display), XInternAtom(display, "_NET_WM_PID", true), title);
            if (window == 0) { XCloseDisplay(display); return null; }
            XSelectInput(display, (IntPtr)(long)window, (IntPtr)(StructureNotifyMask | ExposureMask | VisibilityChangeMask));
            XFlush(display);
            return new X11WindowState(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Takes the events that came since the last call; true when the window's picture has to be drawn again.</summary>
    public bool Update()
    {
        bool lost = false;
        if (_display == IntPtr.Zero) return false;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            switch (*(int*)_event)
            {
                case Expose: lost = true; break;
                case MapNotify: _unmapped = false; lost = true; break;
                case UnmapNotify: _unmapped = true; break;
                case VisibilityNotify:
                    bool covered = *(int*)(_event + VisibilityStateOffset) == VisibilityFullyObscured;
                    lost |= _covered && !covered;
                    _covered = covered;
                    break;
            }
        }
        return lost;
    }

    /// <summary>The newest window (last in stacking order) that carries our process id and the title.</summary>
    private static ulong FindOwnWindow(IntPtr display, IntPtr parent, IntPtr pidAtom, string title)
    {
        if (pidAtom == IntPtr.Zero) return 0;
        if (XQueryTree(display, parent, out _, out _, out IntPtr children, out uint count) == 0) return 0;
        try
        {
            var list = new ReadOnlySpan<ulong>((void*)children, (int)count);
            for (int i = list.Length - 1; i >= 0; i--)
            {
                var child = (IntPtr)(long)list[i];
                if (OwnedByUs(display, child, pidAtom) && NameOf(display, child) == title) return list[i];
                ulong below = FindOwnWindow(display, child, pidAtom, title);
                if (below != 0) return below;
            }
            return 0;
        }
        finally { if (children != IntPtr.Zero) XFree(children); }
    }

    private static bool OwnedByUs(IntPtr display, IntPtr window, IntPtr pidAtom)
    {
        const int Cardinal = 6;
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, false, (IntPtr)Cardinal, out _, out _, out ulong items, out _, out IntPtr data) != 0 || data == IntPtr.Zero)
            return false;
        try { return items == 1 && *(long*)data == Environment.ProcessId; }
        finally { XFree(data); }
    }

    private static string? NameOf(IntPtr display, IntPtr window)
    {
        if (XFetchName(display, window, out IntPtr name) == 0 || name == IntPtr.Zero) return null;
        try { return Marshal.PtrToStringUTF8(name); }
        finally { XFree(name); }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
    }
}
