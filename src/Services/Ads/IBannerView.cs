namespace Recoil.Services.Ads;

/// <summary>A banner advertisement view as the ad network hands it out.</summary>
public interface IBannerView
{
    void Show();
    void Hide();
}
