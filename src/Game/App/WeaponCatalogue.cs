using Recoil.Game.Content;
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
            GunshotRecipe.Revolver, Case: null, ReloadCues.Pistol),
        new("40Cal", ".40 CAL", WeaponCategory.Pistols, null, WeaponScreenKind.Pistol, GunModels.FortyCalibre,
            GunshotRecipe.FortyCalibre, CaseDesign.Pistol(ejectDelay: 0.01f), ReloadCues.Pistol),
        new("pistolMark23", "MK23 .45", WeaponCategory.Pistols, null, WeaponScreenKind.Pistol, GunModels.Mark23,
            GunshotRecipe.FortyFiveSuppressed, CaseDesign.Pistol(ejectDelay: 0.015f), ReloadCues.Pistol),
    };

    /// <summary>Each entry with the build position it gets: its own, or the next one after the numbered scenes.</summary>
    public static IEnumerable<(WeaponEntry Entry, int Position)> Positioned()
    {
        int next = FirstUnnumberedPosition;
        foreach (var entry in Entries) yield return (entry, entry.BuildPosition ?? next++);
    }

    public static WeaponEntry? Find(string sceneName) => Entries.FirstOrDefault(e => e.SceneName == sceneName);
}
