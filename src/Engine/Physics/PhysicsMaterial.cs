namespace Recoil.Engine.Physics;

/// <summary>
/// How a collider's surface behaves in contacts. Where two surfaces meet, the solver takes the
/// larger friction, the larger bounciness and the larger rolling resistance of the pair.
/// </summary>
public sealed record PhysicsMaterial
{
    public PhysicsMaterial(float friction, float bounciness, float rollingResistance = 0f)
    {
        if (!(friction >= 0f) || !float.IsFinite(friction))
            throw new ArgumentOutOfRangeException(nameof(friction), friction, "must be zero or more");
        if (!(bounciness is >= 0f and <= 1f))
            throw new ArgumentOutOfRangeException(nameof(bounciness), bounciness, "must be between 0 and 1");
        if (!(rollingResistance >= 0f) || !float.IsFinite(rollingResistance))
            throw new ArgumentOutOfRangeException(nameof(rollingResistance), rollingResistance, "must be zero or more");
        Friction = friction;
        Bounciness = bounciness;
        RollingResistance = rollingResistance;
    }

    /// <summary>0 slides freely; higher values resist sliding.</summary>
    public float Friction { get; }
    /// <summary>0 does not bounce; 1 bounces back with the speed it came in with.</summary>
    public float Bounciness { get; }
    /// <summary>
    /// 0 rolls on for ever; higher values brake a body that rolls or spins while it rests on the
    /// surface, as a dent in the surface does: a coefficient as for rolling tyres, so a ball rolling
    /// on a level floor slows by about this fraction of gravity. An impact brakes no harder than
    /// the body's own weight resting there.
    /// </summary>
    public float RollingResistance { get; }

    public static PhysicsMaterial Default { get; } = new(0.5f, 0f);
}
