namespace Recoil.Engine.Input;

/// <summary>Keys and pointer buttons the engine knows. Pointer buttons share the enum so
/// that a press and a release of any of them follow one rule.</summary>
public enum Key
{
    None = 0,
    PointerPrimary, PointerSecondary, PointerMiddle,
    Escape, Space, Enter, Tab, Backspace, Delete,
    Left, Right, Up, Down, PageUp, PageDown, Home, End,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>A gamepad's buttons, in the layout of the common pad: A at the bottom of the face, B to its right.</summary>
    GamepadA, GamepadB, GamepadX, GamepadY,
    GamepadLeftBumper, GamepadRightBumper, GamepadLeftTrigger, GamepadRightTrigger,
    /// <summary>The D-pad; the host also presses these when the left stick is pushed well over.</summary>
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight,
    GamepadStart, GamepadSelect,
}
