using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Ads;

namespace Recoil.Game.Tests.Ads;

/// <summary>
/// The shared ad controller as the first scene leaves it, holding a banner and a ready
/// interstitial whose countdown has run out, so every request a screen makes is counted.
/// </summary>
public sealed class RecordingAds
{
    public sealed class Banner : IBannerView
    {
        public int Shown, Hidden;
        public void Show() => Shown++;
        public void Hide() => Hidden++;
    }

    public sealed class Interstitial : IInterstitialAd
    {
        public int Shown;
        public bool CanShowAd() => true;
        public void Show() => Shown++;
    }

    public readonly Banner banner = new();
    public readonly Interstitial interstitial = new();
    public readonly AdController2 Controller;

    /// <summary>Creates the controller in the engine before any weapon scene is loaded.</summary>
    public RecordingAds(GameEngine engine, bool areAdsDisabled = false)
    {
        Controller = engine.CreateNode("Ads").AddComponent<AdController2>();
        Controller.areAdsDisabled = areAdsDisabled;
        // It loads nothing of its own, so the recording banner and interstitial stay in place.
        Controller.enableBanners = false;
        Controller.usingFullScreenAds = false;
        Controller.timesUp = true;
        Controller.bannerView = banner;
        Controller.interstitial = interstitial;
    }
}
