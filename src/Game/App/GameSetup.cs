using Recoil.Engine.Core;

namespace Recoil.Game.App;

/// <summary>Wires the game into an engine: the scenes of the build at their build positions.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens with.</summary>
    public const string FirstScene = "9MMwArms";

    public static void Configure(GameEngine engine)
    {
        var scenes = engine.Scenes.Catalogue;
        scenes.Add(PistolSceneSpec.NineMillimetre.SceneName, e => PistolScene.Build(e, PistolSceneSpec.NineMillimetre), 2);
        scenes.Add(PistolSceneSpec.Revolver.SceneName, e => PistolScene.Build(e, PistolSceneSpec.Revolver), 10);
        // Scenes opened by name have no fixed position: they follow the numbered ones.
        scenes.Add(PistolSceneSpec.FortyCalibre.SceneName, e => PistolScene.Build(e, PistolSceneSpec.FortyCalibre), 13);
        scenes.Add(PistolSceneSpec.Mark23.SceneName, e => PistolScene.Build(e, PistolSceneSpec.Mark23), 14);
    }
}
