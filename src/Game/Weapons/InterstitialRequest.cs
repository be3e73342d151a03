namespace Recoil.Game.Weapons;

/// <summary>Whether a category button asks for a full-screen ad before leaving.</summary>
public enum InterstitialRequest { Always, UnlessAdsDisabled }
