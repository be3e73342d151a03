/*
 * Supplies the heavy category and its recording rules to CategoryList, whose LoadListed finds each
 * named scene in weapons and passes its place there to LoadWeapon.
 */
using Recoil.Game.Catalogue;

namespace Recoil.Game.Flow;

/// <summary>The heavy weapons list. A second press while a weapon loads still records its position.</summary>
public sealed class CategoryHeavy : CategoryList
{
    public override WeaponCategory Category => WeaponCategory.Heavy;

    /// <summary>
    /// Button 8 records entry 7; a button at position 9 would record 0.
    /// </summary>
    protected override int LastRecordedPosition => 8;
    protected override bool RecordsBeforeLoadCheck => true;

    public void LoadHMG() => LoadListed("HMG");
    public void LoadMiniGun() => LoadListed("Minigun");
    public void LoadThumper() => LoadListed("Thumper");
    public void Load12Gauge() => LoadListed("12GaugeSG");
    public void LoadShotGun() => LoadListed("ShotGun");
    public void LoadRocketLauncher() => LoadListed("RocketLauncher");
    public void LoadFlamethrower() => LoadListed("Flamethrower");
    public void LoadKnife() => LoadListed("Knife");
}
