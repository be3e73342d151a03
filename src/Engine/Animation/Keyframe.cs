namespace Recoil.Engine.Animation;

/// <summary>How a value travels from one key to the next.</summary>
public enum Ease { Linear, InOut }

/// <summary>
/// A value at a time in a clip. <see cref="Ease"/> shapes the segment that starts at this key.
/// A tuple (time, value) converts to a linear key.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);
}
