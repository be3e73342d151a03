using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Game.Weapons.Melee;

/// <summary>
/// Casts the rays of a weapon from its node along its forward axis. The melee ray is short and
/// fixed: it pushes what it hits, damages it and leaves a mark that stays on it.
/// </summary>
public sealed class raycastfire : Behaviour
{
    public const float MeleeReach = 3f, MeleeForce = 500f, MeleeDamage = 50f, MeleeSpread = 0.1f;

    // Written by the weapon in hand; the melee ray reads none of them.
    public float force;
    public float damage;
    public float range;
    public float inaccuracy;
    public int projectilecount;

    /// <summary>Layers the rays hit.</summary>
    public int mask = PhysicsWorld.AllLayers;
    /// <summary>The mark left on what is tagged "flesh".</summary>
    public Template? impactblood;
    /// <summary>The mark left on everything else.</summary>
    public Template? impactmelee;

    public void fireMelee()
    {
        var direction = Node.Forward + Engine.Random.Range(-MeleeSpread, MeleeSpread) * Node.Up
            + Engine.Random.Range(-MeleeSpread, MeleeSpread) * Node.Right;
        direction = direction.Length() > 1e-5f ? Vector3.Normalize(direction) : Vector3.Zero;
        if (!Engine.Physics.RayCast(Node.Position, direction, MeleeReach, mask, out var hit)) return;

        var body = hit.Rigidbody;
        body?.AddForceAtPosition(MeleeForce * Node.Forward, hit.Point);
        var struck = body?.Node ?? hit.Node;
        struck.SendMessageUpwards("Damage", MeleeDamage);

        var mark = struck.Tag == "flesh" ? impactblood : impactmelee;
        // Up along the surface normal, then a turn about its own up axis, so marks do not all line up.
        var upAlongNormal = FromToRotation(Vector3.UnitY, hit.Normal);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Engine.Random.Range(-90, 90) * MathF.PI / 180f);
        var copy = Engine.Instantiate(mark ?? throw new NullReferenceException($"{nameof(raycastfire)} has no impact mark"),
            hit.Point, upAlongNormal * turn);
        copy.SetParent(struck);
    }

    /// <summary>The shortest rotation taking one unit vector onto another.</summary>
    private static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        float dot = Vector3.Dot(from, to);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
