using System.Collections;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Services.Ads;
using Recoil.Services;

namespace Recoil.Game.Ads;

/// <summary>
/// The one advertising controller. Made with the first scene, it becomes the shared
/// <see cref="instance"/> and survives every scene load; a controller in a later copy of the first
/// scene removes itself. It gathers consent, initialises the ads SDK once consent allows it, owns
/// one banner and one interstitial, falls back through three ad units for each when loads fail
/// (from the first again when the ad network answers after an outage), and
/// lets interstitials through only once its countdown has run out. Screens show and hide its banner
/// and ask for full-screen ads through it; with nothing loaded every request does nothing.
/// </summary>
public sealed class AdController2 : Behaviour
{
    /// <summary>The published test unit, used for both ad kinds when test ads are on.</summary>
    public const string TestUnit = "ca-app-pub-3940256099942544/1033173712";
    /// <summary>The board: a banner that finishes loading while it is open is hidden.</summary>
    public const string BoardScene = GameScenes.Board;

    /// <summary>The surviving controller, or null before the first scene made one.</summary>
    public static AdController2? instance;
    /// <summary>SDK initialisation: null = not started or failed, false = under way, true = complete.</summary>
    public static bool? _isInitialized;

    /// <summary>Hashed identifiers of the developers' test devices, sent with the consent request.</summary>
    private static readonly List<string> TestDeviceHashedIds = ["9A3C5E7F1B2D4068ACE13579BDF02468", "F0E1D2C3B4A5968778695A4B3C2D1E0F"];

    /// <summary>
    /// The banner now held, or null. RequestBanner replaces it, so callers should read this field
    /// afresh instead of keeping a reference that may have been destroyed.
    /// </summary>
    public IBannerView? bannerView;
    public IInterstitialAd? interstitial;

    // Settings of the first scene.
    public string PutAppIDInAndroidManifest = "";
    public string AndroidAdmobBannerID_1 = "", AndroidAdmobBannerID_2 = "", AndroidAdmobBannerID_3 = "";
    public string AndroidAdmobFSID = "", AndroidAdmobFSID_2 = "", AndroidAdmobFSID_3 = "";
    public string AndroidAdmobRewardedID = "";
    public string iOSAppID = "", iOSAdmobBanner_1 = "", iOSAdmobBanner_2 = "", iOSAdmobBanner_3 = "";
    public string iOSAdmobFSID = "", iOSAdmobFSID_2 = "", iOSAdmobFSID_3 = "", iOSAdmobRewardedID = "";
    public int rewardAmount = 11;
    public bool rewardCoins;
    /// <summary>
    /// Picks the interstitial unit: 0, 1 and 2 stand for the first, second and third. At 3 a
    /// request without test ads loads nothing.
    /// </summary>
    public int timesFailed;
    /// <summary>
    /// Picks the banner unit in the same way but stops at 2, so once two loads have failed, later
    /// requests go straight to the third unit.
    /// </summary>
    public int bannerFailedTimes;
    public bool isInterstitialLoaded;
    public bool isRewardedLoaded;
    /// <summary>
    /// The gate ShowInterstitial checks: StartCountdown opens it, and closing an ad shuts it again
    /// when usingBetweenLevels is on.
    /// </summary>
    public bool timesUp;
    public bool allThreeFailed;
    public bool usingAppOpenAds;
    /// <summary>
    /// Seconds before the first interstitial may show, counted from creation; subsequentTime is the
    /// wait after each one closes.
    /// </summary>
    public float countdownTime = 30f;
    public float subsequentTime = 180f;
    public readonly DateTime specifiedDate = new(2025, 5, 3, 0, 0, 0, DateTimeKind.Local);
    public readonly DateTime specifiedDateAppOpens = new(2023, 5, 3, 0, 0, 0, DateTimeKind.Local);
    public bool areAdsDisabled;
    public bool takingScreenshots;
    public bool useTestAds;
    public bool enableBanners;
    public bool enableRewarded;
    public bool usingFullScreenAds = true;
    public bool usingBetweenLevels = true;
    public bool startOnce;

    /// <summary>The device's local time; tests set their own.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    private AdsSdk Sdk => Engine.Ads;

    // ---- lifecycle -------------------------------------------------------------------------------

    protected override void OnCreated()
    {
        // A duplicate gets false here and starts no countdown, as its node is being destroyed.
        if (MakeSingleton()) StartRoutine(StartCountdown(countdownTime));
    }

    /// <summary>Becomes the shared instance, or removes itself when one exists; true when it became it.</summary>
    public bool MakeSingleton()
    {
        // The IsAlive test lets a new controller take over from a dead one still in the static
        // field, and the comparison with this makes a repeated call by the holder succeed.
        if (instance != null && instance != this && instance.IsAlive)
        {
            Engine.Destroy(Node);
            return false;
        }
        instance = this;
        Engine.KeepAcrossLoads(Node);
        return true;
    }

