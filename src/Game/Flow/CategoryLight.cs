/*
 * Names the light weapon scenes for CategoryList, which ignores a press when the list or the build
 * lacks the scene.
 */
using Recoil.Game.Catalogue;

namespace Recoil.Game.Flow;

/// <summary>The light weapons list. A second press while a weapon loads still records its position.</summary>
public sealed class CategoryLight : CategoryList
{
    public override WeaponCategory Category => WeaponCategory.Light;

    protected override int LastRecordedPosition => 9;
    /// <summary>
    /// Button 4 pressed during a load writes entry 3, then returns before the click.
    /// </summary>
    protected override bool RecordsBeforeLoadCheck => true;

    public void LoadAK47() => LoadListed("AK47");
    public void LoadCQ16() => LoadListed("CQ16");
    public void LoadPDR() => LoadListed("PDR");
    public void LoadSMG() => LoadListed("SMG");
    public void LoadSniper() => LoadListed("Sniper");
    public void LoadSCRifle() => LoadListed("SCRifle");
    /// <summary>
    /// The lookup is case-sensitive, so this must match the list's spelling exactly.
    /// </summary>
    public void Loadm64C() => LoadListed("M64C");
    public void LoadCarbine() => LoadListed("Carbine");
    public void LoadCommando() => LoadListed("Commando");
}
