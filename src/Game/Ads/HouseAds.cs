using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Services.Ads;
using Recoil.Services;

namespace Recoil.Game.Ads;

/// <summary>
/// The game's own promotions, served by the embedded house-ads network: each ad shows another
/// weapon of the catalogue than the screen that is open, drawn from its model with its name, and a
/// click opens its screen.
/// Weapons take turns so consecutive ads differ; a banner that has come to show the open screen's weapon is swapped.
/// </summary>
public static class HouseAds
{
    public const string TargetPrefix = "scene:";

    public static HouseAdNetwork Network(GameEngine engine, WeaponCatalogue catalogue)
    {
        _ = HouseAdPicture.PrepareAll(catalogue);
        int turn = 0;
        return new HouseAdNetwork(engine.SdkDispatcher, format =>
        {
            var others = catalogue.Entries.Where(e => e.SceneName != engine.Scenes.ActiveSceneName && engine.Scenes.Catalogue.IndexOf(e.SceneName) >= 0).ToList();
            if (others.Count == 0) return null;
            var weapon = others[turn++ % others.Count];
            string body = format == AdFormat.Banner ? "Try it on the range now" : "Recoil, sound and smoke: handle it on its own screen";
            return new AdCreative($"house-{weapon.SceneName}-{format}", format, weapon.Title, body, TargetPrefix + weapon.SceneName, HouseAdPicture.For(weapon));
        });
    }

    /// <summary>
    /// Whether an ad's click target opens <paramref name="scene"/>. Compared in place, without joining the
    /// prefix to the name: the open screen's banner is checked every frame.
    /// </summary>
    public static bool LeadsTo(string target, string scene) =>
        target.Length == TargetPrefix.Length + scene.Length
        && target.StartsWith(TargetPrefix, StringComparison.Ordinal)
        && target.AsSpan(TargetPrefix.Length).SequenceEqual(scene);

    /// <summary>What a click on an ad opens: one of the game's screens, or a web page in the browser.</summary>
    public static void Open(GameEngine engine, AdCreative creative)
    {
        if (creative.ClickTarget is not { } target) return;
        if (target.StartsWith(TargetPrefix, StringComparison.Ordinal))
        {
            string scene = target[TargetPrefix.Length..];
            if (engine.Scenes.Catalogue.IndexOf(scene) >= 0) engine.Scenes.Load(scene);
            else engine.Log.Error($"An ad leads to the screen '{scene}', which this build does not have.");
        }
        else engine.Browser.Open(target);
    }

    /// <summary>House ads of the catalogue's weapons for the engine's ads SDK, and clicks resolved by <see cref="Open"/>.</summary>
    public static void Install(GameEngine engine, WeaponCatalogue catalogue) => Install(engine, Network(engine, catalogue));

    /// <summary>Another network's ads for the engine's ads SDK, and clicks resolved by <see cref="Open"/>.</summary>
    public static void Install(GameEngine engine, IAdNetwork network)
    {
        engine.Ads.Network = network;
        engine.Ads.OpenClickTarget = creative => Open(engine, creative);
        OpenScreenBanner.Watch(engine);
    }
}
