using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Game.Content.Effects;

namespace Recoil.Game.Weapons;

/// <summary>
/// The flying rocket: thrust along its own +z every frame, an explosion where it first touches
/// anything and a scorch left on it, and an end after <see cref="waitTime"/> if it touches nothing, so a rocket that leaves
/// the stage never flies on for ever.
/// </summary>
public sealed class rocket : Behaviour, ICollisionListener
{
    /// <summary>Forward thrust, as a force in the rocket's own axes, each frame.</summary>
    public float speed = 100f;
    /// <summary>Made where the rocket hits.</summary>
    public Template? explosion;
    /// <summary>Lifetime in seconds.</summary>
    public float waitTime = 5f;
    /// <summary>About how wide a scorch the blast leaves on what it hit, in metres (radius); 0 for none.</summary>
    public float scorchRadius;

    private Rigidbody? _body;
    private bool _exploded;

    protected override void OnFirstActivation()
    {
        _body = GetComponent<Rigidbody>();
        Engine.Destroy(Node, waitTime);
    }

    protected override void OnFrame() =>
        (_body ?? throw new NullReferenceException($"{nameof(rocket)} on '{Node.Path}' has no rigid body")).AddRelativeForce(new Vector3(0, 0, speed));

    public void OnCollisionBegan(Collision collision)
    {
        // Several contacts may begin in one step; the rocket explodes once.
        if (_exploded) return;
        _exploded = true;
        var (at, normal, surface) = Struck(collision);
        Engine.Instantiate(explosion ?? throw new NullReferenceException($"{nameof(rocket)}.{nameof(explosion)} is not set"),
            at + normal * BlastStandOff, Quaternion.Identity);
        if (scorchRadius > 0f) ScorchMarks.Of(Engine).Mark(surface, at, normal, scorchRadius);
        Engine.Destroy(Node);
    }

    /// <summary>
    /// The point, outward normal and collider the rocket struck. A fast body's contact begins a step
    /// before it touches, while it is still some way short, so the surface is looked for along its
    /// flight, then (a glancing hit that flight passes over) on the line through the contact; the
    /// contact itself stands in when neither finds the body it hit.
    /// </summary>
    private (Vector3 Point, Vector3 Normal, Collider Surface) Struck(Collision collision)
    {
        var from = _body?.Position ?? Node.Position;
        var heading = _body is { } body && body.Velocity.LengthSquared() > 1e-6f ? body.Velocity : Node.Forward;
        float reach = Vector3.Distance(from, collision.Point) + LookBeyondContact;
        foreach (var direction in (ReadOnlySpan<Vector3>)[heading, collision.Point - from])
            if (Engine.Physics.RayCast(from, direction, reach, PhysicsWorld.AllLayers, out var hit) && hit.Collider == collision.OtherCollider)
                return (hit.Point, hit.Normal, hit.Collider);
        var normal = collision.Normal.LengthSquared() > 1e-8f ? collision.Normal : -Vector3.Normalize(heading);
        return (collision.Point, normal, collision.OtherCollider);
    }

    /// <summary>How far past the contact the surface is looked for, in metres.</summary>
    private const float LookBeyondContact = 0.5f;
    /// <summary>The blast goes off this far out from the surface, in metres, so its fire is not half inside what it hit.</summary>
    private const float BlastStandOff = 0.05f;
}
