using Recoil.Engine.Core;
using Recoil.Services.Ads;
using Recoil.Services;

namespace Recoil.Game.Ads;

/// <summary>
/// Chooses where ads come from and where the consent service places the user: from the command
/// line, else from the settings "AdServer" (an address) and "ConsentRegion" ("eea" or "other"),
/// else house ads outside the EEA. A setting that cannot be used is logged and left aside.
/// </summary>
public static class AdSetup
{
    public const string AdServerKey = "AdServer";
    public const string ConsentRegionKey = "ConsentRegion";

    public static void Apply(GameEngine engine, Uri? adServer, ConsentRegion? region)
    {
        adServer ??= Setting(engine, AdServerKey) is { } text ? ServerFrom(engine, text) : null;
        if (adServer != null)
        {
            HouseAds.Install(engine, new HttpAdNetwork(adServer, engine.Log));
            engine.Log.Info($"Ads come from the ad server at {adServer}.");
        }
        engine.Consent.Region = region ?? (Setting(engine, ConsentRegionKey) switch
        {
            null or "other" => ConsentRegion.Other,
            "eea" => ConsentRegion.Eea,
            var other => Unknown(engine, other),
        });
    }

    private static string? Setting(GameEngine engine, string key) =>
        engine.HasStore && engine.Store.GetString(key, "") is { Length: > 0 } text ? text : null;

    private static Uri? ServerFrom(GameEngine engine, string text)
    {
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https") return uri;
        engine.Log.Error($"The setting \"{AdServerKey}\" holds '{text}', which is not an http or https address; using house ads.");
        return null;
    }

    private static ConsentRegion Unknown(GameEngine engine, string text)
    {
        engine.Log.Error($"The setting \"{ConsentRegionKey}\" holds '{text}'; it takes eea or other. Using other.");
        return ConsentRegion.Other;
    }
}
