using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// A spent case goes into the bench over the end of its life instead of vanishing: for the last
/// <see cref="SinkTime"/> seconds of its <see cref="shell.waitTime"/> it leaves the simulation and
/// sinks straight down by <see cref="Depth"/>, out of sight below the bench top.
/// </summary>
public sealed class CaseSink : Behaviour
{
    /// <summary>Seconds of game time the sink takes, ending with the case's life.</summary>
    public float SinkTime = 0.6f;
    /// <summary>Metres it goes down: its length, so even a case standing on end disappears.</summary>
    public float Depth = 0.02f;

    private double _sinkFrom = double.PositiveInfinity;
    private bool _sinking;
    private Vector3 _top;

    // A pooled case comes back whole, a simulated body again, whatever its last life ended as.
    protected override void OnCreated()
    {
        _sinking = false;
        _sinkFrom = double.PositiveInfinity;
        if (GetComponent<Collider>() is { } shape) shape.Enabled = true;
        if (GetComponent<Rigidbody>() is { } body) body.Enabled = true;
    }

    protected override void OnFirstActivation()
    {
        float lifetime = GetComponent<shell>()?.waitTime ?? 0f;
        if (SinkTime > 0f && lifetime > SinkTime) _sinkFrom = Engine.Time.TimeAsDouble + lifetime - SinkTime;
    }

    // Polled rather than a routine: a case thrown allocates nothing for its sink.
    protected override void OnFrame()
    {
        double now = Engine.Time.TimeAsDouble;
        if (now < _sinkFrom) return;
        if (!_sinking) LeaveTheSimulation();
        float done = Math.Clamp((float)((now - _sinkFrom) / SinkTime), 0f, 1f);
        Node.Position = _top - new Vector3(0f, Depth * done, 0f);
    }

    /// <summary>The shape goes before the body, so it is not left behind as a static one.</summary>
    private void LeaveTheSimulation()
    {
        _sinking = true;
        _top = Node.Position;
        if (GetComponent<Collider>() is { } shape) shape.Enabled = false;
        if (GetComponent<Rigidbody>() is { } body) body.Enabled = false;
    }
}
