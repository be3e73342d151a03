using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Weapons.Melee;

/// <summary>
/// The way back of a scene without a back operation of its own, for its Back button and the back
/// key: it opens its back scene, or the armoury when the scene was opened from there.
/// </summary>
public sealed class BackKeyExit : Behaviour
{
    /// <summary>The scene the back key opens.</summary>
    public string scene = "";

    protected override void OnFrame()
    {
        if (Engine.Input.GetKeyUp(Key.Escape)) GoBack();
    }

    public void GoBack() => Engine.Scenes.Load(ArmouryReturn.Or(Engine, scene));
}
