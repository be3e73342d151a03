using Raylib_cs;

namespace Recoil.Desktop.Input;

/// <summary>One gamepad as the host reads and rumbles it: Raylib's first pad in play, a recording fake in tests.</summary>
internal interface IGamepad
{
    bool Available { get; }
    bool ButtonDown(GamepadButton button);
    /// <summary>An axis from −1 to 1 (a trigger reads −1 at rest, 1 fully pulled).</summary>
    float Axis(GamepadAxis axis);
    /// <summary>Runs both motors at a strength from 0 to 1 for a while.</summary>
    void Vibrate(float left, float right, float seconds);
}

/// <summary>A pad of Raylib's, by number.</summary>
internal sealed class RaylibGamepad(int pad) : IGamepad
{
    public bool Available => Raylib.IsGamepadAvailable(pad);
    public bool ButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);
    public float Axis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);
    public void Vibrate(float left, float right, float seconds) => Raylib.SetGamepadVibration(pad, left, right, seconds);
}
