using Recoil.Engine.Core;

namespace Recoil.Engine.Animation;

/// <summary>How one player plays one clip: its playhead, speed and wrap mode.</summary>
public sealed class AnimationState
{
    private float _speed = 1f;

    internal AnimationState(AnimationClip clip)
    {
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public AnimationClip Clip { get; }
    public string Name => Clip.Name;
    public float Length => Clip.Length;
    public WrapMode WrapMode { get; set; }

    /// <summary>Clip seconds per second of game time; 0 holds the playhead. Negative values count as 0.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; internal set; }
    public float NormalizedTime => Time / Length;
    public bool IsPlaying { get; internal set; }

    // Resolved when played: the node each track writes to (null when its path finds none).
    internal Node?[] Targets = Array.Empty<Node?>();
    // Captured when played, for tracks with held keys: each target's value at the start.
    internal object?[] StartValues = Array.Empty<object?>();
    // Events at exactly the playhead fire on the next advance (the clip's first one after Play).
    internal bool IncludeStart;
    // Changes on every Play, so an advance can tell that an event restarted the clip.
    internal int Generation;
    internal bool MissingTargetsReported;
}