    protected override void OnFirstActivation()
    {
        if (startOnce) return;
        startOnce = true;
        Sdk.IosAppPauseOnBackground = true;
        Sdk.RaiseAdEventsOnMainThread = true;
        Sdk.NetworkRecovered += AskAgain;
        InitializeWhenConsentAllows();
        InitializeGoogleMobileAdsConsent();
    }

    protected override void OnDestroyed()
    {
        Sdk.NetworkRecovered -= AskAgain;
        if (instance != this) return;
        instance = null;
        _isInitialized = null;
    }

    // ---- initialisation --------------------------------------------------------------------------

    /// <summary>Initialises the ads SDK if consent now allows requests; nothing while it is under way or done.</summary>
    public void InitializeWhenConsentAllows()
    {
        if (CanRequestAds) InitializeGoogleMobileAds();
    }

    private void InitializeGoogleMobileAds()
    {
        // Both false (under way) and true (complete) have a value, so only null goes on. The field
        // is set before the SDK call so that a second caller is turned away while the first still
        // waits.
        if (_isInitialized.HasValue) return;
        _isInitialized = false;
        Log("Google Mobile Ads Initializing.");
        Sdk.Initialize(status =>
        {
            if (status == null)
            {
                Engine.Log.Error("Google Mobile Ads initialization failed.");
                // Back to null, so that a later call, such as the one after consent is gathered,
                // may try again.
                _isInitialized = null;
                return;
            }
            if (status.getAdapterStatusMap() is { } map)
                foreach (var (name, adapter) in map)
                    Log(string.Format("Adapter {0} is {1}", name, adapter.InitializationState));
            Log("Google Mobile Ads initialization complete.");
            _isInitialized = true;
            CallAfterInitialized();
        });
    }

    public void CallAfterInitialized()
    {
        if (enableBanners) RequestBanner();
        if (!usingFullScreenAds) return;
        // The date holds back only this first request; the reload after a closed ad goes to
        // RequestAndLoadInterstitialAd directly and does not check it.
        if (localNow() > specifiedDate) RequestAndLoadInterstitialAd();
        else Log("date hasnt passed");
    }

    /// <summary>The ad network answers again after an outage: what failed during it is asked for once more, from the first unit.</summary>
    private void AskAgain()
    {
        if (_isInitialized != true) return;
        if (bannerView is BannerView { Creative: null })
        {
            bannerFailedTimes = 0;
            RequestBanner();
        }
        if (interstitial == null && usingFullScreenAds && localNow() > specifiedDate)
        {
            timesFailed = 0;
            allThreeFailed = false;
            RequestAndLoadInterstitialAd();
        }
    }

    // ---- banner ----------------------------------------------------------------------------------

    public void RequestBanner()
    {
        if (!enableBanners) return;
        // Releases the old banner while the field still refers to it; the assignment below would
        // otherwise drop the last reference held here without destroying it.
        DestroyBanner();
        // With no failures this picks the first unit, after one the second, and from two on the
        // third. Test ads use the same unit whatever the count.
        string unit = useTestAds ? TestUnit : bannerFailedTimes switch
        {
            0 => AndroidAdmobBannerID_1,
            1 => AndroidAdmobBannerID_2,
            _ => AndroidAdmobBannerID_3,
        };
        var size = AdSize.AnchoredAdaptive(AdSize.FullWidth, Sdk.BannerSlot);
        var banner = new BannerView(Sdk, unit, size, AdPosition.Bottom);
        bannerView = banner;
        // The field and the handlers are in place before LoadAd, so a result that comes back
        // quickly finds both.
        ListenToAdEvents(banner);
        banner.LoadAd(new AdRequest());
    }

    private void ListenToAdEvents(BannerView banner)
    {
        banner.OnBannerAdLoaded += () =>
        {
            if (Engine.Scenes.ActiveSceneName == BoardScene) bannerView?.Hide();
        };
        banner.OnBannerAdLoadFailed += _ =>
        {
            // Allows two retries: failures move the count from 0 to 1 and from 1 to 2, and a
            // failure at 2 stops here, leaving that last banner held.
            if (bannerFailedTimes >= 2) return;
            bannerFailedTimes++;
            // RequestBanner also destroys the banner, but it returns before doing so when
            // enableBanners has been turned off; this call clears the failed one in that case too.
            DestroyBanner();
            RequestBanner();
        };
        banner.OnAdPaid += _ => { };
        banner.OnAdImpressionRecorded += () => { };
        banner.OnAdClicked += () => { };
        banner.OnAdFullScreenContentOpened += () => { };
        banner.OnAdFullScreenContentClosed += () => { };
    }

