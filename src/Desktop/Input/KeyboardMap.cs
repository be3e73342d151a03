/*
 * Stateless lookups that RaylibInputSource uses to name the key in each event it pushes. Mouse
 * buttons take one of two routes, X11 numbers when raw events are available and polled Raylib
 * buttons otherwise, so both tables must yield the same keys. Key.None marks an input without an
 * engine key, which the source drops.
 */
using Raylib_cs;
using Recoil.Engine.Input;

namespace Recoil.Desktop.Input;

/// <summary>Raylib's keyboard keys and mouse buttons as the engine's keys.</summary>
internal static class KeyboardMap
{
    /// <summary>
    /// Ranges map by offset, so both enums must keep these runs contiguous and in the same order:
    /// Kp3 is 3 past Kp0 and gives Digit0 + 3, the same key as the top-row 3.
    /// </summary>
    public static Key ToKey(KeyboardKey key) => key switch
    {
        >= KeyboardKey.A and <= KeyboardKey.Z => Key.A + (key - KeyboardKey.A),
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => Key.Digit0 + (key - KeyboardKey.Zero),
        >= KeyboardKey.F1 and <= KeyboardKey.F12 => Key.F1 + (key - KeyboardKey.F1),
        >= KeyboardKey.Kp0 and <= KeyboardKey.Kp9 => Key.Digit0 + (key - KeyboardKey.Kp0),
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Delete => Key.Delete,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.Home => Key.Home,
        KeyboardKey.End => Key.End,
        KeyboardKey.LeftShift => Key.LeftShift,
        KeyboardKey.RightShift => Key.RightShift,
        KeyboardKey.LeftControl => Key.LeftControl,
        KeyboardKey.RightControl => Key.RightControl,
        KeyboardKey.LeftAlt => Key.LeftAlt,
        KeyboardKey.RightAlt => Key.RightAlt,
        _ => Key.None,
    };

    /// <summary>
    /// Polled in this order, press before release for each button, only when raw X11 events are
    /// unavailable.
    /// </summary>
    public static readonly (MouseButton Button, Key Key)[] MouseButtons =
    [
        (MouseButton.Left, Key.PointerPrimary),
        (MouseButton.Right, Key.PointerSecondary),
        (MouseButton.Middle, Key.PointerMiddle),
    ];

    /// <summary>X11 pointer button numbers (1 left, 2 middle, 3 right) as engine keys.</summary>
    public static Key FromX11Button(int button) => button switch
    {
        1 => Key.PointerPrimary,
        2 => Key.PointerMiddle,
        3 => Key.PointerSecondary,
        _ => Key.None,
    };
}
