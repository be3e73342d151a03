namespace Recoil.Engine.Physics;

/// <summary>
/// How a collider's surface behaves in contacts. Where two surfaces meet, the solver takes the
/// larger friction and the larger bounciness of the pair.
/// </summary>
public sealed record PhysicsMaterial
{
    public PhysicsMaterial(float friction, float bounciness)
    {
        if (!(friction >= 0f) || !float.IsFinite(friction))
            throw new ArgumentOutOfRangeException(nameof(friction), friction, "must be zero or more");
        if (!(bounciness is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(bounciness), bounciness, "must be between 0 and 1");
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>0 slides freely; higher values resist sliding.</summary>
    public float Friction { get; }
    /// <summary>0 does not bounce; 1 bounces back with the speed it came in with.</summary>
    public float Bounciness { get; }

    public static PhysicsMaterial Default { get; } = new(0.5f, 0f);
}
