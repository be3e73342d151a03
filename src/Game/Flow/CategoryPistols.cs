/*
 * Gives CategoryList the pistol buttons with their positions; LoadWeapon skips scenes the build
 * lacks and records, then opens, the others.
 */
namespace Recoil.Game.Flow;

/// <summary>The pistols list. A second press while a weapon loads records nothing.</summary>
public sealed class CategoryPistols : CategoryList
{
    public override IReadOnlyList<MenuButton> Buttons =>
    [
        new("9MMwArms", Load9MMwArmsScene),
        new("Revolver", LoadRevolver),
        new("40Cal", Load40Cal),
        new("pistolMark23", LoadGun4),
        new("OldPistol", LoadOldPistol),
    ];

    protected override int LastRecordedPosition => 8;
    /// <summary>
    /// LoadWeapon returns on loadScene before saving, so pressing Revolver during 9MMwArms's load
    /// leaves the stored 0.
    /// </summary>
    protected override bool RecordsBeforeLoadCheck => false;

    public void Load9MMwArmsScene() => LoadWeapon(1, "9MMwArms");
    public void LoadRevolver() => LoadWeapon(2, "Revolver");
    public void Load40Cal() => LoadWeapon(3, "40Cal");
    /// <summary>
    /// The scene name, not the method's name, selects what loads, so it has to agree with the
    /// fourth entry in Buttons.
    /// </summary>
    public void LoadGun4() => LoadWeapon(4, "pistolMark23");
    public void LoadOldPistol() => LoadWeapon(5, "OldPistol");
}
