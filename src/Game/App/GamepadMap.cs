using Recoil.Engine.Input;

namespace Recoil.Game.App;

/// <summary>
/// What a gamepad's buttons do in this game, as aliases of the keys and pointer buttons the screens
/// already read: the right trigger fires and the left one aims (the mouse buttons), the bumpers switch
/// slow motion and infinite ammunition, Y the shot kick, X throws a grenade, the D-pad (and the left
/// stick, which the host turns into it) moves the menu focus, A presses, B goes back, Start opens the
/// options and Select the help. The right stick looks on the knife screen (<see cref="InputState.LookStick"/>).
/// </summary>
public static class GamepadMap
{
    public static readonly IReadOnlyList<(Key Pad, Key Acts)> Aliases =
    [
        (Key.GamepadRightTrigger, Key.PointerPrimary),
        (Key.GamepadLeftTrigger, Key.PointerSecondary),
        (Key.GamepadLeftBumper, Key.S),
        (Key.GamepadRightBumper, Key.I),
        (Key.GamepadY, Key.H),
        (Key.GamepadX, Key.G),
        (Key.GamepadUp, Key.Up),
        (Key.GamepadDown, Key.Down),
        (Key.GamepadLeft, Key.Left),
        (Key.GamepadRight, Key.Right),
        (Key.GamepadA, Key.Enter),
        (Key.GamepadB, Key.Escape),
        (Key.GamepadStart, Options.PlayerOptions.OpenKey),
        (Key.GamepadSelect, Flow.HelpOverlay.HelpKey),
    ];

    public static void Bind(InputState input)
    {
        foreach (var (pad, acts) in Aliases) input.AliasKey(pad, acts);
    }
}
