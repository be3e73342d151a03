/*
 * Follows AdController2 from launch through consent, initialisation and loading, until a unit
 * fills or the units run out. Tests put units into Network.Failing before Start, then compare
 * Network.Requests, which keeps the order in which units were asked for; b1 to b3 are banners and
 * f1 to f3 interstitials. Completions arrive on later frames, so Settle has to run between a
 * request and the check of its result.
 */
using Recoil.Services.Ads;
using Recoil.Game.Ads;

namespace Recoil.Game.Tests.Ads;

public sealed class AdControllerLoadingTests
{
    [Fact]
    public void Launch_initialises_after_consent_then_loads_the_first_banner_and_interstitial_units()
    {
        using var rig = new AdRig();
        var ads = rig.Start();
        Assert.Equal(["b1", "f1"], rig.Network.Requests);
        Assert.True(ads.isAFullScreenAdReady());
        Assert.True(((BannerView)ads.bannerView!).IsVisible);
        Assert.True(AdController2._isInitialized);
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Fact]
    public void Banner_failures_walk_three_units_and_stop_on_the_third()
    {
        using var rig = new AdRig();
        rig.Network.Failing.UnionWith(["b1", "b2", "b3"]);
        var ads = rig.Start();
        // The interstitial f1 is asked for in the same launch, so only the banner units are picked
        // out.
        Assert.Equal(["b1", "b2", "b3"], rig.Network.Requests.Where(u => u[0] == 'b'));
        // The count moves only when there is a next unit: b1 failing makes it 1, b2 makes it 2,
        // and b3 leaves it at 2.
        Assert.Equal(2, ads.bannerFailedTimes);
        ads.RequestBanner();
        rig.Settle();
        // A new request starts at the unit the count points to, so it asks for b3 again and not
        // b1.
        Assert.Equal("b3", rig.Network.Requests[^1]);
    }

    /// <summary>
    /// Interstitials count the last failure too, so three failing units give 3 where banners stop
    /// at 2. With test ads the single test unit fails once, nothing else is tried and
    /// allThreeFailed stays false.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "f1", "f2", "f3" }, 3, true)]
    [InlineData(true, new[] { AdController2.TestUnit }, 1, false)]
    public void Interstitial_failures_walk_the_units_or_end_at_once_with_test_ads(bool testAds, string[] requested, int failed, bool allThree)
    {
        using var rig = new AdRig(a => { a.useTestAds = testAds; a.enableBanners = false; });
        rig.Network.Failing.UnionWith(["f1", "f2", "f3", AdController2.TestUnit]);
        var ads = rig.Start();
        Assert.Equal(requested, rig.Network.Requests);
        Assert.Equal(failed, ads.numberOfTimesFailed());
        Assert.Equal(allThree, ads.allThreeFailed);
        Assert.False(ads.isAFullScreenAdReady());
    }

    [Fact]
    public void When_the_network_comes_back_what_failed_is_asked_for_again_from_the_first_unit_and_what_loaded_is_kept()
    {
        using var rig = new AdRig();
        rig.Network.Failing.UnionWith(["f1", "f2", "f3", "b1", "b2", "b3"]);
        var ads = rig.Start();
        Assert.True(ads.allThreeFailed);
        rig.Network.Failing.Clear();
        rig.Network.Requests.Clear();

        rig.Network.ComeBack();
        rig.Settle();
        // Sorted before comparing, so the test does not fix whether the banner or the interstitial
        // is asked for first.
        Assert.Equal(["b1", "f1"], rig.Network.Requests.Order());
        Assert.True(ads.isAFullScreenAdReady());
        Assert.True(((BannerView)ads.bannerView!).IsVisible);
        // The counts must return to 0, because they choose the unit the next request starts from.
        Assert.Equal((0, 0, false), (ads.timesFailed, ads.bannerFailedTimes, ads.allThreeFailed));

        rig.Network.ComeBack();
        rig.Settle();
        // Both ads are now loaded, so a second return of the network adds nothing to the two
        // requests already made.
        Assert.Equal(2, rig.Network.Requests.Count);
    }

    [Fact]
    public void The_second_unit_fills_after_the_first_fails()
    {
        using var rig = new AdRig(a => a.enableBanners = false);
        rig.Network.Failing.Add("f1");
        var ads = rig.Start();
        Assert.Equal(["f1", "f2"], rig.Network.Requests);
        Assert.True(ads.isAFullScreenAdReady());
        // A fill does not clear the count: f1's failure leaves 1 while f2 is the ad held.
        Assert.Equal(1, ads.timesFailed);
    }

    [Fact]
    public void Before_the_start_date_no_interstitial_is_asked_for()
    {
        using var rig = new AdRig(a => a.enableBanners = false);
        // Set before Start because the controller reads the rig's Now while launching. The rig's
        // later default lets interstitials through, as the other tests show.
        rig.Now = new DateTime(2025, 5, 3, 0, 0, 0, DateTimeKind.Local);
        var ads = rig.Start();
        Assert.Empty(rig.Network.Requests);
        Assert.Contains("date hasnt passed", rig.Info);
        Assert.False(ads.isAFullScreenAdReady());
    }

    [Fact]
    public void A_banner_that_loads_while_the_board_is_open_is_hidden_elsewhere_it_shows()
    {
        using var rig = new AdRig();
        var ads = rig.Start();
        rig.Engine.Scenes.Load(AdController2.BoardScene);
        ads.RequestBanner();
        rig.Settle();
        Assert.False(((BannerView)ads.bannerView!).IsVisible);
        // The same controller lives on through the scene changes, but each request replaces its
        // banner, so bannerView is read afresh after every Settle.
        rig.Engine.Scenes.Load("weapon");
        ads.RequestBanner();
        rig.Settle();
        Assert.True(((BannerView)ads.bannerView!).IsVisible);
    }

    [Fact]
    public void A_replaced_banner_is_destroyed_and_hears_nothing_more()
    {
        using var rig = new AdRig();
        var ads = rig.Start();
        var first = (BannerView)ads.bannerView!;
        ads.RequestBanner();
        // No frame runs between the two requests, so the second replaces a banner whose load has
        // not yet been delivered. Counting active banner nodes would expose that one if it still
        // appeared.
        ads.RequestBanner();
        rig.Settle();
        Assert.True(first.IsDestroyed);
        Assert.Single(rig.Engine.Roots, r => r.Name == "Ad: Banner" && r.ActiveSelf);
    }

    [Fact]
    public void Initialisation_without_a_status_is_an_error_and_asks_for_no_ads()
    {
        using var rig = new AdRig();
        rig.Network.InitializeFails = true;
        rig.Start();
        Assert.Contains("Google Mobile Ads initialization failed.", rig.Engine.Log.Errors);
        Assert.Empty(rig.Network.Requests);
        // The flag has three states: true after a successful launch, and null, not false, when no
        // status came back.
        Assert.Null(AdController2._isInitialized);
    }
}
