namespace Recoil.Game.Stage;

/// <summary>What one shot of a gun throws downrange: a bullet with a little dispersion, or a charge of pellets.</summary>
public readonly record struct ShotPattern(int Projectiles, float SpreadDegrees)
{
    /// <summary>A single bullet from a rested gun: a small group, not one hole.</summary>
    public static readonly ShotPattern Bullet = new(1, 0.5f);
    /// <summary>Nine pellets of buckshot opening into a pattern.</summary>
    public static readonly ShotPattern Buckshot = new(9, 2.6f);
}
