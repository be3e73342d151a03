using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Haptics;
using Recoil.Engine.Input;

namespace Recoil.Desktop.Input;

/// <summary>
/// The first gamepad, read after each poll: its buttons become press and release events
/// of the engine's gamepad keys, the triggers count as pressed past half way, the left stick pushed well
/// over presses the D-pad's keys (released once it is back near the middle), and the right stick is
/// reported as the look stick. It also rumbles the pad whenever the game kicks the camera.
/// </summary>
internal sealed class GamepadReader(Action<InputEvent> push, IGamepad pad)
{
    private const float TriggerPressed = 0.0f, StickPressed = 0.6f, StickReleased = 0.3f, DeadZone = 0.15f;
    private const float RumbleSeconds = 0.12f;

    private static readonly (GamepadButton Button, Key Key)[] Buttons =
    [
        (GamepadButton.RightFaceDown, Key.GamepadA), (GamepadButton.RightFaceRight, Key.GamepadB),
        (GamepadButton.RightFaceLeft, Key.GamepadX), (GamepadButton.RightFaceUp, Key.GamepadY),
        (GamepadButton.LeftTrigger1, Key.GamepadLeftBumper), (GamepadButton.RightTrigger1, Key.GamepadRightBumper),
        (GamepadButton.MiddleRight, Key.GamepadStart), (GamepadButton.MiddleLeft, Key.GamepadSelect),
    ];

    private readonly HashSet<Key> _down = new();
    private int _rumbledFor;

    /// <summary>Pushes what changed since the last reading; a pad that went away releases everything it held.</summary>
    public void Collect(InputState input)
    {
        if (!pad.Available)
        {
            foreach (var key in _down.ToArray()) Set(key, false);
            input.LookStick = Vector2.Zero;
            return;
        }
        foreach (var (button, key) in Buttons) Set(key, pad.ButtonDown(button));
        // Triggers read -1 at rest and 1 fully pulled.
        Set(Key.GamepadLeftTrigger, pad.Axis(GamepadAxis.LeftTrigger) > TriggerPressed);
        Set(Key.GamepadRightTrigger, pad.Axis(GamepadAxis.RightTrigger) > TriggerPressed);

        float x = pad.Axis(GamepadAxis.LeftX), y = pad.Axis(GamepadAxis.LeftY);
        Direction(Key.GamepadLeft, pad.ButtonDown(GamepadButton.LeftFaceLeft), -x);
        Direction(Key.GamepadRight, pad.ButtonDown(GamepadButton.LeftFaceRight), x);
        Direction(Key.GamepadUp, pad.ButtonDown(GamepadButton.LeftFaceUp), -y);
        Direction(Key.GamepadDown, pad.ButtonDown(GamepadButton.LeftFaceDown), y);

        var look = new Vector2(pad.Axis(GamepadAxis.RightX), pad.Axis(GamepadAxis.RightY));
        input.LookStick = look.Length() < DeadZone ? Vector2.Zero : look;
    }

    /// <summary>Rumbles once for every kick the game asked for since the last frame, stronger for a stronger preset.</summary>
    public void Rumble(HapticFeedback haptics)
    {
        if (haptics.PlayCount == _rumbledFor) return;
        _rumbledFor = haptics.PlayCount;
        if (!pad.Available) return;
        float strength = haptics.LastPreset switch
        {
            HapticPreset.Heavy => 1f,
            HapticPreset.Medium => 0.6f,
            _ => 0.3f,
        } * haptics.Scale;
        pad.Vibrate(strength, strength, RumbleSeconds);
    }

    /// <summary>A D-pad key, held by the pad's own button or by the stick past the press line until it falls back under the release line.</summary>
    private void Direction(Key key, bool button, float stick)
    {
        bool held = _down.Contains(key);
        bool byStick = held ? stick > StickReleased : stick > StickPressed;
        Set(key, button || byStick);
    }

    private void Set(Key key, bool down)
    {
        if (down == _down.Contains(key)) return;
        if (down) _down.Add(key); else _down.Remove(key);
        push(down ? InputEvent.Press(key) : InputEvent.Release(key));
    }
}
