using Recoil.Services;

namespace Recoil.Game.Flow;

/// <summary>The main menu: the weapon buttons of the eleven numbered scenes, which open them by build position; Back (the button or the back key) leads to the board.</summary>
public sealed class MainMenu : MenuScreen
{
    /// <summary>The weapon buttons, in build order from position 2; the scene sets them from the catalogue.</summary>
    public IReadOnlyList<MenuButton> Buttons = [];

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

    /// <summary>A weapon button: opens the scene at that build position with the progress bar.</summary>
    public void LoadWeapon(int buildIndex)
    {
        if (loadScene || !IsBuilt(buildIndex)) return;
        PlayClick();
        BeginLoad(buildIndex);
    }
}
