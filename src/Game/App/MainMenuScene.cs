using Recoil.Engine.Core;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>Builds the main menu: its eleven weapon buttons in build order and the privacy button.</summary>
public static class MainMenuScene
{
    public static void Build(GameEngine engine)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "ALL WEAPONS", style);
        var menu = MenuLayout.Attach(parts, engine.CreateNode("MainMenu").AddComponent<MainMenu>());
        MenuLayout.WeaponGrid(parts, menu.Buttons, engine, style);
        var corner = HudKit.Row(parts.Buttons, "Corner", new System.Numerics.Vector2(1, 0), style.ButtonGap);
        MenuLayout.Button(corner, "Privacy", "Privacy", style.BackButtonSize, menu.ShowPrivacyPolicy, style);
    }
}
