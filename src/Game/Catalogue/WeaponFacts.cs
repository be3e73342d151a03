using Recoil.Game.Stage;

namespace Recoil.Game.Catalogue;

/// <summary>
/// What a weapon's data card states about it, as its entry gives them. Numbers are in the units
/// their names say; a fact the entry leaves out is null and shown as a dash.
/// </summary>
/// <param name="CyclicRate">Rounds a minute the action cycles at, for a gun that fires on its own; null for one fired shot by shot.</param>
/// <param name="MuzzleVelocity">Metres a second the projectile leaves the muzzle at: the lane's flight time and drop follow it.</param>
/// <param name="Choke">A shotgun's choke, which opens or tightens its pattern.</param>
public sealed record WeaponFacts(
    string? Calibre = null,
    string? Action = null,
    float? CyclicRate = null,
    float? MuzzleVelocity = null,
    float? MassKg = null,
    float? LengthMm = null,
    Choke? Choke = null)
{
    public static readonly WeaponFacts None = new();
}
