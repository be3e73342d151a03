using Recoil.Engine.Core;
using Recoil.Engine.UI;

namespace Recoil.Services.Ads;

/// <summary>
/// A banner advertisement at the bottom (or top) of the window. It shows itself when an ad has
/// loaded unless it was hidden; a new load replaces the ad it shows. Events are raised as the SDK's
/// threading option says, and none after <see cref="Destroy"/>.
/// </summary>
public sealed class BannerView : IBannerView
{
    private readonly AdsSdk _sdk;
    private BannerPanel? _panel;
    private bool _hidden, _impressionRecorded;
    private int _loadGeneration;

    public BannerView(AdsSdk sdk, string adUnitId, AdSize size, AdPosition position)
    {
        _sdk = sdk;
        AdUnitId = adUnitId ?? "";
        Size = size;
        Position = position;
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public AdCreative? Creative { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>An ad is loaded and the view is not hidden: it is on screen.</summary>
    public bool IsVisible => Creative != null && !_hidden && !IsDestroyed;
    /// <summary>The banner's area in the last layout, while it is on screen.</summary>
    public RectF? WindowRect => IsVisible && _panel != null ? _panel.WindowRect : null;

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action<AdValue>? OnAdPaid;
    public event Action? OnAdImpressionRecorded;
    public event Action? OnAdClicked;
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;

    public void LoadAd(AdRequest request)
    {
        if (IsDestroyed) return;
        int generation = ++_loadGeneration;
        _sdk.Fetch(AdUnitId, AdFormat.Banner, (creative, error) =>
        {
            // A destroyed view, or one asked again since, does not hear this answer.
            if (IsDestroyed || generation != _loadGeneration) return;
            if (creative == null)
            {
                _sdk.Raise(() => OnBannerAdLoadFailed?.Invoke(error!));
                return;
            }
            Creative = creative;
            _impressionRecorded = false;
            Refresh();
            _sdk.Raise(() => OnBannerAdLoaded?.Invoke());
        });
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _hidden = false;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _hidden = true;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (_panel is { IsAlive: true }) _sdk.Engine.Destroy(_panel.Node);
        _panel = null;
    }

    /// <summary>Builds or updates the on-screen panel; records the impression the first time the ad is seen.</summary>
    private void Refresh()
    {
        if (Creative is not { } creative) return;
        if (_panel is not { IsAlive: true }) _panel = BannerPanel.Create(_sdk.Engine, this, Clicked);
        _panel.Display(creative, IsVisible);
        if (IsVisible && !_impressionRecorded)
        {
            _impressionRecorded = true;
            _sdk.Impression(creative);
            _sdk.Raise(() => { if (!IsDestroyed) OnAdImpressionRecorded?.Invoke(); });
            if (creative.Paid is { } value) _sdk.Raise(() => { if (!IsDestroyed) OnAdPaid?.Invoke(value); });
        }
    }

    private void Clicked()
    {
        if (Creative is not { } creative || IsDestroyed) return;
        _sdk.Raise(() => OnAdClicked?.Invoke());
        // What the click opens stands for the full-screen content a phone would show.
        _sdk.Raise(() => OnAdFullScreenContentOpened?.Invoke());
        _sdk.Clicked(creative);
        _sdk.Raise(() => OnAdFullScreenContentClosed?.Invoke());
    }
}
