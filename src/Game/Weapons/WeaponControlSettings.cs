namespace Recoil.Game.Weapons;

/// <summary>Whether a category button asks for a full-screen ad before leaving.</summary>
public enum InterstitialRequest { Always, UnlessAdsDisabled }

/// <summary>
/// The ways the weapon screens' shared controls differ from class to class. Each weapon states its
/// own; the pistol's are below.
/// </summary>
public sealed record WeaponControlSettings(
    bool SetsFrameRateAtCreation,
    bool ShowsBannerWhenEnabled,
    bool ChecksBackKey,
    /// <summary>A count below 0 (infinite ammunition runs it down) goes back to a full magazine after the frame.</summary>
    bool RefillsBelowZero)
{
    public static readonly WeaponControlSettings Pistol = new(
        SetsFrameRateAtCreation: true, ShowsBannerWhenEnabled: true, ChecksBackKey: true, RefillsBelowZero: true);
}
