using Recoil.Services.Ads;

namespace Recoil.Game.Ads;

/// <summary>The consent service's form, as the menus reach it: its status, and showing the form to update consent.</summary>
public interface IConsentForm
{
    ConsentStatus ConsentStatus { get; }
    void ShowForm();
}
