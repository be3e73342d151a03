using Recoil.Engine.Ads;
using Recoil.Engine.Core;

namespace Recoil.Game.Ads;

/// <summary>
/// The one advertising controller. Made with the first scene, it becomes the shared
/// <see cref="instance"/> and survives every scene load; a controller in a later copy of the
/// first scene removes itself. Screens show and hide its banner and ask for full-screen ads
/// through it; with nothing loaded every request does nothing.
/// </summary>
public sealed class AdController2 : Behaviour
{
    /// <summary>The surviving controller, or null before the first scene made one.</summary>
    public static AdController2? instance;

    // Settings.
    public bool timesUp;
    public bool areAdsDisabled;

    // Runtime state.
    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;
    public int timesFailed;

    protected override void OnCreated() => MakeSingleton();

    public void MakeSingleton()
    {
        if (instance != null && instance != this && instance.IsAlive)
        {
            Engine.Destroy(Node);
            return;
        }
        instance = this;
        Engine.KeepAcrossLoads(Node);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    /// <summary>Shows the held full-screen ad only once the countdown has run out.</summary>
    public void ShowInterstitial()
    {
        if (interstitial != null && timesUp && interstitial.CanShowAd()) interstitial.Show();
    }

    /// <summary>Shows the held full-screen ad at once, countdown or not.</summary>
    public void ShowLaunchAd() => interstitial?.Show();

    public bool isAFullScreenAdReady() => interstitial != null && interstitial.CanShowAd();

    public int numberOfTimesFailed() => timesFailed;
}
