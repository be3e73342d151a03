using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

/// <summary>What a ray struck first.</summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    public Node Node => Collider.Node;
    /// <summary>The body the struck collider belongs to; null for static geometry.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
