/*
 * Supplies the heavy list's buttons and recording rules to CategoryList, whose LoadWeapon does the
 * work: a press passes a 1-based position and a scene name, and the position less one is the entry
 * the list reopens at.
 */
namespace Recoil.Game.Flow;

/// <summary>The heavy weapons list. A second press while a weapon loads still records its position.</summary>
public sealed class CategoryHeavy : CategoryList
{
    public override IReadOnlyList<MenuButton> Buttons =>
    [
        new("HMG", LoadHMG),
        new("Minigun", LoadMiniGun),
        new("Thumper", LoadThumper),
        new("12GaugeSG", Load12Gauge),
        new("ShotGun", LoadShotGun),
        new("RocketLauncher", LoadRocketLauncher),
        new("Flamethrower", LoadFlamethrower),
        new("Knife", LoadKnife),
    ];

    /// <summary>
    /// Equals the last button's position; a ninth button would record 0 and reopen the list at its
    /// top unless this rises too.
    /// </summary>
    protected override int LastRecordedPosition => 8;
    protected override bool RecordsBeforeLoadCheck => true;

    public void LoadHMG() => LoadWeapon(1, "HMG");
    public void LoadMiniGun() => LoadWeapon(2, "Minigun");
    public void LoadThumper() => LoadWeapon(3, "Thumper");
    public void Load12Gauge() => LoadWeapon(4, "12GaugeSG");
    public void LoadShotGun() => LoadWeapon(5, "ShotGun");
    public void LoadRocketLauncher() => LoadWeapon(6, "RocketLauncher");
    public void LoadFlamethrower() => LoadWeapon(7, "Flamethrower");
    public void LoadKnife() => LoadWeapon(8, "Knife");
}
