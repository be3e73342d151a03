using System.Collections;
using System.Globalization;
using Recoil.Engine.Core;
using Recoil.Game.Ads;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Flow;

/// <summary>
/// The first screen. It decides whether to wait for a launch ad (at most one an hour, from
/// "LastLaunch" in the settings) and then opens the board, either at once or after waiting up to
/// 15 s for the interstitial: a ready one is shown as the launch ad and a play button continues.
/// "LastLaunch" is a <see cref="LaunchStamp"/>; a value that does not read back, or reads as a time
/// still to come (another region's date order read in this one), counts as the earliest time, with
/// one log line.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    public const string LastLaunchKey = "LastLaunch";

    public readonly DateTime specifiedDate = new(2023, 12, 3, 0, 0, 0, DateTimeKind.Local);
    public readonly float checkIntervalMinutes = 60f;
    public readonly float checkTimeInSeconds = 15f;
    public readonly float checkIntervalSeconds = 0.5f;
    public Node? LoadingCircle;
    public readonly string nextScene = GameScenes.Board;
    public Node? playButton;
    public bool showLaunchAds = true;
    public bool isShowingAnAd;

    /// <summary>The device's local time and the regional format older stamps were written in; tests set their own.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;
    public CultureInfo regionalFormat = CultureInfo.CurrentCulture;

    protected override void OnCreated() => Engine.Time.TargetFrameRate = 60;

    protected override void OnFirstActivation()
    {
        var now = localNow();
        if (showLaunchAds && now >= specifiedDate)
        {
            double minutes = (now - ReadLastLaunch(now)).TotalMinutes;
            if (minutes >= checkIntervalMinutes)
            {
                StartRoutine(CheckConditionLoop());
                return;
            }
        }
        LoadMainMenu();
    }

    public void LoadMainMenu()
    {
        Engine.Scenes.Load(nextScene);
        if (AdController2.instance is { } ads)
        {
            ads.RequestBanner();
            ads.HideBanner();
        }
    }

    /// <summary>Waits for a ready interstitial, checking twice a second, for <see cref="checkTimeInSeconds"/> at most.</summary>
    public IEnumerator CheckConditionLoop()
    {
        float endTime = Engine.Time.Time + checkTimeInSeconds;
        while (true)
        {
            if (Engine.Time.Time >= endTime)
            {
                LoadMainMenu();
                yield break;
            }
            // Without a controller there is no launch ad to wait for.
            if (AdController2.instance is not { } ads)
            {
                LoadMainMenu();
                yield break;
            }
            bool ready = ads.isAFullScreenAdReady();
            bool failed = ads.numberOfTimesFailed() > 2;
            if (failed)
            {
                WriteLastLaunch();
                LoadMainMenu();
                yield break;
            }
            if (ready)
            {
                DoSomething();
                yield break;
            }
            yield return new WaitSeconds(checkIntervalSeconds);
        }
    }

    public void DoSomething()
    {
        (LoadingCircle ?? throw new NullReferenceException("SplashScreen.LoadingCircle is not set in the scene")).SetActive(false);
        ShowAnAd();
        StartRoutine(ActivatePlayButton());
    }

    public void ShowAnAd()
    {
        WriteLastLaunch();
        if (isShowingAnAd) return;
        isShowingAnAd = true;
        AdController2.instance?.ShowLaunchAd();
    }

    public IEnumerator ActivatePlayButton()
    {
        yield return new WaitSeconds(0.25f);
        (playButton ?? throw new NullReferenceException("SplashScreen.playButton is not set in the scene")).SetActive(true);
    }

    protected override void OnAppQuit() => WriteLastLaunch();

    /// <summary>The stored time of the last launch ad, or the earliest time when there is none, it does not read as a date or it lies ahead.</summary>
    private DateTime ReadLastLaunch(DateTime now)
    {
        if (!Engine.HasStore) return DateTime.MinValue;
        string text = Engine.Store.GetString(LastLaunchKey, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (!LaunchStamp.TryRead(text, regionalFormat, out var time))
        {
            Engine.Log.Info($"SplashScreen: \"{LastLaunchKey}\" holds '{text}', which is not a date and time; counting it as the earliest time.");
            return DateTime.MinValue;
        }
        if (time <= now) return time;
        Engine.Log.Info($"SplashScreen: \"{LastLaunchKey}\" holds '{text}', which lies ahead of now ({LaunchStamp.Write(now)}); counting it as the earliest time.");
        return DateTime.MinValue;
    }

    private void WriteLastLaunch()
    {
        if (!Engine.HasStore) return;
        Engine.Store.SetString(LastLaunchKey, LaunchStamp.Write(localNow()));
        Engine.Store.Save();
    }
}
