using Recoil.Engine.Core;

namespace Recoil.Game.Catalogue;

/// <summary>
/// The armoury's ways back: a weapon opened from the armoury leads back to it (where the grid
/// reopens at the weapon it showed), whatever the weapon's own back target is; the armoury itself
/// leads back to the menu it was opened from, the board or the hub, however many weapons were
/// visited from it since.
/// </summary>
public static class ArmouryReturn
{
    public const string Scene = GameScenes.Armoury;

    /// <summary>The active scene was opened from the armoury.</summary>
    public static bool Applies(GameEngine engine) => engine.Scenes.PreviousSceneName == Scene;

    /// <summary>The armoury when the active scene was opened from it, otherwise <paramref name="target"/> (a scene name or build position).</summary>
    public static object? Or(GameEngine engine, object? target) => Applies(engine) ? Scene : target;

    public static string Or(GameEngine engine, string target) => Applies(engine) ? Scene : target;

    /// <summary>
    /// Where the armoury, opening now, leads back to: the menu just left when that was the board or
    /// the hub, else the one it was first opened from (the board when there is none).
    /// </summary>
    public static string Origin(GameEngine engine)
    {
        var keeper = engine.FindFirst<Entrance>();
        if (keeper == null)
        {
            var node = engine.CreateNode("Armoury Entrance");
            engine.KeepAcrossLoads(node);
            keeper = node.AddComponent<Entrance>();
        }
        if (engine.Scenes.PreviousSceneName is GameScenes.Board or GameScenes.Hub) keeper.scene = engine.Scenes.PreviousSceneName;
        return keeper.scene;
    }

    /// <summary>Kept across scene loads: the menu the armoury was opened from.</summary>
    public sealed class Entrance : Behaviour
    {
        public string scene = GameScenes.Board;
    }
}
