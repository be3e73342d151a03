using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Animation;

public enum WrapMode
{
    /// <summary>Plays to the end, leaves the last pose applied and stops.</summary>
    Once,
    /// <summary>Starts over at the end, for ever.</summary>
    Loop,
}

/// <summary>A method called by name on the player's node when the playhead reaches <see cref="Time"/>.</summary>
public readonly record struct AnimationEvent(float Time, string Method, float? Argument = null);

/// <summary>
/// Named, timed movement of a node and its children: keyed tracks plus events, authored in code.
/// The authoring methods return the clip so a clip reads as one expression.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, WrapMode wrapMode = WrapMode.Once)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a clip needs a name", nameof(name));
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, "a clip lasts a positive time");
        Name = name;
        Length = length;
        WrapMode = wrapMode;
    }

    public string Name { get; }
    /// <summary>Seconds of clip time.</summary>
    public float Length { get; }
    /// <summary>The wrap mode a player's state starts with.</summary>
    public WrapMode WrapMode { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Position(string path, params Keyframe<Vector3>[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, AnimatedProperty.LocalPosition, keys, Vector3.Lerp, static (n, v) => n.LocalPosition = v, static n => n.LocalPosition));

    /// <summary>Rotation keys, blended along the shortest arc.</summary>
    public AnimationClip Rotation(string path, params Keyframe<Quaternion>[] keys) =>
        Add(new KeyframeTrack<Quaternion>(path, AnimatedProperty.LocalRotation, keys, Quaternion.Slerp, static (n, q) => n.LocalRotation = q, static n => n.LocalRotation));

    /// <summary>Rotation keys written as Euler angles in degrees (as <see cref="Node.LocalEulerAngles"/>).</summary>
    public AnimationClip RotationEuler(string path, params Keyframe<Vector3>[] degrees) =>
        Rotation(path, degrees.Select(k => k.IsHeld
            ? Keyframe<Quaternion>.Held(k.Time, k.Ease)
            : new Keyframe<Quaternion>(k.Time, EulerAngles_.ToQuaternion(k.Value), k.Ease)).ToArray());

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) =>
        Add(new KeyframeTrack<Vector3>(path, AnimatedProperty.LocalScale, keys, Vector3.Lerp, static (n, v) => n.LocalScale = v, static n => n.LocalScale));

    /// <summary>Switches a node on or off; each key holds until the next.</summary>
    public AnimationClip Active(string path, params Keyframe<bool>[] keys) =>
        Add(new KeyframeTrack<bool>(path, AnimatedProperty.Active, keys, static (a, _, _) => a, static (n, on) => n.SetActive(on), static n => n.ActiveSelf));

    /// <summary>Calls <paramref name="method"/> (with the argument, if given) on the player's node at <paramref name="time"/>.</summary>
    public AnimationClip Event(float time, string method, float? argument = null)
    {
        if (!(time >= 0f && time <= Length)) throw new ArgumentOutOfRangeException(nameof(time), time, $"event '{method}' lies outside clip '{Name}'");
        if (string.IsNullOrEmpty(method)) throw new ArgumentException("an event needs a method name", nameof(method));
        int at = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(at, new AnimationEvent(time, method, argument));
        return this;
    }

    private AnimationClip Add(AnimationTrack track)
    {
        _tracks.Add(track);
        return this;
    }
}
