using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// A spent case goes into the bench over the end of its life instead of vanishing: for the last
/// <see cref="SinkTime"/> seconds of its <see cref="shell.waitTime"/> its body stops simulating
/// and it sinks straight down by <see cref="Depth"/>, out of sight below the bench top.
/// </summary>
public sealed class CaseSink : Behaviour
{
    /// <summary>Seconds of game time the sink takes, ending with the case's life.</summary>
    public float SinkTime = 0.6f;
    /// <summary>Metres it goes down: its length, so even a case standing on end disappears.</summary>
    public float Depth = 0.02f;

    // A pooled case comes back as a simulated body, whatever its last life ended as.
    protected override void OnCreated()
    {
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    protected override void OnFirstActivation() => StartRoutine(Sink());

    private IEnumerator Sink()
    {
        float lifetime = GetComponent<shell>()?.waitTime ?? 0f;
        if (!(SinkTime > 0f) || lifetime <= SinkTime) yield break;
        yield return WaitSeconds.Of(lifetime - SinkTime);
        if (GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        var top = Node.Position;
        double start = Engine.Time.TimeAsDouble;
        while (true)
        {
            yield return null;
            float done = Math.Clamp((float)((Engine.Time.TimeAsDouble - start) / SinkTime), 0f, 1f);
            Node.Position = top - new Vector3(0f, Depth * done, 0f);
        }
    }
}
