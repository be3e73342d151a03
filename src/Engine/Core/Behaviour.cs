using System.Collections;

namespace Recoil.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a node. The engine calls its hooks: creation (once, when
/// first woken on an active node), enable / disable (each time it starts or stops taking part),
/// first activation (once, before its first frame step), every frame, after every frame, destroy
/// and app quit. An exception from any hook is logged and the frame goes on.
/// </summary>
public abstract class Behaviour
{
    private bool _enabled = true;
    private Node? _node;

    public Node Node => _node ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a node");
    public GameEngine Engine => Node.Engine;
    public bool IsDestroyed => Lifecycle == BehaviourState.Destroyed;
    /// <summary>Its teardown has begun (its disable and destroy hooks may be running).</summary>
    internal bool TearingDown => Lifecycle is BehaviourState.DestroyingUncreated or BehaviourState.Destroying;
    /// <summary>Attached, not destroyed, on a node that is not destroyed.</summary>
    public bool IsAlive => _node != null && Lifecycle < BehaviourState.DestroyingUncreated && !_node.IsDestroyed;

    /// <summary>Switches the behaviour's part in the frame on or off without touching its node.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_node != null) Engine.Behaviours.Refresh(this);
        }
    }

    /// <summary>Enabled and its node active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _node != null && !IsDestroyed && _node.ActiveInHierarchy;

    // Lifecycle state kept by the engine.
    internal BehaviourState Lifecycle;
    /// <summary>Its creation hook has run (teardown included, unless it began before creation).</summary>
    internal bool Created => Lifecycle is BehaviourState.Idle or BehaviourState.Enabled or BehaviourState.Running
        or BehaviourState.Paused or BehaviourState.Destroying;
    /// <summary>Taking part in frames: enabled, on an active node, created.</summary>
    internal bool Live => Lifecycle is BehaviourState.Enabled or BehaviourState.Running;
    internal long Sequence;
    internal int Order;
    /// <summary>Routines of this behaviour the scheduler holds, and delayed calls still to fire: teardown skips the searches when zero.</summary>
    internal int RoutineCount, PendingCalls;

    internal void Attach(Node node)
    {
        if (_node != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{_node.Name}'");
        _node = node;
    }

    // ---- hooks ----------------------------------------------------------------------------

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnFirstActivation() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnAfterFrame() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnAppQuit() { }
    /// <summary>Engine-side advance after routines (animation players, particle systems).</summary>
    protected internal virtual void OnAdvance() { }

    // ---- conveniences ------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Node.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Node.GetComponentInParent<T>();

    // ---- timed routines ------------------------------------------------------------------------

    /// <summary>Starts a routine; its first step runs at once.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps, steps.GetType().Name);

    /// <summary>Starts a routine by its method name, with no argument or one float argument.</summary>
    public Routine? StartRoutine(string methodName, float? argument = null) =>
        Engine.Routines.StartByName(this, methodName, argument);

    public void StopRoutine(Routine? routine) { if (routine != null) Engine.Routines.Stop(routine); }
    public void StopAllRoutines() => Engine.Routines.StopAll(this);

    // ---- delayed calls by name -----------------------------------------------------------------

    /// <summary>Calls the named method (no arguments) after the given seconds of game time.</summary>
    public void CallLater(string methodName, float delaySeconds) => Engine.DelayedCalls.Schedule(this, methodName, delaySeconds);
    public void CancelCalls(string? methodName = null) => Engine.DelayedCalls.Cancel(this, methodName);

    public override string ToString() => _node == null ? GetType().Name : $"{GetType().Name} on '{_node.Path}'";
}
