namespace Recoil.Game.Catalogue;

/// <summary>What a weapon screen's back button and back key do.</summary>
public enum BackOperation
{
    /// <summary>Time back to normal, banner hidden, then the screen of the category number, with a click.</summary>
    ToCategory,
    /// <summary>Banner hidden, the weapon stopped, time back to normal, a full-screen ad asked for, a click, then the main menu.</summary>
    ToMainMenuWithInterstitial,
}
