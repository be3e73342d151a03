namespace Recoil.Game.Content.Effects;

/// <summary>How a gun's muzzle throws its flash: each kind has its own shape and light.</summary>
public enum MuzzleFlashKind
{
    /// <summary>A short barrel: a ragged star round a hot core.</summary>
    Pistol,
    /// <summary>A long barrel with a flash hider: a forward cone, and jets out of the side ports.</summary>
    Rifle,
    /// <summary>A wide bore: a round, rolling cloud of burning powder.</summary>
    Shotgun,
    /// <summary>A suppressor swallows the flash: only a faint glow at its mouth.</summary>
    Suppressed,
}
