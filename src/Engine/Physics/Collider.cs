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
        _shapeVersion++;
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
        var toBody = Quaternion.Conjugate(bodyNode.Rotation);
        var offset = Vector3.Transform(node.TransformPoint(_centre) - bodyNode.Position, toBody);
        var key = new ShapeKey(s, offset, Quaternion.Normalize(toBody * node.Rotation), scale.UnitsPerMetre, _shapeVersion);
        // A collider that leaves and comes back unchanged (a pooled case) takes its last shape again.
        if (_lastShape is { RigidBody: null } last && key.SameAs(_lastShapeKey)) return last;
        var primitive = CreatePrimitive(new Vector3(MathF.Abs(s.X), MathF.Abs(s.Y), MathF.Abs(s.Z)), scale, out var axisTurn);
        var turn = Quaternion.Normalize(key.Turn * axisTurn);
        bool moved = offset.LengthSquared() > 1e-12f;
        bool turned = MathF.Abs(turn.W) < 1f - 1e-6f;
        _lastShapeKey = key;
        return _lastShape = !moved && !turned
            ? primitive
            : new TransformedShape(primitive, scale.ToUnits(offset), JMatrix.CreateFromQuaternion(PhysicsScale.ToJitter(turn)));
    }

    private int _shapeVersion;
    private RigidBodyShape? _lastShape;
    private ShapeKey _lastShapeKey;

    /// <summary>What a built shape was made from: the node's scale, its place on the body, the length scale and the settings.</summary>
    private readonly record struct ShapeKey(Vector3 Scale, Vector3 Offset, Quaternion Turn, float UnitsPerMetre, int Version)
    {
        /// <summary>Equal up to the rounding that placing a node again leaves (far below a micrometre or a thousandth of a degree).</summary>
        public bool SameAs(in ShapeKey other) =>
            Version == other.Version && UnitsPerMetre == other.UnitsPerMetre &&
            Vector3.DistanceSquared(Scale, other.Scale) < 1e-14f &&
            Vector3.DistanceSquared(Offset, other.Offset) < 1e-14f &&
            (Turn - other.Turn).LengthSquared() < 1e-10f;
    }

    /// <summary>The solver rejects zero-sized shapes; a flattened collider keeps a sliver of thickness.</summary>
    private protected static float Solid(float units) => MathF.Max(units, 1e-4f);
}
