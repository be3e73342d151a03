using System.Collections;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Engine.UI;

namespace Recoil.Game.Flow;

/// <summary>
/// The menus' loading routine: starts an asynchronous load of a scene, by build index or by name,
/// and shows its progress on a slider every frame, from the frame of the call, until the load is
/// done and the new scene replaces the menu.
/// </summary>
public static class LoadNewScene
{
    /// <summary>The engine reports loads as 0.9 while the new scene is about to open.</summary>
    public const float ReadyProgress = 0.9f;

    public static IEnumerator Routine(GameEngine engine, int buildIndex, ProgressBar slider) =>
        Track(engine.Scenes.LoadAsync(buildIndex), slider);

    public static IEnumerator Routine(GameEngine engine, string sceneName, ProgressBar slider) =>
        Track(engine.Scenes.LoadAsync(sceneName), slider);

    private static IEnumerator Track(SceneLoad? load, ProgressBar slider)
    {
        // An unknown scene is logged by the scene manager; the menu stays as it is.
        if (load == null) yield break;
        while (!load.IsDone)
        {
            slider.Value = Math.Clamp(load.Progress / ReadyProgress, 0f, 1f);
            yield return null;
        }
    }
}
