using Recoil.Engine.Core;

namespace Recoil.Engine.Animation;

public enum AnimatedProperty { LocalPosition, LocalRotation, LocalScale, Active }

/// <summary>One property of one node over a clip's time.</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path, AnimatedProperty property)
    {
        Path = path;
        Property = property;
    }

    /// <summary>Path of the animated node below the player's node ("Slide", "Frame/Magazine"); empty for the player's node.</summary>
    public string Path { get; }
    public AnimatedProperty Property { get; }

    /// <summary>True when some key stands for the value at the start of the clip.</summary>
    internal abstract bool HasHeldKeys { get; }

    /// <summary>The node's current value of the animated property (boxed once per play, for held keys).</summary>
    internal abstract object Capture(Node target);

    /// <summary>Writes the track's value at <paramref name="time"/> into the node; <paramref name="start"/> fills held keys.</summary>
    internal abstract void Apply(Node target, float time, object? start);
}

/// <summary>
/// Keys sorted by time, sampled by blending the two keys around a time; before the first key
/// and after the last the nearest key holds.
/// </summary>
internal sealed class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] _keys;
    private readonly Func<T, T, float, T> _blend;
    private readonly Action<Node, T> _write;
    private readonly Func<Node, T> _read;

    public KeyframeTrack(string path, AnimatedProperty property, Keyframe<T>[] keys,
        Func<T, T, float, T> blend, Action<Node, T> write, Func<Node, T> read) : base(path, property)
    {
        if (keys.Length == 0) throw new ArgumentException($"track '{path}' ({property}) has no keys", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.Time)) throw new ArgumentException($"track '{path}' ({property}) has a key at {k.Time}", nameof(keys));
        // A stable sort keeps two keys at one time in the given order: an instant jump.
        _keys = keys.OrderBy(k => k.Time).ToArray();
        _blend = blend;
        _write = write;
        _read = read;
        HasHeldKeys = _keys.Any(k => k.IsHeld);
    }

    internal override bool HasHeldKeys { get; }

    public T Sample(float time, T start = default!)
    {
        var keys = _keys;
        int last = keys.Length - 1;
        if (time <= keys[0].Time) return ValueOf(keys[0], start);
        if (time >= keys[last].Time) return ValueOf(keys[last], start);
        // Invariant: keys[lo].Time <= time < keys[hi].Time.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        float t = (time - a.Time) / (keys[hi].Time - a.Time);
        if (a.Ease == Ease.InOut) t = t * t * (3f - 2f * t);
        return _blend(ValueOf(a, start), ValueOf(keys[hi], start), t);
    }

    private static T ValueOf(in Keyframe<T> key, T start) => key.IsHeld ? start : key.Value;

    internal override object Capture(Node target) => _read(target)!;

    internal override void Apply(Node target, float time, object? start) =>
        _write(target, Sample(time, start is T value ? value : default!));
}
