using System.Runtime.InteropServices;
using static Recoil.Desktop.X11Native;

namespace Recoil.Desktop.Input;

/// <summary>
/// Pointer button presses and releases straight from the X server (XInput2 raw events on the root
/// window, over a connection of our own). Raylib only sees the button state once per poll, so a
/// click whose press and release arrive together is invisible to it; raw events arrive one by one.
/// Raw events carry no window: the caller decides whether the pointer was over our window.
/// </summary>
internal sealed unsafe class X11RawButtons : IDisposable
{
    private const int GenericEvent = 35;
    private const int XiRawButtonPress = 15;
    private const int XiRawButtonRelease = 16;
    private const int XiAllMasterDevices = 1;
    private const int XEventSize = 192;

    // Offsets into XGenericEventCookie and XIRawEvent on 64-bit Linux.
    private const int CookieExtension = 32, CookieEvType = 36, CookieData = 48;
    private const int RawEventDetail = 56;

    private IntPtr _display;
    private readonly int _opcode;
    private readonly byte* _event;

    private X11RawButtons(IntPtr display, int opcode)
    {
        _display = display;
        _opcode = opcode;
        _event = (byte*)NativeMemory.AllocZeroed(XEventSize);
    }

    /// <summary>Connects to the X server named by DISPLAY; null where there is none or it lacks XInput 2.</summary>
    public static X11RawButtons? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        IntPtr display = IntPtr.Zero;
        try
        {
            display = XOpenDisplay(null);
            if (display == IntPtr.Zero) return null;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0) { XCloseDisplay(display); return null; }
            // From XInput 2.1 on, raw events keep coming while another client (our window) holds the pointer grab a press makes.
            int major = 2, minor = 2;
            if (XIQueryVersion(display, ref major, ref minor) != 0 || minor < 1) { XCloseDisplay(display); return null; }

            byte* bits = stackalloc byte[4];
            new Span<byte>(bits, 4).Clear();
            bits[XiRawButtonPress >> 3] |= 1 << (XiRawButtonPress & 7);
            bits[XiRawButtonRelease >> 3] |= 1 << (XiRawButtonRelease & 7);
            var mask = new XIEventMask { DeviceId = XiAllMasterDevices, MaskLength = 4, Mask = bits };
            if (XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1) != 0) { XCloseDisplay(display); return null; }
            XFlush(display);
            return new X11RawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            if (display != IntPtr.Zero) XCloseDisplay(display);
            return null;
        }
    }

    /// <summary>Hands over every button edge that arrived since the last call, in order (X11 button numbers).</summary>
    public void Drain(Action<int, bool> onButton)
    {
        if (_display == IntPtr.Zero) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            if (*(int*)_event != GenericEvent || *(int*)(_event + CookieExtension) != _opcode) continue;
            int evType = *(int*)(_event + CookieEvType);
            if (evType is not (XiRawButtonPress or XiRawButtonRelease)) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            byte* data = *(byte**)(_event + CookieData);
            int button = *(int*)(data + RawEventDetail);
            XFreeEventData(_display, _event);
            onButton(button, evType == XiRawButtonPress);
        }
    }

    public void Dispose()
    {
        if (_display == IntPtr.Zero) return;
        XCloseDisplay(_display);
        _display = IntPtr.Zero;
        NativeMemory.Free(_event);
    }
}
