using Recoil.Engine.Core;
using Recoil.Services.Ads;

namespace Recoil.Game.Ads;

/// <summary>
/// The banner is loaded once and stays up across screens, so it may come to advertise the very weapon
/// whose screen the player has opened. Each frame this looks at the banner on show, and one that leads
/// to the open screen is asked again once, for an ad of another (the house ads never offer the open one).
/// </summary>
internal sealed class OpenScreenBanner
{
    public const int Order = 10;
    private string? _askedFor;

    /// <summary>Watches the engine's banner from now on (once per engine, however often it is asked).</summary>
    public static void Watch(GameEngine engine) => engine.Extensions.GetOrAdd(e =>
    {
        var watcher = new OpenScreenBanner();
        e.Systems.Add(Order, "Open screen's banner", watcher.Check);
        return watcher;
    });

    private void Check(GameEngine engine)
    {
        string scene = engine.Scenes.ActiveSceneName;
        if (AdController2.instance?.bannerView is not BannerView { IsDestroyed: false, Creative.ClickTarget: { } target } banner
            || !HouseAds.LeadsTo(target, scene))
        {
            _askedFor = null;
            return;
        }
        if (_askedFor == scene) return;
        _askedFor = scene;
        banner.LoadAd(new AdRequest());
    }
}