    private void DestroyBanner()
    {
        (bannerView as BannerView)?.Destroy();
        bannerView = null;
    }

    public void ShowBanner() => bannerView?.Show();

    public void HideBanner() => bannerView?.Hide();

    // ---- interstitial ----------------------------------------------------------------------------

    public void RequestAndLoadInterstitialAd()
    {
        if (!usingFullScreenAds) return;
        // Drops the held ad before its replacement has loaded, so until Load delivers one,
        // interstitial is null and the show methods do nothing.
        DestroyAd();
        if (useTestAds)
        {
            // Test ads get one attempt per request: a failure is counted but starts no retry.
            Load(TestUnit, () => { isInterstitialLoaded = false; timesFailed++; });
            return;
        }
        // Each failure raises the count before requesting again, because the new call reads it
        // here. From 0, three failures in a row try units one, two and three and end with the
        // count at 3 and allThreeFailed set; a further call matches no case and loads nothing.
        switch (timesFailed)
        {
            case 0:
                Load(AndroidAdmobFSID, () => { timesFailed++; RequestAndLoadInterstitialAd(); isInterstitialLoaded = false; });
                break;
            case 1:
                Load(AndroidAdmobFSID_2, () => { timesFailed++; RequestAndLoadInterstitialAd(); isInterstitialLoaded = false; });
                break;
            case 2:
                Load(AndroidAdmobFSID_3, () => { timesFailed++; allThreeFailed = true; isInterstitialLoaded = false; });
                break;
        }
    }

