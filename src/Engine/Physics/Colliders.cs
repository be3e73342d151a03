using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recoil.Engine.Content;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

/// <summary>
/// A solid shape on a node. Under a <see cref="Rigidbody"/> (on its node or below it) it is one of
/// that body's shapes; anywhere else it is a static body of its own (floors, walls). Sizes are in
/// the node's own axes and scale with it. The node's <see cref="Node.Layer"/> decides which
/// query masks see it. A static collider stays where it was when it was enabled: geometry that
/// moves wants a kinematic <see cref="Rigidbody"/>.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _centre;
    private PhysicsMaterial _material = PhysicsMaterial.Default;

    /// <summary>Offset of the shape from the node, in the node's own axes.</summary>
    public Vector3 Centre { get => _centre; set { _centre = value; Reshape(); } }

    public PhysicsMaterial Material
    {
        get => _material;
        set { _material = value ?? throw new ArgumentNullException(nameof(value)); Reshape(); }
    }

    /// <summary>The body this collider is a shape of; null when it is static.</summary>
    public Rigidbody? AttachedRigidbody => Owner;

    // Kept by the physics world.
    internal bool InWorld;
    internal Rigidbody? Owner;
    internal RigidBody? StaticBody;
    internal RigidBodyShape? Shape;

    protected internal override void OnEnabled() => Engine.Physics.Attach(this);
    protected internal override void OnDisabled() => Engine.Physics.Detach(this);

    /// <summary>Rebuilds the shape after a size or material change.</summary>
    private protected void Reshape()
    {
        if (!InWorld) return;
        var physics = Engine.Physics;
        physics.Detach(this);
        physics.Attach(this);
    }

    /// <summary>The bare shape in solver units, centred on its own origin and laid along y where it has an axis.</summary>
    private protected abstract RigidBodyShape CreatePrimitive(Vector3 lossyScale, in PhysicsScale scale, out Quaternion axisTurn);

    /// <summary>This collider's shape placed in the frame of the node that carries its body.</summary>
    internal RigidBodyShape BuildShape(Node bodyNode, in PhysicsScale scale)
    {
        var node = Node;
        var s = node.LossyScale;
        var primitive = CreatePrimitive(new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)), scale, out var axisTurn);
        var toBody = Quaternion.Conjugate(bodyNode.Rotation);
        var offset = Vector3.Transform(node.TransformPoint(_centre) - bodyNode.Position, toBody);
        var turn = Quaternion.Normalize(toBody * node.Rotation * axisTurn);
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(turn.W) < 1f - 1e-6f;
        if (!moved && !turned) return primitive;
        return new TransformedShape(primitive, scale.ToUnits(offset), JMatrix.CreateFromQuaternion(PhysicsScale.ToJitter(turn)));
    }

    /// <summary>The solver rejects zero-sized shapes; a flattened collider keeps a sliver of thickness.</summary>
    private protected static float Solid(float units) => MathF.Max(units, 1e-4f);
}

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
        var size = Vector3.Abs(_size) * lossyScale;
        return new BoxShape(Solid(scale.ToUnits(size.X)), Solid(scale.ToUnits(size.Y)), Solid(scale.ToUnits(size.Z)));
    }
}

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public SphereCollider() { }
    public SphereCollider(float radius, Vector3 centre = default) { _radius = radius; Centre = centre; }

    public float Radius { get => _radius; set { _radius = value; Reshape(); } }

    private protected override RigidBodyShape CreatePrimitive(Vector3 lossyScale, in PhysicsScale scale, out Quaternion axisTurn)
    {
        axisTurn = Quaternion.Identity;
        float grow = MathF.Max(lossyScale.X, MathF.Max(lossyScale.Y, lossyScale.Z));
        return new SphereShape(Solid(scale.ToUnits(MathF.Abs(_radius) * grow)));
    }
}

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
        return new CapsuleShape(radius, Solid(height - 2f * radius));
    }
}
