using Recoil.Engine.Scenes;
using Recoil.Game.Catalogue;
using Recoil.Game.Content;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;

namespace Recoil.Game.App;

/// <summary>The menu scenes of the build (named in <see cref="GameScenes"/>) and where they stand in it.</summary>
public static class MenuScenes
{
    /// <summary>
    /// The splash screen stands at build position 0, the first scene, so a weapon screen's way back
    /// to the first scene runs it again; the hub takes position 1; the board, the lists and the main
    /// menu follow the weapon scenes.
    /// </summary>
    public static void Register(SceneCatalogue scenes, WeaponCatalogue catalogue)
    {
        var content = Content(catalogue);
        scenes.Add(SplashScene.Name, SplashScene.Build, 0);
        scenes.Add(GameScenes.Hub, HubScene.Build, 1, content);
        int next = scenes.Names.Select(scenes.IndexOf).Max() + 1;
        scenes.Add(GameScenes.Board, e => BoardScene.Build(e, catalogue), next++, content);
        scenes.Add(GameScenes.Pistols, e => CategoryListScene.Build<CategoryPistols>(e, catalogue, "PISTOLS"), next++, content);
        scenes.Add(GameScenes.Light, e => CategoryListScene.Build<CategoryLight>(e, catalogue, "LIGHT WEAPONS"), next++, content);
        scenes.Add(GameScenes.Heavy, e => CategoryListScene.Build<CategoryHeavy>(e, catalogue, "HEAVY WEAPONS"), next++, content);
        scenes.Add(GameScenes.MainMenu, e => MainMenuScene.Build(e, catalogue), next++, content);
        scenes.Add(NumberThemesScene.Name, NumberThemesScene.Build, next++, [.. content, () => _ = DigitSets.All]);
        scenes.Add(GameScenes.Armoury, e => ArmouryScene.Build(e, catalogue), next++, content);
        scenes.Add(GameScenes.Options, OptionsScene.Build, next, content);
    }

    /// <summary>What a menu takes from the content caches, made ahead by an asynchronous load: the weapons' pictures and the click.</summary>
    private static IReadOnlyList<Action> Content(WeaponCatalogue catalogue) =>
    [
        .. catalogue.Entries.Select(e => (Action)(() => WeaponPicture.Of(e.Model))),
        () => _ = SoundLibrary.UiClick,
    ];
}
