namespace Recoil.Game.Flow;

/// <summary>The main menu: eleven weapon buttons that open their scenes by build position; Back (the button or the back key) leads to the board.</summary>
public sealed class MainMenu : MenuScreen
{
    /// <summary>The weapon buttons, in build order from position 2.</summary>
    public IReadOnlyList<MenuButton> Buttons =>
    [
        new("9MMwArms", Load9MMwArmsScene),
        new("CQ16", LoadCQ16),
        new("ShotGun", LoadShotGun),
        new("SMG", LoadSMG),
        new("HMG", LoadHMG),
        new("Minigun", LoadMiniGun),
        new("M64C", Loadm64C),
        new("Sniper", LoadSniper),
        new("Revolver", LoadRevolver),
        new("AK47", LoadAK47),
        new("PDR", LoadPDR),
    ];

    protected override string BackScene => Ads.AdController2.BoardScene;

    protected override void OnFirstActivation() => OpenMenu();

    public void Load9MMwArmsScene() => LoadWeapon(2);
    public void LoadCQ16() => LoadWeapon(3);
    public void LoadShotGun() => LoadWeapon(4);
    public void LoadSMG() => LoadWeapon(5);
    public void LoadHMG() => LoadWeapon(6);
    public void LoadMiniGun() => LoadWeapon(7);
    public void Loadm64C() => LoadWeapon(8);
    public void LoadSniper() => LoadWeapon(9);
    public void LoadRevolver() => LoadWeapon(10);
    public void LoadAK47() => LoadWeapon(11);
    public void LoadPDR() => LoadWeapon(12);

    /// <summary>Opens the app's privacy policy page in the system browser.</summary>
    public void ShowPrivacyPolicy()
    {
        PlayClick();
        Engine.Browser.Open(PrivacyLinks.App);
    }

    private void LoadWeapon(int buildIndex)
    {
        if (loadScene || !IsBuilt(buildIndex)) return;
        PlayClick();
        BeginLoad(buildIndex);
    }
}
