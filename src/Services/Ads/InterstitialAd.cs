namespace Recoil.Services.Ads;

/// <summary>
/// A full-screen advertisement, loaded ahead and shown once. Showing it covers the window until the
/// user closes it (its close button appears after <see cref="AdsSdk.InterstitialCloseDelay"/>;
/// Escape closes it from then on). The game loop runs on behind it.
/// </summary>
public sealed class InterstitialAd : IInterstitialAd
{
    private readonly AdsSdk _sdk;
    private InterstitialOverlay? _overlay;
    private bool _shown;

    private InterstitialAd(AdsSdk sdk, string unitId, AdCreative creative)
    {
        _sdk = sdk;
        AdUnitId = unitId;
        Creative = creative;
    }

    public string AdUnitId { get; }
    public AdCreative Creative { get; }
    public bool IsDestroyed { get; private set; }
    public bool IsShowing => _overlay is { IsAlive: true };

    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    /// <summary>Loads an interstitial; the completion gets the ad, or the error that kept it from loading.</summary>
    public static void Load(AdsSdk sdk, string adUnitId, AdRequest request, Action<InterstitialAd?, AdError?> onComplete)
    {
        string unit = adUnitId ?? "";
        sdk.Fetch(unit, AdFormat.Interstitial, (creative, error) =>
            sdk.Raise(() => onComplete(creative == null ? null : new InterstitialAd(sdk, unit, creative), error)));
    }

    public bool CanShowAd() => !_shown && !IsDestroyed;

    public void Show()
    {
        if (!CanShowAd())
        {
            var error = new AdError(AdErrorCode.InternalError, IsDestroyed ? "The ad was destroyed." : "The ad has already been shown.");
            _sdk.Raise(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        _shown = true;
        // Shown from the main thread only: the overlay is part of the scene tree.
        _sdk.Dispatcher.Post(Open);
    }

    private void Open()
    {
        if (IsDestroyed) return;
        _overlay = InterstitialOverlay.Create(_sdk.Engine, Creative, _sdk.InterstitialCloseDelay, Clicked, Closed);
        _sdk.Raise(() => OnAdFullScreenContentOpened?.Invoke());
        _sdk.Impression(Creative);
        _sdk.Raise(() => OnAdImpressionRecorded?.Invoke());
        if (Creative.Paid is { } value) _sdk.Raise(() => OnAdPaid?.Invoke(value));
    }

    private void Clicked()
    {
        _sdk.Raise(() => OnAdClicked?.Invoke());
        _sdk.Clicked(Creative);
    }

    private void Closed()
    {
        _overlay = null;
        _sdk.Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }

    /// <summary>Lets the ad go; one on screen is taken down without a closed event.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _overlay?.Dismiss(notify: false);
        _overlay = null;
    }
}
