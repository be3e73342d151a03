using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;

namespace Recoil.Game.App;

/// <summary>Everything that makes one weapon scene itself; the scene's builder takes the rest from its screen kind.</summary>
/// <param name="SceneName">The scene's name, as lists and the command line open it.</param>
/// <param name="Title">Shown on the weapon's screen.</param>
/// <param name="BuildPosition">Its fixed position in the build, or null for a scene opened only by name.</param>
/// <param name="Case">The spent case each shot throws out, or null for a gun that keeps its cases.</param>
/// <param name="Reload">The reload's timing, shared by its sound and its clip.</param>
/// <param name="ClipSize">Rounds in a full magazine.</param>
/// <param name="CasesDownward">The gun throws its cases down out of its belly rather than up and out.</param>
/// <param name="Flash">The muzzle's flash and shot kind; unset, a pistol screen's gun flashes as a pistol and any other as a rifle.</param>
public sealed record WeaponEntry(
    string SceneName,
    string Title,
    WeaponCategory Category,
    int? BuildPosition,
    WeaponScreenKind Screen,
    GunModel Model,
    GunshotRecipe Shot,
    CaseDesign? Case,
    ReloadCues Reload,
    int ClipSize = 20,
    bool CasesDownward = false,
    MuzzleFlashKind? Flash = null)
{
    public MuzzleFlashKind FlashKind => Flash ?? (Screen == WeaponScreenKind.Pistol ? MuzzleFlashKind.Pistol : MuzzleFlashKind.Rifle);
}
