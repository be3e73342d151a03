using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Game.Weapons.Melee;

/// <summary>The back key of a scene whose weapon has no back operation of its own: it opens the scene it came from.</summary>
public sealed class BackKeyExit : Behaviour
{
    /// <summary>The scene the back key opens.</summary>
    public string scene = "";

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyUp(Key.Escape)) Engine.Scenes.Load(scene);
    }
}
