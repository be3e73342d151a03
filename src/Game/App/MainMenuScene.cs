using Recoil.Engine.Core;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>Builds the main menu: its eleven weapon buttons in build order.</summary>
public static class MainMenuScene
{
    public static void Build(GameEngine engine)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "ALL WEAPONS", style);
        var menu = MenuLayout.Attach(parts, engine.CreateNode("MainMenu").AddComponent<MainMenu>());
        MenuLayout.WeaponGrid(parts, menu.Buttons, engine, style);
    }
}
