/*
 * Supplies the solver's box for a node, made in CreatePrimitive from the stored size, the node's
 * scale and the physics length scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Recoil.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public BoxCollider() { }
    public BoxCollider(Vector3 size, Vector3 centre = default) { _size = size; Centre = centre; }

    /// <summary>Full extents along the node's x, y and z, in metres.</summary>
    public Vector3 Size { get => _size; set { _size = value; Reshape(); } }

    private protected override RigidBodyShape CreatePrimitive(Vector3 lossyScale, in PhysicsScale scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        // Collider passes the scale already absolute, so size (-2, 1, 0) at scale 3 gives (6, 3,
        // 0), and Solid lifts the zero.
        var size = Vector3.Abs(_size) * lossyScale;
        return new BoxShape(Solid(scale.ToUnits(size.X)), Solid(scale.ToUnits(size.Y)), Solid(scale.ToUnits(size.Z)));
    }
}
