namespace Recoil.Engine.Core;

/// <summary>Where a behaviour is in its life; the engine moves it along, nothing else does.</summary>
internal enum BehaviourState
{
    /// <summary>Added inside a build that is still going on: it wakes with the rest of the tree.</summary>
    Added,
    /// <summary>Woken on an inactive node: its creation hook has not run yet.</summary>
    Dormant,
    /// <summary>Created, not taking part in frames, never activated.</summary>
    Idle,
    /// <summary>Taking part; its first activation is still to come.</summary>
    Enabled,
    /// <summary>Taking part and activated.</summary>
    Running,
    /// <summary>Activated before, not taking part now (disabled, or its node inactive).</summary>
    Paused,
    /// <summary>Teardown has begun on one never created: it gets no destroy hook.</summary>
    DestroyingUncreated,
    /// <summary>Teardown has begun: its disable and destroy hooks may be running.</summary>
    Destroying,
    Destroyed,
}
