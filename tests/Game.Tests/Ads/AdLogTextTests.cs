/*
 * Holds the controller's log texts to an exact match, through two tables. Launches pairs a named
 * road with a text and level, and its test turns the road into rig settings before Start or a call
 * after it. Handlers pairs a method name with its text, and its test calls the method by
 * reflection. The last test covers the counts and flags those handlers change. A text reworded in
 * the controller has to be reworded here as well.
 */
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Game.Ads;
using Recoil.Services;

namespace Recoil.Game.Tests.Ads;

/// <summary>Every text the controller writes to the log, exactly, at its level.</summary>
public sealed class AdLogTextTests
{
    /// <summary>
    /// Each row is a launch of its own that looks for one text. The road names are matched as plain
    /// strings in the test, so a new road needs its own branch there; without one it runs as an
    /// ordinary launch.
    /// </summary>
    public static TheoryData<string, string, LogLevel> Launches => new()
    {
        { "other region", "Google Mobile Ads gathering consent.", LogLevel.Info },
        { "other region", "Gathering consent.", LogLevel.Info },
        { "other region", "Google Mobile Ads consent updated: NotRequired", LogLevel.Info },
        { "other region", "Google Mobile Ads Initializing.", LogLevel.Info },
        { "other region", "Adapter Scripted is Ready", LogLevel.Info },
        { "other region", "Google Mobile Ads initialization complete.", LogLevel.Info },
        { "other region", "Interstitial ad paid 1500 EUR.", LogLevel.Info },
        { "before the date", "date hasnt passed", LogLevel.Info },
        { "offline", "Failed to gather consent with error: the consent service cannot be reached", LogLevel.Error },
        { "no status", "Google Mobile Ads initialization failed.", LogLevel.Error },
        { "privacy options", "Showing privacy options form.", LogLevel.Info },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void A_launch_logs_the_quoted_texts(string road, string text, LogLevel level)
    {
        using var rig = new AdRig(a => a.enableBanners = false);
        // The paid row expects the amount as given here, 1500, followed by the currency code.
        rig.Network.Paid = new AdValue(1500, "EUR");
        // These three roads change the rig before Start, since consent, initialisation and the
        // date check all happen during it.
        if (road == "before the date") rig.Now = new DateTime(2024, 1, 1);
        if (road == "offline") rig.Engine.Consent.UpdateFailure = "the consent service cannot be reached";
        if (road == "no status") rig.Network.InitializeFails = true;
        var ads = rig.Start();
        // The paid text needs an ad on show. ShowLaunchAd is used because it does not wait for the
        // countdown, and the frames after it let the payment arrive.
        if (road == "other region") { ads.ShowLaunchAd(); rig.Settle(); }
        // No frames follow, so the text has to be logged during the call itself; null means there
        // is no callback to run.
        if (road == "privacy options") ads.ShowPrivacyOptionsForm(null);
        // Other entries may surround the one sought, but level and text must match together: the
        // right text logged as Info fails an Error row.
        Assert.Contains(new LogEntry(level, text), rig.Engine.Log.Entries);
    }

    /// <summary>
    /// Using nameof makes a renamed handler a compile error here. The trailing space in the
    /// HandleAdFailedToLoad text is part of the match.
    /// </summary>
    public static TheoryData<string, string> Handlers => new()
    {
        { nameof(AdController2.HandleAdLoaded), "HandleAdLoaded event received" },
        { nameof(AdController2.HandleAdFailedToLoad), "HandleFailedToReceiveAd event received with message: " },
        { nameof(AdController2.HandleAdOpened), "HandleAdOpened event received" },
        { nameof(AdController2.HandleAdClosed), "HandleAdClosed event received" },
        { nameof(AdController2.HandleAdLeftApplication), "HandleAdLeftApplication event received" },
        { nameof(AdController2.HandleInterstitialLoaded), "HandleInterstitialLoaded event received" },
        { nameof(AdController2.HandleInterstitialFailedToLoad), "HandleInterstitialFailedToLoad event received with message: no fill" },
        { nameof(AdController2.HandleInterstitialOpened), "HandleInterstitialOpened event received" },
        { nameof(AdController2.HandleInterstitialLeftApplication), "HandleInterstitialLeftApplication event received" },
        { nameof(AdController2.HandleInterstitialClosed), "HandleInterstitialClosed event received" },
        { nameof(AdController2.HandleRewardBasedVideoLoaded), "HandleRewardBasedVideoLoaded event received" },
        { nameof(AdController2.HandleRewardBasedVideoFailedToLoad), "HandleRewardBasedVideoFailedToLoad event received with message: no fill" },
        { nameof(AdController2.HandleRewardBasedVideoOpened), "HandleRewardBasedVideoOpened event received" },
        { nameof(AdController2.HandleRewardBasedVideoStarted), "HandleRewardBasedVideoStarted event received" },
        { nameof(AdController2.HandleRewardBasedVideoLeftApplication), "HandleRewardBasedVideoLeftApplication event received" },
        { nameof(AdController2.HandleRewardBasedVideoClosed), "HandleRewardBasedVideoClosed event received" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void The_older_handlers_log_their_texts(string handler, string text)
    {
        // Both kinds of ad are off, so no ad event can add a line beside the handler's own.
        using var rig = new AdRig(a => { a.enableBanners = false; a.usingFullScreenAds = false; });
        var ads = rig.Start();
        // Start has logged its own launch texts, and Assert.Single below accepts one Info line
        // only.
        rig.Engine.Log.Clear();
        var method = typeof(AdController2).GetMethod(handler)!;
        // Invoke needs exactly as many arguments as the method declares: none, the message alone,
        // or a null sender followed by the message. The last form yields texts such as "message:
        // no fill".
        object?[] args = method.GetParameters().Length switch { 0 => [], 1 => ["no fill"], _ => [null, "no fill"] };
        method.Invoke(ads, args);
        Assert.Equal(text, Assert.Single(rig.Info));
    }

    [Fact]
    public void The_older_handlers_keep_their_counts()
    {
        using var rig = new AdRig(a => a.usingFullScreenAds = false);
        rig.Network.Failing.UnionWith(["b1", "b2", "b3"]);
        var ads = rig.Start();
        // Start has already walked the count to 2, so it is set back to 1 to show one step up and
        // then the stop: 1 to 2, then 2 again. No frames run from here on, so no network
        // completion can change the counts between calls.
        ads.bannerFailedTimes = 1;
        ads.HandleAdFailedToLoad(null);
        ads.HandleAdFailedToLoad(null);
        Assert.Equal(2, ads.bannerFailedTimes);
        // 3 is the interstitial ceiling, one for each unit, so another failure leaves it there.
        ads.timesFailed = 3;
        ads.HandleInterstitialFailedToLoad(null, null);
        Assert.Equal(3, ads.timesFailed);
        ads.timesUp = true;
        ads.HandleInterstitialClosed(null, null);
        // A close clears both: the failures drop from 3 to 0, and timesUp goes false so that
        // interstitials wait again.
        Assert.Equal((0, false), (ads.timesFailed, ads.timesUp));
        ads.HandleRewardBasedVideoRewarded(null, null);
        Assert.True(ads.rewardCoins);
    }
}