    /// <summary>
    /// Starts a load and returns; the result comes through the callback. An ad is stored and wired
    /// up, a reported error runs onError, and a null ad without an error changes nothing.
    /// </summary>
    private void Load(string unit, Action onError)
    {
        InterstitialAd.Load(Sdk, unit, new AdRequest(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                if (error != null) onError();
                return;
            }
            interstitial = ad;
            RegisterEventHandlers(ad);
        });
    }

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += value => Log(string.Format("Interstitial ad paid {0} {1}.", value.Value, value.CurrencyCode));
        ad.OnAdImpressionRecorded += () => { };
        ad.OnAdClicked += () => { };
        ad.OnAdFullScreenContentOpened += () => { };
        ad.OnAdFullScreenContentFailed += _ => { };
        ad.OnAdFullScreenContentClosed += () =>
        {
            // Must come before the request below, so that the next ad starts from the first unit
            // again instead of where the last round of failures stopped.
            timesFailed = 0;
            isInterstitialLoaded = false;
            // With usingBetweenLevels off, nothing is reloaded and timesUp keeps its value.
            if (!usingBetweenLevels) return;
            timesUp = false;
            StartRoutine(StartCountdown(subsequentTime));
            // Also destroys the ad that has just closed, which is still in the field until this
            // call.
            RequestAndLoadInterstitialAd();
        };
    }

    public void DestroyAd()
    {
        if (interstitial == null) return;
        (interstitial as InterstitialAd)?.Destroy();
        interstitial = null;
    }

    /// <summary>Shows the held full-screen ad only once the countdown has run out.</summary>
    public void ShowInterstitial()
    {
        // Showing leaves timesUp as it is; the close handler shuts the gate.
        if (interstitial != null && timesUp && interstitial.CanShowAd()) interstitial.Show();
    }

    /// <summary>Shows the held full-screen ad at once, countdown or not.</summary>
    public void ShowLaunchAd() => interstitial?.Show();

    /// <summary>
    /// Asks the ad itself and ignores the countdown, so this can be true while ShowInterstitial
    /// still does nothing.
    /// </summary>
    public bool isAFullScreenAdReady() => interstitial != null && interstitial.CanShowAd();

    public int numberOfTimesFailed() => timesFailed;

    /// <summary>Sets <see cref="timesUp"/> after ceil(time) seconds of scaled game time; several may run at once.</summary>
    public IEnumerator StartCountdown(float time)
    {
        float t = time;
        // A time of 2.5 waits three times (2.5, 1.5, 0.5) and then opens the gate; zero or less
        // opens it without waiting.
        while (t > 0f)
        {
            yield return new WaitSeconds(1f);
            t -= 1f;
        }
        timesUp = true;
    }

    // ---- consent ---------------------------------------------------------------------------------

    public bool CanRequestAds => Engine.Consent.CanRequestAds();

    private void InitializeGoogleMobileAdsConsent()
    {
        Log("Google Mobile Ads gathering consent.");
        GatherConsent(error =>
        {
            if (error != null) Engine.Log.Error("Failed to gather consent with error: " + error);
            else Log("Google Mobile Ads consent updated: " + Engine.Consent.ConsentStatus);
            InitializeWhenConsentAllows();
        });
    }

    /// <summary>Refreshes the consent information and shows the consent form where it is required; the completion gets an error message or null.</summary>
    public void GatherConsent(Action<string?> onComplete)
    {
        Log("Gathering consent.");
        var request = new ConsentRequestParameters
        {
            TagForUnderAgeOfConsent = false,
            ConsentDebugSettings = new ConsentDebugSettings { DebugGeography = DebugGeography.Disabled, TestDeviceHashedIds = TestDeviceHashedIds },
        };
        var consent = Engine.Consent;
        consent.Update(request, updateError =>
        {
            if (updateError != null)
            {
                // Each path reports once: a failed update ends here without showing a form,
                // consent that already allows ads ends below with null, and otherwise the form
                // step reports its own error or null.
                onComplete(updateError.Message);
                return;
            }
            if (CanRequestAds)
            {
                onComplete(null);
                return;
            }
            consent.LoadAndShowConsentFormIfRequired(showError => onComplete(showError?.Message));
        });
    }

    public void ShowPrivacyOptionsForm(Action<string?>? onComplete)
    {
        Log("Showing privacy options form.");
        Engine.Consent.ShowPrivacyOptionsForm(error =>
        {
            // The completion runs on success only, with null, so a caller must not wait for it to
            // learn of an error.
            if (error == null) onComplete?.Invoke(null);
        });
    }

    public void ResetConsentInformation() => Engine.Consent.Reset();

    // ---- older event handlers, connected to no event source ---------------------------------------

    public void HandleAdLoaded()
    {
        if (Engine.Scenes.ActiveSceneName == BoardScene) bannerView?.Hide();
        Log("HandleAdLoaded event received");
    }

    public void HandleAdFailedToLoad(object? error)
    {
        // The same limit as the banner's own failure handler: it retries at counts 0 and 1, and
        // from 2 on it only logs.
        if (bannerFailedTimes <= 1)
        {
            bannerFailedTimes++;
            DestroyBanner();
            RequestBanner();
        }
        Log("HandleFailedToReceiveAd event received with message: ");
    }

    public void HandleAdOpened(object? sender, object? args) => Log("HandleAdOpened event received");
    public void HandleAdClosed(object? sender, object? args) => Log("HandleAdClosed event received");
    public void HandleAdLeftApplication(object? sender, object? args) => Log("HandleAdLeftApplication event received");

    public void HandleInterstitialLoaded(object? sender, object? args)
    {
        isInterstitialLoaded = true;
        Log("HandleInterstitialLoaded event received");
    }

    public void HandleInterstitialFailedToLoad(object? sender, object? args)
    {
        Log("HandleInterstitialFailedToLoad event received with message: " + args);
        // At a count of 0 this moves on to the second unit. At 2 it raises the count to 3, and the
        // request then drops the held ad and, without test ads, loads nothing.
        if (timesFailed > 2) return;
        timesFailed++;
        RequestAndLoadInterstitialAd();
        isInterstitialLoaded = false;
    }

    public void HandleInterstitialOpened(object? sender, object? args) => Log("HandleInterstitialOpened event received");
    public void HandleInterstitialLeftApplication(object? sender, object? args) => Log("HandleInterstitialLeftApplication event received");

    /// <summary>
    /// Resets the count and restarts the countdown like the interstitial's own close handler, but
    /// requests no new ad.
    /// </summary>
    public void HandleInterstitialClosed(object? sender, object? args)
    {
        timesFailed = 0;
        isInterstitialLoaded = false;
        if (usingBetweenLevels)
        {
            timesUp = false;
            StartRoutine(StartCountdown(subsequentTime));
        }
        Log("HandleInterstitialClosed event received");
    }

    public void HandleRewardBasedVideoLoaded(object? sender, object? args)
    {
        isRewardedLoaded = true;
        Log("HandleRewardBasedVideoLoaded event received");
    }

    public void HandleRewardBasedVideoFailedToLoad(object? sender, object? args)
    {
        isRewardedLoaded = false;
        Log("HandleRewardBasedVideoFailedToLoad event received with message: " + args);
    }

    public void HandleRewardBasedVideoOpened(object? sender, object? args) => Log("HandleRewardBasedVideoOpened event received");
    public void HandleRewardBasedVideoStarted(object? sender, object? args) => Log("HandleRewardBasedVideoStarted event received");
    public void HandleRewardBasedVideoLeftApplication(object? sender, object? args) => Log("HandleRewardBasedVideoLeftApplication event received");

    public void HandleRewardBasedVideoClosed(object? sender, object? args)
    {
        isRewardedLoaded = false;
        Log("HandleRewardBasedVideoClosed event received");
    }

    /// <summary>
    /// Only raises the flag; it grants nothing itself and does not read the reward it is given.
    /// </summary>
    public void HandleRewardBasedVideoRewarded(object? sender, object? reward) => rewardCoins = true;

    private void Log(string text) => Engine.Log.Info(text);
}
