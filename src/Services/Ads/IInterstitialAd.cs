namespace Recoil.Services.Ads;

/// <summary>A loaded full-screen advertisement.</summary>
public interface IInterstitialAd
{
    /// <summary>Whether the ad can be shown now (loaded, not yet shown, not destroyed).</summary>
    bool CanShowAd();
    void Show();
}
