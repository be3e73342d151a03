using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;

namespace Recoil.Game.App;

/// <summary>
/// Every weapon scene of the build, one entry each. The scene list is made from it, so a new
/// variant of a weapon kind the game already has is one more entry.
/// </summary>
public static class WeaponCatalogue
{
    /// <summary>
    /// Build positions 2 to 12 belong to the eleven weapon scenes the menus open by position; the
    /// scenes opened only by name follow them, in catalogue order.
    /// </summary>
    public const int FirstUnnumberedPosition = 13;

    public static IReadOnlyList<WeaponEntry> Entries { get; } = new WeaponEntry[]
    {
        new("9MMwArms", "9MM", WeaponCategory.Pistols, 2, WeaponScreenKind.Pistol, GunModels.NineMillimetre,
            GunshotRecipe.NineMillimetre, CaseDesign.Pistol(ejectDelay: 0.01f), ReloadCues.Pistol),
        new("Minigun", "MINIGUN", WeaponCategory.Heavy, 7, WeaponScreenKind.Minigun, GunModels.Minigun,
            GunshotRecipe.Minigun, CaseDesign.SevenSixTwoNato, ReloadCues.Belt),
        new("Revolver", "REVOLVER", WeaponCategory.Pistols, 10, WeaponScreenKind.Pistol, GunModels.Revolver,
            GunshotRecipe.Revolver, Case: null, ReloadCues.Revolver),
        new("40Cal", ".40 CAL", WeaponCategory.Pistols, null, WeaponScreenKind.Pistol, GunModels.FortyCalibre,
            GunshotRecipe.FortyCalibre, CaseDesign.Pistol(ejectDelay: 0.01f), ReloadCues.Pistol),
        new("pistolMark23", "MK23 .45", WeaponCategory.Pistols, null, WeaponScreenKind.Pistol, GunModels.Mark23,
            GunshotRecipe.FortyFiveSuppressed, CaseDesign.Pistol(ejectDelay: 0.015f), ReloadCues.Pistol, Flash: MuzzleFlashKind.Suppressed),
        new("CQ16", "CQ16", WeaponCategory.Light, 3, WeaponScreenKind.AutomaticGun, GunModels.ServiceRifle,
            GunshotRecipe.Rifle, CaseDesign.Rifle(ejectDelay: 0.015f), ReloadCues.Rifle, ClipSize: 30),
        new("ShotGun", "SHOTGUN", WeaponCategory.Heavy, 4, WeaponScreenKind.AutomaticGun, GunModels.PumpShotgun,
            GunshotRecipe.Shotgun, CaseDesign.ShotgunShell(ejectDelay: 0.45f), ReloadCues.Shotgun, ClipSize: 6, Flash: MuzzleFlashKind.Shotgun),
        new("SMG", "SMG", WeaponCategory.Light, 5, WeaponScreenKind.AutomaticGun, GunModels.SubmachineGun,
            GunshotRecipe.SubmachineGun, CaseDesign.PistolCalibre(ejectDelay: 0.01f), ReloadCues.Rifle, ClipSize: 30),
        new("HMG", "HMG .50", WeaponCategory.Heavy, 6, WeaponScreenKind.AutomaticGun, GunModels.HeavyMachineGun,
            GunshotRecipe.HeavyMachineGun, CaseDesign.HeavyMachineGun(ejectDelay: 0.03f), ReloadCues.MachineGun, ClipSize: 100, CasesDownward: true),
        new("M64C", "M64C", WeaponCategory.Light, 8, WeaponScreenKind.AutomaticGun, GunModels.FoldingCarbine,
            GunshotRecipe.HeavyRifle, CaseDesign.Intermediate(ejectDelay: 0.02f), ReloadCues.Rifle, ClipSize: 30),
        new("Sniper", "SNIPER", WeaponCategory.Light, 9, WeaponScreenKind.AutomaticGun, GunModels.SniperRifle,
            GunshotRecipe.Sniper, CaseDesign.Magnum(ejectDelay: 0.7f), ReloadCues.BoltAction, ClipSize: 5),
        new("AK47", "AK-47", WeaponCategory.Light, 11, WeaponScreenKind.AutomaticGun, GunModels.AssaultRifle,
            GunshotRecipe.AssaultRifle, CaseDesign.Intermediate(ejectDelay: 0.02f), ReloadCues.Rifle, ClipSize: 30),
        new("PDR", "PDR", WeaponCategory.Light, 12, WeaponScreenKind.AutomaticGun, GunModels.DefenceWeapon,
            GunshotRecipe.DefenceWeapon, CaseDesign.PistolCalibre(ejectDelay: 0.01f), ReloadCues.Rifle, ClipSize: 30, CasesDownward: true),
        new("SCRifle", "SC RIFLE", WeaponCategory.Light, null, WeaponScreenKind.AutomaticGun, GunModels.BattleRifle,
            GunshotRecipe.BattleRifle, CaseDesign.FullPower(ejectDelay: 0.02f), ReloadCues.Rifle, ClipSize: 20),
        new("Carbine", "CARBINE", WeaponCategory.Light, null, WeaponScreenKind.AutomaticGun, GunModels.Carbine,
            GunshotRecipe.Carbine, CaseDesign.Rifle(ejectDelay: 0.015f), ReloadCues.Rifle, ClipSize: 30),
        new("Commando", "COMMANDO", WeaponCategory.Light, null, WeaponScreenKind.AutomaticGun, GunModels.CommandoRifle,
            GunshotRecipe.Commando, CaseDesign.Rifle(ejectDelay: 0.015f), ReloadCues.Rifle, ClipSize: 30),
        new("12GaugeSG", "12 GAUGE", WeaponCategory.Heavy, null, WeaponScreenKind.AutomaticGun, GunModels.CombatShotgun,
            GunshotRecipe.CombatShotgun, CaseDesign.ShotgunShell(ejectDelay: 0.33f), ReloadCues.Shotgun, ClipSize: 7, Flash: MuzzleFlashKind.Shotgun),
        new("OldPistol", "OLD 9MM", WeaponCategory.Pistols, null, WeaponScreenKind.OldPistol, GunModels.OldNineMillimetre,
            GunshotRecipe.OldNineMillimetre, Case: null, ReloadCues.Pistol),
        // It fires no shots: the recipe is never played, its scene's content leaves it out.
        new("Flamethrower", "FLAMETHROWER", WeaponCategory.Heavy, null, WeaponScreenKind.Flamethrower, GunModels.Flamethrower,
            GunshotRecipe.Minigun, Case: null, FlamethrowerScene.TankChange, ClipSize: 40),
        new("RocketLauncher", "ROCKET LAUNCHER", WeaponCategory.Heavy, null, WeaponScreenKind.RocketLauncher, GunModels.RocketLauncher,
            BlastSounds.Launch, Case: null, ReloadCues.Launcher, ClipSize: 1),
        new("Thumper", "THUMPER", WeaponCategory.Heavy, null, WeaponScreenKind.RocketLauncher, GunModels.GrenadeLauncher,
            BlastSounds.GrenadeLaunch, Case: null, ReloadCues.Launcher, ClipSize: 1),
        // It fires no shots and never reloads: the recipe and cues are never played, its scene's content leaves them out.
        new("Knife", "KNIFE", WeaponCategory.Heavy, null, WeaponScreenKind.Knife, GunModels.Knife,
            GunshotRecipe.NineMillimetre, Case: null, ReloadCues.Pistol, ClipSize: 0),
    };

    /// <summary>Each entry with the build position it gets: its own, or the next one after the numbered scenes.</summary>
    public static IEnumerable<(WeaponEntry Entry, int Position)> Positioned()
    {
        // The count is local to the iterator, so each enumeration starts again at 13 and gives the
        // same positions as the one before.
        int next = FirstUnnumberedPosition;
        // The right side of ?? runs only for a null position, so numbered scenes use up no number.
        // Results come in table order, not position order: the first six are 2, 7, 10, 13, 14 and
        // 3. A caller that needs them by position has to sort them.
        foreach (var entry in Entries) yield return (entry, entry.BuildPosition ?? next++);
    }

    /// <summary>
    /// Scans the table from the top and returns the first match, or null when no scene has that
    /// name, so callers must handle null. The comparison is exact, case included: "CQ16" is found,
    /// "cq16" is not. Names should be unique, since a second entry with the same name could not be
    /// reached from here.
    /// </summary>
    public static WeaponEntry? Find(string sceneName) => Entries.FirstOrDefault(e => e.SceneName == sceneName);
}
