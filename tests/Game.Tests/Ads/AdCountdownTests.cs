/*
 * Checks when timesUp turns true and which requests it holds back, by running AdRig's engine
 * through simulated seconds. One countdown of about 30 seconds starts at launch; closing an
 * interstitial clears the flag and starts a 180 second one, unless usingBetweenLevels is off.
 * Start has already run some frames, so tests that need an exact moment subtract the engine's
 * time.
 */
using Recoil.Services.Ads;
using Recoil.Game.Ads;
using Recoil.Services;

namespace Recoil.Game.Tests.Ads;

public sealed class AdCountdownTests
{
    /// <summary>
    /// Time moves in steps of 0.1 s, so the flag may turn a step late; the checks leave a margin
    /// for that.
    /// </summary>
    private static void RunSeconds(AdRig rig, double seconds) => rig.Engine.RunFor(seconds, 0.1);

    [Fact]
    public void Interstitials_wait_for_the_first_countdown_then_the_longer_one_after_each_close()
    {
        using var rig = new AdRig(a => a.enableBanners = false);
        var ads = rig.Start();
        var first = (InterstitialAd)ads.interstitial!;
        RunSeconds(rig, 29 - rig.Engine.Time.Time);
        ads.ShowInterstitial();
        rig.Settle(1);
        Assert.False(first.IsShowing);

        RunSeconds(rig, 1.05);
        ads.ShowInterstitial();
        rig.Settle(2);
        Assert.True(first.IsShowing);

        CloseShowing(rig);
        Assert.False(ads.timesUp);
        // The second f1 is the replacement asked for by the close; the walk begins at the first
        // unit again.
        Assert.Equal(["f1", "f1"], rig.Network.Requests);
        var second = (InterstitialAd)ads.interstitial!;
        RunSeconds(rig, 179);
        ads.ShowInterstitial();
        rig.Settle(1);
        Assert.False(second.IsShowing);
        RunSeconds(rig, 1.1);
        Assert.True(ads.timesUp);
    }

    [Fact]
    public void Slow_motion_stretches_the_countdown()
    {
        using var rig = new AdRig(a => a.enableBanners = false);
        var ads = rig.Start();
        rig.Engine.Time.TimeScale = 0.5f;
        // At half speed 40 real seconds are 20 on the game clock, short of 30; the next 21 add
        // 10.5 and pass it.
        RunSeconds(rig, 40);
        Assert.False(ads.timesUp);
        RunSeconds(rig, 21);
        Assert.True(ads.timesUp);
    }

    [Fact]
    public void A_launch_ad_ignores_the_countdown_and_the_first_countdown_still_ends_on_its_own_time()
    {
        using var rig = new AdRig(a => a.enableBanners = false);
        var ads = rig.Start();
        ads.ShowLaunchAd();
        rig.Settle(2);
        Assert.True(((InterstitialAd)ads.interstitial!).IsShowing);
        CloseShowing(rig);
        // The close does not cancel the countdown begun at launch, so 30 more seconds are sure to
        // take that one past its end.
        RunSeconds(rig, 30);
        Assert.True(ads.timesUp);   // the 180 s countdown started by the close is still running
    }

    [Fact]
    public void Without_between_levels_a_close_neither_restarts_the_countdown_nor_asks_again()
    {
        using var rig = new AdRig(a => { a.enableBanners = false; a.usingBetweenLevels = false; });
        var ads = rig.Start();
        RunSeconds(rig, 31);
        ads.ShowInterstitial();
        rig.Settle(2);
        CloseShowing(rig);
        // Still true after the close, where the default settings would have cleared it.
        Assert.True(ads.timesUp);
        Assert.Equal(["f1"], rig.Network.Requests);
    }

    /// <summary>
    /// Zero and negative times set the flag during Start. A fraction rounds up: 2.2 waits 3
    /// seconds, so the flag is still off at about 2.85 and on by about 3.15.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-3f, 0)]
    [InlineData(2.2f, 3)]
    public void A_countdown_sets_the_flag_after_whole_seconds(float time, int seconds)
    {
        using var rig = new AdRig(a => { a.enableBanners = false; a.usingFullScreenAds = false; a.countdownTime = time; });
        var ads = rig.Start();
        Assert.Equal(seconds == 0, ads.timesUp);
        RunSeconds(rig, seconds - 0.15 - rig.Engine.Time.Time);
        Assert.Equal(seconds == 0, ads.timesUp);
        RunSeconds(rig, 0.3);
        Assert.True(ads.timesUp);
    }

    /// <summary>Waits out the close button's delay and presses Escape.</summary>
    private static void CloseShowing(AdRig rig)
    {
        rig.Engine.RunFor(rig.Engine.Ads.InterstitialCloseDelay + 0.1, 0.05);
        rig.Engine.Input.Push(Recoil.Engine.Input.InputEvent.Press(Recoil.Engine.Input.Key.Escape));
        rig.Settle(3);
        // Released so that a later call's press counts as a new one. The frames around it let the
        // replacement ad load before the caller reads it.
        rig.Engine.Input.Push(Recoil.Engine.Input.InputEvent.Release(Recoil.Engine.Input.Key.Escape));
        rig.Settle(3);
    }
}
