using System.Runtime.InteropServices;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// What a window manager sends when the title bar's close button is pressed: a WM_PROTOCOLS
/// client message carrying WM_DELETE_WINDOW, sent straight to the window's owner (a bare X server
/// has no window manager to do it).
/// </summary>
internal static unsafe class CloseRequest
{
    private const string X11 = "libX11.so.6";
    private const int ClientMessage = 33, XEventSize = 192;
    // Offsets into XClientMessageEvent on 64-bit Linux.
    private const int WindowAt = 32, MessageTypeAt = 40, FormatAt = 48, DataAt = 56;

    public static void Send(ulong window)
    {
        var display = XOpenDisplay(null);
        if (display == IntPtr.Zero) throw new InvalidOperationException("cannot reach the X display");
        try
        {
            byte* e = stackalloc byte[XEventSize];
            new Span<byte>(e, XEventSize).Clear();
            *(int*)e = ClientMessage;
            *(ulong*)(e + WindowAt) = window;
            *(ulong*)(e + MessageTypeAt) = XInternAtom(display, "WM_PROTOCOLS", false);
            *(int*)(e + FormatAt) = 32;
            *(long*)(e + DataAt) = (long)XInternAtom(display, "WM_DELETE_WINDOW", false);
            if (XSendEvent(display, window, false, 0, e) == 0) throw new InvalidOperationException("XSendEvent failed");
            XFlush(display);
        }
        finally { XCloseDisplay(display); }
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern ulong XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XSendEvent(IntPtr display, ulong window, bool propagate, long eventMask, byte* e);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
}
