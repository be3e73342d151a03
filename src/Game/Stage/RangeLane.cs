namespace Recoil.Game.Stage;

/// <summary>
/// The lane a weapon is shot on, as the paper stands for it: how far away the real target would
/// be, how fast the weapon's projectile leaves the muzzle, and whether the weapon is fired shot by
/// shot (a shot timer makes sense only then). The paper in the booth is the real target drawn to
/// scale: its ring 1 is <see cref="OuterRingMm"/> in radius, so a group measured on it reads in
/// real millimetres and, at the lane's distance, in minutes of angle.
/// </summary>
public sealed record RangeLane(float DistanceMetres, float MuzzleVelocity, bool ShotByShot)
{
    /// <summary>Ring 1's radius on the real target: a 500 mm face, a ring each 25 mm.</summary>
    public const float OuterRingMm = 250f;
    public const float Gravity = 9.81f;

    /// <summary>A lane for weapons with no stated velocity: no flight time, no drop.</summary>
    public static readonly RangeLane Unrated = new(25f, 0f, false);

    /// <summary>Seconds from the muzzle to the paper; 0 when the velocity is unknown.</summary>
    public float TimeOfFlight => MuzzleVelocity > 0f && DistanceMetres > 0f ? DistanceMetres / MuzzleVelocity : 0f;

    /// <summary>How far the projectile has fallen below the bore line by the paper, in millimetres (drag neglected: short lanes, fast rounds).</summary>
    public float DropMm => 0.5f * Gravity * TimeOfFlight * TimeOfFlight * 1000f;

    /// <summary>The angle a length on the paper spans at the lane's distance, in minutes of angle.</summary>
    public float MinutesOfAngle(float mm) =>
        DistanceMetres > 0f ? MathF.Atan(mm / 1000f / DistanceMetres) * (180f / MathF.PI) * 60f : 0f;
}
