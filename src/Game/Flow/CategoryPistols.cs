/*
 * Ties pistol scene names to CategoryList, which takes each position from weapons, not from the
 * order of methods here.
 */
using Recoil.Game.Catalogue;

namespace Recoil.Game.Flow;

/// <summary>The pistols list. A second press while a weapon loads records nothing.</summary>
public sealed class CategoryPistols : CategoryList
{
    public override WeaponCategory Category => WeaponCategory.Pistols;

    protected override int LastRecordedPosition => 8;
    /// <summary>
    /// The load check returns first, so the first press's entry stays stored.
    /// </summary>
    protected override bool RecordsBeforeLoadCheck => false;

    public void Load9MMwArmsScene() => LoadListed("9MMwArms");
    public void LoadRevolver() => LoadListed("Revolver");
    public void Load40Cal() => LoadListed("40Cal");
    public void LoadGun4() => LoadListed("pistolMark23");
    public void LoadOldPistol() => LoadListed("OldPistol");
}
