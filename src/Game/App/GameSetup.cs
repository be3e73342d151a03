using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Services;

namespace Recoil.Game.App;

/// <summary>Wires the game into an engine: its virtual buttons, how its sounds follow slowed time, the scenes of the weapon catalogue and the menus at their build positions, the frame-time display, the rate prompt's page and the house ads.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>The folder in the user's data folder where the game keeps its settings.</summary>
    public const string DataFolderName = "recoil";

    /// <summary>The game's page, where the rate prompt sends players (a deployment setting).</summary>
    public const string PageAddress = "https://recoil.example/";

    /// <summary>Wires the game with the weapon catalogue built into it.</summary>
    public static void Configure(GameEngine engine) => Configure(engine, GameCatalogue.BuiltIn);

    public static void Configure(GameEngine engine, WeaponCatalogue catalogue)
    {
        GameButtons.Bind(engine.Input);
        GamepadMap.Bind(engine.Input);
        engine.Audio.PitchForTimeScale = Content.Sounds.SlowedTime.Pitch;
        var scenes = engine.Scenes.Catalogue;
        foreach (var (entry, position) in catalogue.Positioned())
            scenes.Add(entry.SceneName, e => entry.Kind.Build(e, entry), position, entry.Kind.Content(entry));
        MenuScenes.Register(scenes, catalogue);
        FPSDisplay.Create(engine);
        Options.PlayerOptions.Create(engine, judgesRenderOn: scene => catalogue.Find(scene) != null);
        HelpOverlay.Create(engine);
        engine.RatePrompt.PageAddress = PageAddress;
        engine.RatePrompt.AppName = "Recoil";
        Ads.HouseAds.Install(engine, catalogue);
        engine.Ads.BannerSlot = Hud.HudStyle.Default.BannerSize;
    }
}
