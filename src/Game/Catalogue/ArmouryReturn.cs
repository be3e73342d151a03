using Recoil.Engine.Core;

namespace Recoil.Game.Catalogue;

/// <summary>
/// The armoury's way back: a weapon opened from the armoury leads back to it (where the grid
/// reopens at the weapon it showed), whatever the weapon's own back target is.
/// </summary>
public static class ArmouryReturn
{
    public const string Scene = GameScenes.Armoury;

    /// <summary>The active scene was opened from the armoury.</summary>
    public static bool Applies(GameEngine engine) => engine.Scenes.PreviousSceneName == Scene;

    /// <summary>The armoury when the active scene was opened from it, otherwise <paramref name="target"/> (a scene name or build position).</summary>
    public static object? Or(GameEngine engine, object? target) => Applies(engine) ? Scene : target;

    public static string Or(GameEngine engine, string target) => Applies(engine) ? Scene : target;
}
