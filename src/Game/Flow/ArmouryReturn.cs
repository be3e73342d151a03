using Recoil.Engine.Core;

namespace Recoil.Game.Flow;

/// <summary>
/// The armoury's way back: a weapon opened from the armoury leads back to it (where the grid
/// reopens at the weapon it showed), whatever the weapon's own back target is.
/// </summary>
public static class ArmouryReturn
{
    public const string Scene = "Armoury";

    /// <summary>The armoury when the active scene was opened from it, otherwise <paramref name="target"/>.</summary>
    public static object? Or(GameEngine engine, object? target) => engine.Scenes.PreviousSceneName == Scene ? Scene : target;
}
