using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>
/// Builds the first scene: the title, the turning spinner, the play button (inactive until a launch
/// ad has been shown) and the ad controller with its settings. The ad units are public identifiers
/// of this deployment, not secrets; test ads use the published test unit instead.
/// </summary>
public static class SplashScene
{
    public const string Name = GameScenes.Splash;
    public static readonly string[] BannerUnits = ["recoil-banner-1", "recoil-banner-2", "recoil-banner-3"];
    public static readonly string[] InterstitialUnits = ["recoil-interstitial-1", "recoil-interstitial-2", "recoil-interstitial-3"];

    public static void Build(GameEngine engine)
    {
        var style = HudStyle.Default;
        engine.CreateNode("Main Camera").AddComponent<Camera>().Background = MenuLayout.Backdrop;
        var canvas = HudKit.Canvas(engine, "Splash");
        var title = HudKit.Label(HudKit.Panel(canvas, "Title", new Vector2(0.5f, 0.5f), new Vector2(800, 120), new Vector2(0, -120)),
            "RECOIL", style.TitleFontSize * 2, TextAlignment.Center, style);
        title.Color = style.Accent;
        // Small in the corner, for a player telling which build they run.
        var version = HudKit.Label(HudKit.Panel(canvas, "Version", new Vector2(1, 1), new Vector2(240, 28), new Vector2(-16, -12)),
            $"v{GameVersion.Short}", style.HintFontSize, TextAlignment.BottomRight, style);
        version.Color = style.Dim;

        var spinner = HudKit.Panel(canvas, "LoadingCircle", new Vector2(0.5f, 0.5f), new Vector2(72), new Vector2(0, 60));
        spinner.AddComponent<UiSpinnerDots>().Color = style.Accent;
        spinner.AddComponent<LoadingCircle>();

        var splash = engine.CreateNode("SplashScreen").AddComponent<SplashScreen>();
        var play = HudKit.Button(HudKit.Panel(canvas, "PlayArea", new Vector2(0.5f, 0.5f), MenuLayout.EntrySize, new Vector2(0, 60)),
            "Play", "Play", MenuLayout.EntrySize, splash.LoadMainMenu, style);
        play.Node.Parent!.SetActive(false);
        splash.LoadingCircle = spinner;
        splash.playButton = play.Node.Parent;

        var ads = engine.CreateNode("AdController").AddComponent<AdController2>();
        ads.AndroidAdmobBannerID_1 = BannerUnits[0];
        ads.AndroidAdmobBannerID_2 = BannerUnits[1];
        ads.AndroidAdmobBannerID_3 = BannerUnits[2];
        ads.AndroidAdmobFSID = InterstitialUnits[0];
        ads.AndroidAdmobFSID_2 = InterstitialUnits[1];
        ads.AndroidAdmobFSID_3 = InterstitialUnits[2];
        ads.enableBanners = true;
    }
}
