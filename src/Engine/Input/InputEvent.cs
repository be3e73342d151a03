/*
 * Carries one device report as a value whose Kind tells which other field counts; each factory
 * method fills only that field, and InputState.BeginFrame switches on Kind to read it back.
 */
using System.Numerics;

namespace Recoil.Engine.Input;

public enum InputEventKind { Press, Release, PointerMove, Wheel, Acceleration, Text }

/// <summary>One raw event as a device reports it, in the order it happened.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Key Key = Key.None, Vector2 Vector = default, Vector3 Acceleration = default, char Character = '\0')
{
    public static InputEvent Press(Key key) => new(InputEventKind.Press, key);
    public static InputEvent Release(Key key) => new(InputEventKind.Release, key);
    public static InputEvent MoveTo(Vector2 position) => new(InputEventKind.PointerMove, Vector: position);
    /// <summary>
    /// The delta travels in Vector.Y, which BeginFrame sums over the frame: 1 then 2 gives a
    /// WheelDelta of 3.
    /// </summary>
    public static InputEvent Wheel(float delta) => new(InputEventKind.Wheel, Vector: new Vector2(0, delta));
    public static InputEvent Accelerate(Vector3 g) => new(InputEventKind.Acceleration, Acceleration: g);
    public static InputEvent Typed(char c) => new(InputEventKind.Text, Character: c);
}
