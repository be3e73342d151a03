using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons;

/// <summary>Sends a fired projectile's body off along its own +z at a set speed the moment it appears: a grenade's throw, where a rocket has thrust.</summary>
public sealed class MuzzleVelocity : Behaviour
{
    /// <summary>Metres per second.</summary>
    public float Speed;

    protected override void OnFirstActivation() =>
        (GetComponent<Rigidbody>() ?? throw new NullReferenceException($"{nameof(MuzzleVelocity)} on '{Node.Path}' has no rigid body"))
            .Velocity = Vector3.Transform(Vector3.UnitZ, Node.Rotation) * Speed;
}
