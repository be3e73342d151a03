using Recoil.Engine.Core;

namespace Recoil.Engine.Animation;

/// <summary>
/// Plays one clip at a time on its node and the node's children, in game time. Tracks reach
/// nodes by path from this node; events call methods by name on this node's behaviours.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private readonly Dictionary<string, AnimationState> _states = new();
    private AnimationState? _current;
    private int _generation;
    private long _startedInFrame = -1;
    private const float EndTolerance = 1e-4f;

    /// <summary>A clip played when the player first becomes active; none when null.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The state of a clip by name, or null when the player has no such clip.</summary>
    public AnimationState? this[string name] => _states.GetValueOrDefault(name);
    public IEnumerable<AnimationState> States => _states.Values;

    /// <summary>Adds a clip, replacing one of the same name.</summary>
    public AnimationState AddClip(AnimationClip clip)
    {
        if (_states.TryGetValue(clip.Name, out var old) && old == _current) _current = null;
        var state = new AnimationState(clip);
        _states[clip.Name] = state;
        return state;
    }

    /// <summary>Clip length in seconds; an unknown name is logged and gives 0.</summary>
    public float Length(string name) => Find(name)?.Length ?? 0f;

    public bool IsPlaying(string name) => _states.TryGetValue(name, out var s) && s.IsPlaying;
    public bool IsPlaying() => _current is { IsPlaying: true };

    /// <summary>
    /// Whether the current clip is still playing once this frame's advance has run. A behaviour's
    /// frame step runs before the advance, so a clip that ends in this frame still reads as playing
    /// there; pacing on this instead starts the next clip in the very frame the last one ends.
    /// </summary>
    public bool PlaysOnAfterThisFrame()
    {
        var state = _current;
        if (state is not { IsPlaying: true }) return false;
        if (Engine.Time.FrameCount == _startedInFrame || state.WrapMode == WrapMode.Loop) return true;
        return !EndsAt(state.Time + Engine.Time.DeltaTime * state.Speed, state);
    }

    /// <summary>
    /// Plays a clip from its start, stopping any other; the first pose applies at once.
    /// An unknown name is logged and changes nothing.
    /// </summary>
    public bool Play(string name)
    {
        var state = Find(name);
        if (state == null) return false;
        if (_current != null && _current != state) _current.IsPlaying = false;
        _current = state;
        state.Time = 0f;
        state.IsPlaying = true;
        state.IncludeStart = true;
        state.Generation = ++_generation;
        _startedInFrame = Engine.Time.FrameCount;
        ResolveTargets(state);
        Apply(state);
        return true;
    }

    /// <summary>Stops every clip where it is; the current pose stays.</summary>
    public void Stop()
    {
        foreach (var s in _states.Values) s.IsPlaying = false;
        _current = null;
    }

    protected internal override void OnFirstActivation()
    {
        if (DefaultClip != null) Play(DefaultClip);
    }

    protected internal override void OnAdvance()
    {
        var state = _current;
        if (state is not { IsPlaying: true }) return;
        // A clip's time starts with the frame after the one that started it, as a routine's waits do;
        // so a clip and a wait of its length started together end in the same frame.
        if (Engine.Time.FrameCount == _startedInFrame) return;
        float from = state.Time;
        float to = from + Engine.Time.DeltaTime * state.Speed;
        if (state.WrapMode == WrapMode.Loop) AdvanceLooping(state, from, to);
        else AdvanceOnce(state, from, to);
    }

    private void AdvanceOnce(AnimationState state, float from, float to)
    {
        // Clip time sums float frame steps; within a tenth of a millisecond of the end is the end.
        bool ends = EndsAt(to, state);
        state.Time = ends ? state.Length : to;
        Apply(state);
        bool includeStart = TakeIncludeStart(state);
        if (!FireEvents(state, from, state.Time, includeStart)) return;
        if (ends) state.IsPlaying = false;
    }

    private void AdvanceLooping(AnimationState state, float from, float to)
    {
        float length = state.Length;
        int wraps = 0;
        while (to >= length) { to -= length; wraps++; }
        state.Time = to;
        Apply(state);
        bool includeStart = TakeIncludeStart(state);
        // Each wrap crosses the rest of one cycle; the last span ends at the new playhead.
        for (int i = 0; i < wraps; i++)
        {
            if (!FireEvents(state, from, length, includeStart)) return;
            from = 0f;
            includeStart = true;
        }
        FireEvents(state, from, to, includeStart);
    }

    private static bool EndsAt(float time, AnimationState state) => time >= state.Length - EndTolerance;

    private static bool TakeIncludeStart(AnimationState state)
    {
        bool include = state.IncludeStart;
        state.IncludeStart = false;
        return include;
    }

    /// <summary>Fires the events in (from, to] ([from, to] when asked). False once a receiver restarted or stopped the clip.</summary>
    private bool FireEvents(AnimationState state, float from, float to, bool includeFrom)
    {
        var events = state.Clip.Events;
        int generation = state.Generation;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !includeFrom)) continue;
            Node.SendMessage(e.Method, e.Argument, requireReceiver: true);
            if (state.Generation != generation || !state.IsPlaying) return false;
        }
        return true;
    }

    private void Apply(AnimationState state)
    {
        var tracks = state.Clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var target = state.Targets[i];
            if (target != null && !target.IsDestroyed) tracks[i].Apply(target, state.Time, state.StartValues[i]);
        }
    }

    private void ResolveTargets(AnimationState state)
    {
        var tracks = state.Clip.Tracks;
        if (state.Targets.Length != tracks.Count) state.Targets = new Node?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var path = tracks[i].Path;
            var target = path.Length == 0 ? Node : Node.Find(path);
            state.Targets[i] = target;
            if (target == null && !state.MissingTargetsReported)
                Engine.Log.Error($"Animation '{state.Name}' on '{Node.Path}': no node '{path}' for its {tracks[i].Property} track");
        }
        state.MissingTargetsReported = true;
        if (state.StartValues.Length != tracks.Count) state.StartValues = new object?[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
            state.StartValues[i] = tracks[i].HasHeldKeys && state.Targets[i] is { } node ? tracks[i].Capture(node) : null;
    }

    private AnimationState? Find(string name)
    {
        if (_states.TryGetValue(name, out var state)) return state;
        Engine.Log.Error($"AnimationPlayer on '{Node.Path}' has no clip '{name}'");
        return null;
    }
}
