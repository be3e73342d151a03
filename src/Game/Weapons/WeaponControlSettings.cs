namespace Recoil.Game.Weapons;

/// <summary>How a weapon keeps touches on the controls from firing it.</summary>
public enum TouchGate
{
    /// <summary>Nothing this frame when the first touch is over a control or a control is selected.</summary>
    OverControlOrSelected,
}

/// <summary>How the after-frame counter refresh treats the count.</summary>
public enum CounterRefresh
{
    /// <summary>A count below 0 goes back to a full magazine; the counter shows the count unless ammunition is infinite.</summary>
    RefillBelowZero,
    /// <summary>The counter shows the count unless ammunition is infinite.</summary>
    Plain,
}

/// <summary>Whether a category button asks for a full-screen ad before leaving.</summary>
public enum InterstitialRequest { Always, UnlessAdsDisabled }

/// <summary>The ways the weapon screens' shared controls differ from class to class.</summary>
public sealed record WeaponControlSettings(
    TouchGate Gate,
    CounterRefresh Counter,
    bool SetsFrameRateAtCreation,
    bool ShowsBannerWhenEnabled,
    bool ChecksBackKey)
{
    public static readonly WeaponControlSettings Pistol = new(
        TouchGate.OverControlOrSelected, CounterRefresh.RefillBelowZero,
        SetsFrameRateAtCreation: true, ShowsBannerWhenEnabled: true, ChecksBackKey: true);
}
