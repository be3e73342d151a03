/*
 * Drives AdController2 through its public members, with counting fakes assigned straight to its ad
 * fields instead of ads loaded from a network. FirstScene creates the controller by loading a
 * scene, then each test sets fields, makes requests and reads the counts. xUnit builds and
 * disposes the class for each test case, so every case has an engine of its own, though the
 * controller is reached through a static instance.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Ads;

namespace Recoil.Game.Tests.Ads;

public sealed class AdController2Tests : IDisposable
{
    private readonly GameEngine _engine = new(new Log { EchoToStderr = false }, 1);

    public void Dispose() => _engine.Shutdown();

    private sealed class FakeBanner : IBannerView
    {
        public int Shown, Hidden;
        public void Show() => Shown++;
        public void Hide() => Hidden++;
    }

    /// <summary>
    /// Show counts even when CanShowAd answers false, so a request that skips the question is
    /// visible in the count.
    /// </summary>
    private sealed class FakeInterstitial(bool canShow) : IInterstitialAd
    {
        public int Shown;
        public bool CanShowAd() => canShow;
        public void Show() => Shown++;
    }

    /// <summary>
    /// The controller is read back from the static instance, which must be set by the time Load
    /// returns.
    /// </summary>
    private AdController2 FirstScene()
    {
        _engine.Scenes.Catalogue.Add("first", e => e.CreateNode("Ads").AddComponent<AdController2>(), 0);
        _engine.Scenes.Catalogue.Add("other", e => e.CreateNode("Other"), 1);
        _engine.Scenes.Load(0);
        return AdController2.instance!;
    }

    [Fact]
    public void With_nothing_held_every_request_does_nothing()
    {
        var ads = FirstScene();
        // With the countdown over, only the missing ad is left to stop ShowInterstitial.
        ads.timesUp = true;
        ads.ShowBanner(); ads.HideBanner(); ads.ShowInterstitial(); ads.ShowLaunchAd();
        Assert.False(ads.isAFullScreenAdReady());
        Assert.Equal(0, ads.numberOfTimesFailed());
        Assert.Empty(_engine.Log.Errors);
    }

    /// <summary>
    /// The last two columns are the shows after ShowInterstitial and the further shows ShowLaunchAd
    /// adds. In the third row CanShowAd is false, which stops the first request but not the launch
    /// ad.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 1)]
    [InlineData(true, true, 1, 1)]
    [InlineData(true, false, 0, 1)]
    public void Interstitials_wait_for_the_countdown_but_launch_ads_do_not(bool timesUp, bool canShow, int afterShow, int afterLaunch)
    {
        var ads = FirstScene();
        var ad = new FakeInterstitial(canShow);
        ads.interstitial = ad;
        ads.timesUp = timesUp;
        Assert.Equal(canShow, ads.isAFullScreenAdReady());
        ads.ShowInterstitial();
        Assert.Equal(afterShow, ad.Shown);
        ads.ShowLaunchAd();
        Assert.Equal(afterShow + afterLaunch, ad.Shown);
        // Showing does not use the flag up: neither request changes timesUp.
        Assert.Equal(timesUp, ads.timesUp);
    }

    [Fact]
    public void The_banner_is_shown_and_hidden_when_held()
    {
        var ads = FirstScene();
        var banner = new FakeBanner();
        ads.bannerView = banner;
        ads.ShowBanner(); ads.HideBanner(); ads.HideBanner();
        // Both hides reach the view, so the controller passes each call on without checking what
        // is already hidden.
        Assert.Equal((1, 2), (banner.Shown, banner.Hidden));
    }

    [Fact]
    public void Loading_the_first_scene_again_leaves_exactly_the_first_controller()
    {
        var first = FirstScene();
        // This marks the first controller: a new one counts 0 failures, so reading 3 after the
        // reload shows that its state survived.
        first.timesFailed = 3;
        _engine.Scenes.Load(1);
        _engine.Scenes.Load(0);
        _engine.RunFrames(2);
        var controllers = _engine.FindAll<AdController2>().ToList();
        Assert.Same(first, Assert.Single(controllers));
        Assert.Same(first, AdController2.instance);
        Assert.Equal(3, AdController2.instance!.numberOfTimesFailed());
        Assert.Single(_engine.Roots, r => r.Name == "Ads");
    }
}
