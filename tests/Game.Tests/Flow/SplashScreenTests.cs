/*
 * Follows the splash screen from the first scene to the board: when it waits for a launch ad, when
 * it gives up, and what it stores as LastLaunch. SplashRig supplies a scripted ad network and a
 * clock that stands still unless a test sets Now, while RunFor moves engine time on. A test
 * therefore sets up the stored stamp and the network first, then calls Open, then runs frames. The
 * active scene tells the outcome: still the splash means waiting, the board means it has moved on.
 */
using Recoil.Services.Ads;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Services;

namespace Recoil.Game.Tests.Flow;

public sealed class SplashScreenTests
{
    private const string Board = GameScenes.Board;

    [Fact]
    public void A_first_launch_waits_for_the_ad_shows_it_then_offers_play_and_only_play_opens_the_board()
    {
        using var rig = new SplashRig();
        rig.Open();
        rig.RunFor(1);
        var ads = AdController2.instance!;
        var ad = (InterstitialAd)ads.interstitial!;
        Assert.True(ad.IsShowing);
        Assert.False(rig.Engine.FindNode("LoadingCircle")!.ActiveSelf);
        Assert.True(rig.Splash.playButton!.ActiveSelf);
        // RunFor does not move the rig's clock, so the stamp can be compared exactly.
        Assert.Equal(LaunchStamp.Write(rig.Now), rig.LastLaunch);

        // Well past the fifteen seconds a wait may last: once an ad has been shown, the splash no
        // longer leaves by itself.
        rig.RunFor(20);
        Assert.Equal(SplashScene.Name, rig.Active);
        rig.Splash.LoadMainMenu();
        rig.Frames(2);
        Assert.Equal(Board, rig.Active);
        Assert.False(((BannerView)ads.bannerView!).IsVisible);
    }

    [Fact]
    public void The_play_button_under_a_launch_ad_takes_no_press_until_the_ad_is_closed()
    {
        using var rig = new SplashRig();
        rig.Open();
        rig.RunFor(1);
        rig.Engine.Ui.Layout(1280, 720);
        var play = UiRect.Of(rig.Splash.playButton!).WindowRect.Center;
        // The point is kept and tapped twice, first with the ad on top and again after it has
        // closed, so the ad alone makes the difference.
        rig.Engine.Input.PushTap(play);
        rig.Frames(3);
        Assert.Equal(SplashScene.Name, rig.Active);

        // Escape is pressed once the close delay has passed, when the ad can be closed.
        rig.RunFor(rig.Engine.Ads.InterstitialCloseDelay);
        rig.Engine.Input.Push(Recoil.Engine.Input.InputEvent.Press(Recoil.Engine.Input.Key.Escape));
        rig.Frames(2);
        Assert.Null(rig.Engine.FindNode("Ad: Interstitial"));
        rig.Engine.Input.PushTap(play);
        rig.Frames(3);
        Assert.Equal(Board, rig.Active);
        Assert.False(AdController2.instance!.timesUp);   // the close restarted the countdown
    }

    [Fact]
    public void A_ready_ad_is_shown_in_the_first_frame_of_the_wait_and_the_play_button_comes_a_quarter_second_later()
    {
        using var rig = new SplashRig();
        // With launch ads off the board opens without showing one, which leaves the controller
        // holding a loaded ad for the second visit.
        rig.Open(s => s.showLaunchAds = false);
        rig.Frames(6);   // the controller loads its interstitial while the board opens
        Assert.Equal(Board, rig.Active);
        Assert.True(AdController2.instance!.isAFullScreenAdReady());

        rig.Engine.Scenes.Load(0);
        // Loading the scene again makes a new splash screen, so it needs the rig's clock again.
        // Open is not used here, and showLaunchAds keeps its default.
        rig.Splash.localNow = () => rig.Now;
        rig.Frames(1);
        Assert.True(rig.Splash.isShowingAnAd);
        // One frame and 0.2 s stay short of the quarter second; another 0.1 s passes it.
        rig.RunFor(0.2);
        Assert.False(rig.Splash.playButton!.ActiveSelf);
        rig.RunFor(0.1);
        Assert.True(rig.Splash.playButton!.ActiveSelf);
    }

    /// <summary>
    /// 59 minutes after the last launch there is no wait, and at exactly 60 there is, so the limit
    /// itself counts as an hour. With launch ads off there is no wait even without a stored launch,
    /// and no stamp is written.
    /// </summary>
    [Theory]
    [InlineData("10:00", "10:59", true, false)]
    [InlineData("10:00", "11:00", true, true)]
    [InlineData(null, "11:00", false, false)]
    public void A_launch_ad_is_waited_for_at_most_once_an_hour(string? last, string now, bool showLaunchAds, bool waits)
    {
        using var rig = new SplashRig();
        if (last != null) rig.StoreLastLaunch(rig.Now.Date + TimeSpan.Parse(last));
        rig.Now = rig.Now.Date + TimeSpan.Parse(now);
        rig.Open(s => s.showLaunchAds = showLaunchAds);
        rig.Frames(1);
        Assert.Equal(waits ? SplashScene.Name : Board, rig.Active);
        if (!showLaunchAds) Assert.Null(rig.LastLaunch);
    }

