using Recoil.Engine.Scenes;
using Recoil.Game.Content;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;

namespace Recoil.Game.App;

/// <summary>The menu scenes of the build and where they stand in it.</summary>
public static class MenuScenes
{
    public const string Board = "Categories_b";
    public const string Hub = "Categories";
    public const string Pistols = "CategoryPistols";
    public const string Light = "CategoryLight";
    public const string Heavy = "CategoryHeavy";
    public const string Main = "MainMenu";
    public const string Armoury = ArmouryScene.Name;

    /// <summary>
    /// The splash screen stands at build position 0, the first scene, so a weapon screen's way back
    /// to the first scene runs it again; the hub takes position 1; the board, the lists and the main
    /// menu follow the weapon scenes.
    /// </summary>
    public static void Register(SceneCatalogue scenes)
    {
        var content = Content();
        scenes.Add(SplashScene.Name, SplashScene.Build, 0);
        scenes.Add(Hub, HubScene.Build, 1, content);
        int next = scenes.Names.Select(scenes.IndexOf).Max() + 1;
        scenes.Add(Board, BoardScene.Build, next++, content);
        scenes.Add(Pistols, e => CategoryListScene.Build<CategoryPistols>(e, "PISTOLS"), next++, content);
        scenes.Add(Light, e => CategoryListScene.Build<CategoryLight>(e, "LIGHT WEAPONS"), next++, content);
        scenes.Add(Heavy, e => CategoryListScene.Build<CategoryHeavy>(e, "HEAVY WEAPONS"), next++, content);
        scenes.Add(Main, MainMenuScene.Build, next++, content);
        scenes.Add(NumberThemesScene.Name, NumberThemesScene.Build, next++, [.. content, () => _ = DigitSets.All]);
        scenes.Add(Armoury, ArmouryScene.Build, next++, content);
        scenes.Add(Options.OptionsScreen.SceneName, OptionsScene.Build, next, content);
    }

    /// <summary>What a menu takes from the content caches, made ahead by an asynchronous load: the weapons' pictures and the click.</summary>
    private static IReadOnlyList<Action> Content() =>
    [
        .. WeaponCatalogue.Entries.Select(e => (Action)(() => WeaponPicture.Of(e.Model))),
        () => _ = SoundLibrary.UiClick,
    ];
}
