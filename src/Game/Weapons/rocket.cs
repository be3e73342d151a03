using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>
/// The flying rocket: thrust along its own +z every frame, an explosion where it first touches
/// anything, and an end after <see cref="waitTime"/> if it touches nothing, so a rocket that leaves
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
        // Where the body hit, not where it was last drawn, which may trail it by a step.
        Engine.Instantiate(explosion ?? throw new NullReferenceException($"{nameof(rocket)}.{nameof(explosion)} is not set"),
            _body?.Position ?? Node.Position, Quaternion.Identity);
        Engine.Destroy(Node);
    }
}
