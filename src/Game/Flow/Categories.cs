namespace Recoil.Game.Flow;

/// <summary>The hub: a button for each category list. Entering it sends the lists back to their first entry.</summary>
public sealed class Categories : MenuScreen
{
    public const string ADS_PERSONALIZATION_CONSENT = "Ads";

    /// <summary>Set when the privacy dialog opens.</summary>
    public bool GDPRShowing;
    public string privacyLink = PrivacyLinks.App;
    public string tosLink = "", supportLink = "";

    protected override void OnFirstActivation()
    {
        ScrollPos.Write(Engine, 0);
        OpenMenu();
    }

    public void LoadCategoryPistols() => LoadList("CategoryPistols");
    public void LoadCategoryLight() => LoadList("CategoryLight");
    public void LoadCategoryHeavy() => LoadList("CategoryHeavy");

    private void LoadList(string sceneName)
    {
        if (loadScene) return;
        PlayClick();
        BeginLoad(sceneName);
    }
}
