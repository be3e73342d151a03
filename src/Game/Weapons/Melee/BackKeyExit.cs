using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Weapons.Melee;

/// <summary>The back key of a scene without a back operation of its own: it opens its back scene, or the armoury when the scene was opened from there.</summary>
public sealed class BackKeyExit : Behaviour
{
    /// <summary>The scene the back key opens.</summary>
    public string scene = "";

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyUp(Key.Escape)) Engine.Scenes.Load(ArmouryReturn.Or(Engine, scene));
    }
}
