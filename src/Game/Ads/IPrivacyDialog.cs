namespace Recoil.Game.Ads;

/// <summary>A screen with a privacy dialog of its own, which the consent form manager falls back to.</summary>
public interface IPrivacyDialog
{
    void ShowPrivacyPolicy();
}