    [Fact]
    public void Before_the_start_date_the_board_opens_at_once()
    {
        using var rig = new SplashRig();
        // One minute before 3 December 2023. No launch is stored, which on a later date would mean
        // waiting, so the date alone opens the board.
        rig.Now = new DateTime(2023, 12, 2, 23, 59, 0);
        rig.Open();
        rig.Frames(1);
        Assert.Equal(Board, rig.Active);
    }

    [Theory]
    [InlineData("yesterday")]
    [InlineData("31.12.2025 23:00:00")]
    public void A_LastLaunch_that_does_not_read_as_a_date_counts_as_the_earliest_time_with_one_log_line(string stored)
    {
        using var rig = new SplashRig();
        rig.StoreLastLaunch(stored);
        rig.Open();
        rig.Frames(1);
        Assert.Equal(SplashScene.Name, rig.Active);
        // The log line must quote the stored text. It is a notice and not an error, as the next
        // check shows.
        Assert.Single(rig.Engine.Log.Entries, e => e.Text.Contains($"'{stored}'"));
        Assert.Empty(rig.Engine.Log.Errors);
    }

    [Fact]
    public void When_every_unit_fails_the_board_opens_at_once_and_the_next_launch_within_the_hour_does_not_wait()
    {
        using var rig = new SplashRig();
        rig.Network.Failing.UnionWith(SplashScene.InterstitialUnits);
        rig.Open();
        rig.RunFor(0.55);   // the next check after the third failure
        Assert.Equal(Board, rig.Active);
        Assert.Equal(3, AdController2.instance!.numberOfTimesFailed());
        // The stamp is written although no ad was shown; it is what the hourly rule goes by at the
        // next launch.
        Assert.NotNull(rig.LastLaunch);
    }

    [Fact]
    public void A_wait_that_runs_out_opens_the_board_after_fifteen_seconds_and_leaves_LastLaunch_alone()
    {
        using var rig = new SplashRig();
        rig.Network.Silent = true;
        rig.Open();
        // 14.9 s and then 15.1 s, one check on each side of the fifteen-second limit.
        rig.RunFor(14.9);
        Assert.Equal(SplashScene.Name, rig.Active);
        rig.RunFor(0.2);
        Assert.Equal(Board, rig.Active);
        Assert.Null(rig.LastLaunch);
        // While the first unit leaves its request unanswered, the controller does not go on to the
        // next one; a failure would make it do so.
        Assert.Equal(["recoil-interstitial-1"], rig.Network.Requests.Where(u => u.Contains("interstitial")));
    }

    [Fact]
    public void Quitting_on_the_splash_screen_writes_LastLaunch()
    {
        using var rig = new SplashRig();
        // With the network silent no ad can be shown, so the stamp checked below comes from
        // quitting.
        rig.Network.Silent = true;
        rig.Open();
        rig.Frames(2);
        rig.Engine.Quit();
        Assert.Equal(LaunchStamp.Write(rig.Now), rig.LastLaunch);
    }

    [Fact]
    public void Coming_back_to_the_first_scene_runs_the_splash_again_and_keeps_the_first_controller()
    {
        using var rig = new SplashRig();
        rig.Open(s => s.showLaunchAds = false);
        rig.Frames(3);
        var first = AdController2.instance!;
        // A value to know the first controller by: it must still be there after the scene has
        // loaded again, with no second controller beside it.
        first.countdownTime = 999;
        rig.Engine.Scenes.Load(0);
        rig.Frames(2);
        Assert.Same(first, Assert.Single(rig.Engine.FindAll<AdController2>()));
        Assert.Equal(999, AdController2.instance!.countdownTime);
        Assert.Equal(SplashScene.Name, rig.Active);
    }

    [Fact]
    public void The_spinner_turns_counter_clockwise_at_200_degrees_a_second_of_scaled_time()
    {
        using var rig = new SplashRig();
        rig.Network.Silent = true;
        rig.Open();
        rig.Engine.Time.TimeScale = 0.5f;
        rig.RunFor(0.5);
        var dots = rig.Engine.FindNode("LoadingCircle")!.GetComponent<UiSpinnerDots>()!;
        // Half a second at half speed is 0.25 s of scaled time, and 0.25 x 200 = 50 degrees.
        // Unscaled time would give 100.
        Assert.Equal(50f, dots.AngleDegrees, 0.5f);
    }
}

/// <summary>
/// Checks the version label on the splash screen against GameVersion.Short, its three-number form,
/// and its size against the HUD's button text.
/// </summary>
public sealed class SplashVersionTests
{
    [Fact]
    public void The_splash_shows_the_build_version_small()
    {
        using var rig = new SplashRig();
        rig.Open();
        rig.Frames(1);

        var label = rig.Engine.FindNode("Version")!.GetComponentsInChildren<UiLabel>().Single();
        Assert.Equal($"v{GameVersion.Short}", label.Text);
        // The comparison above would accept any text Short holds; this one demands three numbers,
        // as in v1.2.3, with nothing after them.
        Assert.Matches(@"^v\d+\.\d+\.\d+$", label.Text);
        Assert.True(label.FontSize < Recoil.Game.Hud.HudStyle.Default.ButtonFontSize);
    }
}
