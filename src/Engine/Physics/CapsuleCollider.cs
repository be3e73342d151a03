/*
 * Supplies the solver's capsule for a node, lying along a chosen node axis. The setters store a
 * value and call Reshape, which re-attaches a collider already in the world. Collider.BuildShape
 * calls CreatePrimitive and combines the turn it returns with the node's own.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Recoil.Engine.Content;

namespace Recoil.Engine.Physics;

public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f, _height = 2f;
    private Axis _direction = Axis.Y;

    public CapsuleCollider() { }
    public CapsuleCollider(float radius, float height, Axis direction = Axis.Y, Vector3 centre = default)
    {
        _radius = radius; _height = height; _direction = direction; Centre = centre;
    }

    public float Radius { get => _radius; set { _radius = value; Reshape(); } }
    /// <summary>End to end, caps included; a height under twice the radius makes a sphere.</summary>
    public float Height { get => _height; set { _height = value; Reshape(); } }
    /// <summary>The node axis the capsule lies along.</summary>
    public Axis Direction { get => _direction; set { _direction = value; Reshape(); } }

    /// <summary>
    /// The capsule is built along y, so axisTurn carries +y onto +x or +z for the other directions.
    /// </summary>
    private protected override RigidBodyShape CreatePrimitive(Vector3 lossyScale, in PhysicsScale scale, out Quaternion axisTurn)
    {
        (float along, float across, axisTurn) = _direction switch
        {
            Axis.X => (lossyScale.X, MathF.Max(lossyScale.Y, lossyScale.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2)),
            Axis.Z => (lossyScale.Z, MathF.Max(lossyScale.X, lossyScale.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2)),
            _ => (lossyScale.Y, MathF.Max(lossyScale.X, lossyScale.Z), Quaternion.Identity),
        };
        float radius = Solid(scale.ToUnits(MathF.Abs(_radius) * across));
        float height = scale.ToUnits(MathF.Abs(_height) * along);
        // CapsuleShape takes the straight part without caps: radius 0.5 and height 2 along y at
        // scale (1, 2, 3) become 1.5 and 4 metres, leaving 1.
        return new CapsuleShape(radius, Solid(height - 2f * radius));
    }
}
