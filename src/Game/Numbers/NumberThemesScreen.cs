using Recoil.Game.Catalogue;
using Recoil.Game.Flow;

namespace Recoil.Game.Numbers;

/// <summary>The number-theme screen as a menu: it opens like the others and goes back to the hub on the back key or button.</summary>
public sealed class NumberThemesScreen : MenuScreen
{
    public const string HubScene = GameScenes.Hub;

    protected override string BackScene => HubScene;

    protected override void OnFirstActivation() => OpenMenu();
}
