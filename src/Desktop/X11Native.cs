/*
 * Binds Xlib and XInput2 functions by their C signatures, carrying displays, window ids and atoms
 * as pointer-sized integers. The libraries load at the first call into them, so a machine without
 * them gets an exception there, which CanConnect turns into false. The display that XOpenDisplay
 * returns goes into the other calls and stays open until XCloseDisplay.
 */
using System.Runtime.InteropServices;

namespace Recoil.Desktop;

/// <summary>The few Xlib and XInput2 calls the host makes on its own X connections.</summary>
internal static unsafe class X11Native
{
    private const string X11 = "libX11.so.6", Xi = "libXi.so.6";

    /// <summary>
    /// Field order and sizes must match the C struct, which XISelectEvents reads by address; Mask
    /// points to MaskLength bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    public struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [DllImport(X11)] public static extern IntPtr XOpenDisplay(string? name);
    [DllImport(X11)] public static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] public static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] public static extern int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] public static extern int XPending(IntPtr display);
    [DllImport(X11)] public static extern int XFlush(IntPtr display);
    /// <summary>
    /// Blocks while the queue is empty, so ask XPending first; ev needs room for a whole XEvent.
    /// </summary>
    [DllImport(X11)] public static extern int XNextEvent(IntPtr display, byte* ev);
    [DllImport(X11)] public static extern int XGetEventData(IntPtr display, byte* cookie);
    /// <summary>
    /// Releases what XGetEventData attached to the cookie.
    /// </summary>
    [DllImport(X11)] public static extern void XFreeEventData(IntPtr display, byte* cookie);
    [DllImport(X11)] public static extern int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);
    [DllImport(X11)] public static extern IntPtr XInternAtom(IntPtr display, string name, bool onlyIfExists);
    [DllImport(X11)] public static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    /// <summary>
    /// Items of format 32 arrive as C longs, 8 bytes each on 64-bit Linux; free data with XFree.
    /// </summary>
    [DllImport(X11)] public static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, long offset, long length, bool delete,
        IntPtr type, out IntPtr actualType, out int actualFormat, out ulong items, out ulong bytesAfter, out IntPtr data);
    [DllImport(X11)] public static extern int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
    [DllImport(X11)] public static extern int XFree(IntPtr data);
    [DllImport(Xi)] public static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] public static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask mask, int count);

    /// <summary>True when the X server named by DISPLAY answers (false also when Xlib is missing).</summary>
    public static bool CanConnect()
    {
        try
        {
            // A null name makes Xlib read DISPLAY itself.
            var display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
