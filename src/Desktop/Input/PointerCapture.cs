using Raylib_cs;
using Recoil.Engine.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// Holds the pointer for mouse look while the game asks for it (<see cref="InputState.PointerCaptureWanted"/>)
/// and the window has the focus: hidden and locked, so a look never stops at the window's edge. It is let go
/// when the game no longer asks; when the focus leaves it is let go and the game's wish is cleared, so the
/// player takes the pointer back into the game with a click of their own.
/// </summary>
internal sealed class PointerCapture(Action<bool> hold)
{
    /// <summary>Raylib's: a held pointer is hidden and locked to the window.</summary>
    public static void HoldWindowPointer(bool held)
    {
        if (held) Raylib.DisableCursor(); else Raylib.EnableCursor();
    }

    private bool _held;

    /// <summary>Once a frame, after the game's frame.</summary>
    public void Update(InputState input)
    {
        if (!input.WindowFocused) input.PointerCaptureWanted = false;
        if (input.PointerCaptureWanted == _held) return;
        hold(input.PointerCaptureWanted);
        _held = input.PointerCaptureWanted;
    }
}
