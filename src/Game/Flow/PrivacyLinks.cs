using Recoil.Services.Platform;

namespace Recoil.Game.Flow;

/// <summary>
/// The privacy policy pages the menus link to. They are deployment settings: the engine is the
/// game's own, so its page is a section of the game's.
/// </summary>
public static class PrivacyLinks
{
    public const string AdNetwork = "https://policies.google.com/technologies/ads";
    public const string Engine = "https://recoil.example/privacy#engine";
    public const string App = "https://recoil.example/privacy";

    /// <summary>The privacy dialogs' links, in their order: the ad network's, the engine's, then the app's own.</summary>
    public static PrivacyPolicyLink[] ForDialog(string appPage) =>
    [
        new("Ad network privacy policy", AdNetwork),
        new("Engine privacy policy", Engine),
        new("Recoil privacy policy", appPage),
    ];
}
