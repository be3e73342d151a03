using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Physics;

/// <summary>One contact between a collider of the listening body and another collider.</summary>
public readonly struct Collision
{
    internal Collision(Collider collider, Collider otherCollider, Rigidbody? otherRigidbody, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        OtherRigidbody = otherRigidbody;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The listening body's collider that was touched.</summary>
    public Collider Collider { get; }
    public Collider OtherCollider { get; }
    /// <summary>The other body, or null when it is static.</summary>
    public Rigidbody? OtherRigidbody { get; }
    /// <summary>The other body's node (the other collider's node when it is static).</summary>
    public Node Other => OtherRigidbody?.Node ?? OtherCollider.Node;
    /// <summary>Where they touched, in world space; zero for an ended contact.</summary>
    public Vector3 Point { get; }
    /// <summary>Unit contact normal pointing from the other collider toward this one; zero for an ended contact.</summary>
    public Vector3 Normal { get; }
    /// <summary>This body's velocity minus the other's, at the start of the step that made or broke the contact (m/s).</summary>
    public Vector3 RelativeVelocity { get; }
    /// <summary>The impact speed: length of <see cref="RelativeVelocity"/>.</summary>
    public float RelativeSpeed => RelativeVelocity.Length();
}
