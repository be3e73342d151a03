/*
 * Supplies a sphere as the collision shape, sized by radius and scale; setting the radius later
 * also calls Reshape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Recoil.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public SphereCollider() { }
    public SphereCollider(float radius, Vector3 centre = default) { _radius = radius; Centre = centre; }

    public float Radius { get => _radius; set { _radius = value; Reshape(); } }

    private protected override RigidBodyShape CreatePrimitive(Vector3 lossyScale, in PhysicsScale scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        // A sphere can't stretch per axis, so the largest wins: radius 0.5 at scale (1, 3, 2)
        // gives 1.5 before ToUnits.
        float grow = MathF.Max(lossyScale.X, MathF.Max(lossyScale.Y, lossyScale.Z));
        return new SphereShape(Solid(scale.ToUnits(MathF.Abs(_radius) * grow)));
    }
}
