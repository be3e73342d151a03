/*
 * Feeds the light weapon buttons into CategoryList: a press hands LoadWeapon a scene name, ignored
 * if the build lacks it, and a position to store.
 */
namespace Recoil.Game.Flow;

/// <summary>The light weapons list. A second press while a weapon loads still records its position.</summary>
public sealed class CategoryLight : CategoryList
{
    public override IReadOnlyList<MenuButton> Buttons =>
    [
        new("AK47", LoadAK47),
        new("CQ16", LoadCQ16),
        new("PDR", LoadPDR),
        new("SMG", LoadSMG),
        new("Sniper", LoadSniper),
        new("SCRifle", LoadSCRifle),
        new("M64C", Loadm64C),
        new("Carbine", LoadCarbine),
        new("Commando", LoadCommando),
    ];

    protected override int LastRecordedPosition => 9;
    /// <summary>
    /// LoadWeapon saves before it tests loadScene: pressing SMG during AK47's load stores 3, though
    /// AK47 still opens.
    /// </summary>
    protected override bool RecordsBeforeLoadCheck => true;

    public void LoadAK47() => LoadWeapon(1, "AK47");
    public void LoadCQ16() => LoadWeapon(2, "CQ16");
    public void LoadPDR() => LoadWeapon(3, "PDR");
    public void LoadSMG() => LoadWeapon(4, "SMG");
    /// <summary>
    /// Positions follow the order of Buttons, because the position less one indexes theTargets on
    /// reopening: Sniper, 5, stores 4.
    /// </summary>
    public void LoadSniper() => LoadWeapon(5, "Sniper");
    public void LoadSCRifle() => LoadWeapon(6, "SCRifle");
    public void Loadm64C() => LoadWeapon(7, "M64C");
    public void LoadCarbine() => LoadWeapon(8, "Carbine");
    public void LoadCommando() => LoadWeapon(9, "Commando");
}
