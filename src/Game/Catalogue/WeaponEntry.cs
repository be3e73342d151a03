using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Stage;

namespace Recoil.Game.Catalogue;

/// <summary>Everything that makes one weapon scene itself; the scene's builder takes the rest from its kind.</summary>
/// <param name="SceneName">The scene's name, as lists and the command line open it.</param>
/// <param name="Title">The display name, shown on the weapon's screen, its menu buttons and its ads.</param>
/// <param name="BuildPosition">Its fixed position in the build, or null for a scene opened only by name.</param>
/// <param name="Shot">The shot's sound, or null for a weapon that fires nothing.</param>
/// <param name="Case">The spent case each shot throws out, or null for a gun that keeps its cases.</param>
/// <param name="Reload">The reload's timing, shared by its sound and its clip; null for a weapon that never reloads.</param>
/// <param name="ClipSize">Rounds in a full magazine (fuel units for a weapon that burns it).</param>
/// <param name="Flash">The muzzle's flash.</param>
/// <param name="Pattern">What one shot throws downrange.</param>
/// <param name="Round">What a launcher fires: a rocket or a grenade, and its blast.</param>
/// <param name="FireInterval">Seconds between held shots, for a kind paced by its own interval; null keeps the kind's own.</param>
/// <param name="CasesDownward">The gun throws its cases down out of its belly rather than up and out.</param>
/// <param name="Hint">The key hint in the HUD's corner; null keeps the kind's own.</param>
/// <param name="Facts">What a data card shows about the weapon.</param>
/// <param name="LaneMetres">How far down the lane the paper stands for this weapon, in real metres.</param>
public sealed record WeaponEntry(
    string SceneName,
    string Title,
    WeaponCategory Category,
    int? BuildPosition,
    WeaponKind Kind,
    GunModel Model,
    GunshotRecipe? Shot,
    CaseDesign? Case,
    ReloadCues? Reload,
    int ClipSize,
    MuzzleFlashKind Flash,
    ShotPattern Pattern,
    LauncherRound? Round = null,
    float? FireInterval = null,
    bool CasesDownward = false,
    string? Hint = null,
    WeaponFacts? Facts = null,
    float? LaneMetres = null)
{
    /// <summary>The lane's distance when the entry gives none: handguns and shotguns at 25 m, other long guns at 50 m, a heavy weapon at 100 m.</summary>
    public float Lane => LaneMetres ?? (Category == WeaponCategory.Pistols || Pattern.Projectiles > 1 ? 25f : Category == WeaponCategory.Heavy ? 100f : 50f);
}
