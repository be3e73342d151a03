using Recoil.Engine.Core;
using Recoil.Game.Flow;

namespace Recoil.Game.App;

/// <summary>Wires the game into an engine: its virtual buttons, how its sounds follow slowed time, the scenes of the build at their build positions, the frame-time display and the rate prompt's page.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = SplashScene.Name;

    /// <summary>The folder in the user's data folder where the game keeps its settings.</summary>
    public const string DataFolderName = "recoil";

    /// <summary>The game's page, where the rate prompt sends players (a deployment setting).</summary>
    public const string PageAddress = "https://recoil.example/";

    public static void Configure(GameEngine engine)
    {
        GameButtons.Bind(engine.Input);
        GamepadMap.Bind(engine.Input);
        engine.Audio.PitchForTimeScale = Content.Sounds.SlowedTime.Pitch;
        var scenes = engine.Scenes.Catalogue;
        foreach (var (entry, position) in WeaponCatalogue.Positioned())
            scenes.Add(entry.SceneName, e => WeaponScenes.Build(e, entry), position, WeaponScenes.Content(entry));
        MenuScenes.Register(scenes);
        FPSDisplay.Create(engine);
        Options.PlayerOptions.Create(engine);
        Options.HelpOverlay.Create(engine);
        engine.RatePrompt.PageAddress = PageAddress;
        engine.RatePrompt.AppName = "Recoil";
        Ads.HouseAds.Install(engine);
    }
}
