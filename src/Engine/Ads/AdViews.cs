namespace Recoil.Engine.Ads;

/// <summary>A banner advertisement view as the ad network hands it out.</summary>
public interface IBannerView
{
    void Show();
    void Hide();
}

/// <summary>A loaded full-screen advertisement.</summary>
public interface IInterstitialAd
{
    /// <summary>Whether the ad can be shown now (loaded, not yet shown, not expired).</summary>
    bool CanShowAd();
    void Show();
}
