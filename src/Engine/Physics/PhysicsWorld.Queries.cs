using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

// Ray and overlap queries. Layer masks hold one bit per Node.Layer; they see poses as of the last step.
public sealed partial class PhysicsWorld
{
    private readonly List<IDynamicTreeProxy> _queryProxies = new();
    private int _queryMask;
    private DynamicTree.RayCastFilterPre? _rayFilter;
    private DynamicTree.RayCastFilterPost? _rayOutsideStart;

    /// <summary>
    /// The nearest collider on a layer in the mask along a ray, within a distance in metres.
    /// Colliders the ray starts inside are not hit.
    /// </summary>
    public bool RayCast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RayHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f)) return false;
        ResolvePending();
        if (_world == null) return false;

        var unit = direction / length;
        _queryMask = layerMask;
        _rayFilter ??= proxy => proxy is RigidBodyShape shape && InMask(shape);
        _rayOutsideStart ??= result => result.Normal != JVector.Zero;
        float maxLambda = float.IsPositiveInfinity(maxDistance) ? float.MaxValue : _scale.ToUnits(maxDistance);
        if (!_world.DynamicTree.RayCast(_scale.ToUnits(origin), PhysicsScale.ToJitter(unit), maxLambda,
                _rayFilter, _rayOutsideStart, out var proxy, out var normal, out var lambda))
            return false;

        var collider = ColliderOf((RigidBodyShape)proxy!)!;
        float distance = _scale.ToMetres(lambda);
        hit = new RayHit(origin + unit * distance, Vector3.Normalize(PhysicsScale.FromJitter(normal)), distance, collider);
        return true;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the colliders on masked layers that touch a sphere; returns their number.</summary>
    public int SphereOverlap(Vector3 centre, float radius, List<Collider> results, int layerMask = AllLayers)
    {
        results.Clear();
        if (!(radius >= 0f)) return 0;
        ResolvePending();
        if (_world == null) return 0;

        _queryMask = layerMask;
        var c = _scale.ToUnits(centre);
        float r = _scale.ToUnits(radius);
        var reach = new JVector(r);
        _queryProxies.Clear();
        _world.DynamicTree.Query(_queryProxies, new JBoundingBox(c - reach, c + reach));

        var sphere = SupportPrimitives.CreateSphere(r);
        var unturned = JQuaternion.Identity;
        foreach (var proxy in _queryProxies)
        {
            if (proxy is not RigidBodyShape shape || !InMask(shape)) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, unturned, orientation, c, position)) results.Add(ColliderOf(shape)!);
        }
        _queryProxies.Clear();
        return results.Count;
    }

    /// <summary>As the other overload, into a new list.</summary>
    public List<Collider> SphereOverlap(Vector3 centre, float radius, int layerMask = AllLayers)
    {
        var results = new List<Collider>();
        SphereOverlap(centre, radius, results, layerMask);
        return results;
    }

    private bool InMask(RigidBodyShape shape) =>
        ColliderOf(shape) is { } c && (_queryMask & (1 << (c.Node.Layer & 31))) != 0;
}
