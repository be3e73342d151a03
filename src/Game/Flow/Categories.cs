using System.Collections;
using Recoil.Game.Catalogue;
using Recoil.Services.Platform;

namespace Recoil.Game.Flow;

/// <summary>
/// The hub: a button for each category list. Entering it sends the lists back to their first entry.
/// Back (the button or the back key) leads to the board; Quit ends the game.
/// </summary>
public sealed class Categories : MenuScreen
{
    public const string ADS_PERSONALIZATION_CONSENT = AdConsent.Identifier;
    public const string AdsTitle = "Ads Personalization";
    public const string AdsDescription = "When enabled, you'll see ads that are more relevant to you. Otherwise, you will still receive ads, but they will no longer be tailored toward you.";

    /// <summary>Set when the privacy dialog opens.</summary>
    public bool GDPRShowing;
    public string privacyLink = PrivacyLinks.App;
    public string tosLink = "", supportLink = "";

    protected override string BackScene => Ads.AdController2.BoardScene;

    protected override void OnFirstActivation()
    {
        ScrollPos.Write(Engine, 0);
        OpenMenu();
    }

    public void LoadCategoryPistols() => LoadList(GameScenes.Pistols);
    public void LoadCategoryLight() => LoadList(GameScenes.Light);
    public void LoadCategoryHeavy() => LoadList(GameScenes.Heavy);

    /// <summary>The privacy dialog: a switch for personalised ads and the policies' links.</summary>
    public void ShowPrivacyPolicy()
    {
        PlayClick();
        GDPRShowing = true;
        StartRoutine(PrivacyDialog());
    }

    private IEnumerator PrivacyDialog()
    {
        var dialog = new ConsentDialog(Engine);
        dialog.AddToggleSection(ADS_PERSONALIZATION_CONSENT, AdsTitle, AdsDescription, initiallyOn: true);
        dialog.AddPrivacyPolicyLinks(PrivacyLinks.ForDialog(privacyLink));
        yield return dialog.ShowAndWait();
        AdConsent.Record(Engine);
    }

    private void LoadList(string sceneName)
    {
        if (loadScene) return;
        PlayClick();
        BeginLoad(sceneName);
    }
}
