using Recoil.Engine.Core;
using Recoil.Services.Platform;

namespace Recoil.Game.Flow;

/// <summary>The "AdConsent" setting: 1 when the privacy dialog holds yes for personalised ads, else 0.</summary>
public static class AdConsent
{
    public const string Key = "AdConsent";
    /// <summary>The privacy dialog's identifier for personalised ads.</summary>
    public const string Identifier = "Ads";

    /// <summary>Writes what the dialog now holds for ads, after it was closed.</summary>
    public static void Record(GameEngine engine)
    {
        if (!engine.HasStore) return;
        engine.Store.SetInt(Key, ConsentDialog.GetConsentState(engine, Identifier) == ConsentState.Yes ? 1 : 0);
        engine.Store.Save();
    }
}
