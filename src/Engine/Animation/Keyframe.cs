namespace Recoil.Engine.Animation;

/// <summary>How a value travels from one key to the next.</summary>
public enum Ease { Linear, InOut }

/// <summary>
/// A value at a time in a clip. <see cref="Ease"/> shapes the segment that starts at this key.
/// A tuple (time, value) converts to a linear key. A key made by <see cref="Held"/> stands for the
/// value the node had when the clip was played, so one clip can start from wherever a part is
/// (a slide locked back, or at rest) without a jump.
/// </summary>
public readonly record struct Keyframe<T>(float Time, T Value, Ease Ease = Ease.Linear, bool IsHeld = false)
{
    public static implicit operator Keyframe<T>((float Time, T Value) key) => new(key.Time, key.Value);

    /// <summary>A key at <paramref name="time"/> with the animated value as it was when the clip started.</summary>
    public static Keyframe<T> Held(float time, Ease ease = Ease.Linear) => new(time, default!, ease, IsHeld: true);
}
