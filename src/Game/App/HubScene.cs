/*
 * Lays out the hub's nodes when its scene, registered at build position 1, is built, after which
 * button callbacks do the work. MenuLayout makes the shared frame, and a Categories component
 * receives its parts and handles the category, privacy, quit and back presses.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>Builds the hub: a button for each category list, and the privacy, options, quit and back buttons.</summary>
public static class HubScene
{
    public static void Build(GameEngine engine)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "CATEGORIES", style);
        // Comes before the buttons, because their callbacks are bound to this instance's methods.
        var hub = MenuLayout.Attach(parts, engine.CreateNode("Categories").AddComponent<Categories>());
        var column = HudKit.Panel(parts.Buttons, "Lists", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var layout = column.AddComponent<LayoutColumn>();
        layout.Spacing = style.ButtonGap;
        MenuLayout.Button(column, "Pistols", "Pistols", MenuLayout.EntrySize, hub.LoadCategoryPistols, style);
        MenuLayout.Button(column, "Light", "Light weapons", MenuLayout.EntrySize, hub.LoadCategoryLight, style);
        MenuLayout.Button(column, "Heavy", "Heavy weapons", MenuLayout.EntrySize, hub.LoadCategoryHeavy, style);
        // This button and the next load by scene name through the engine, bypassing the Categories
        // component; MenuScenes.Register must have added those names.
        MenuLayout.Button(column, "Themes", "Number themes", MenuLayout.EntrySize, () => engine.Scenes.Load(NumberThemesScene.Name), style);
        MenuLayout.Button(column, "Armoury", "Armoury", MenuLayout.EntrySize, () => engine.Scenes.Load(GameScenes.Armoury), style);
        // Hangs from the safe area, not the button container, so hiding that container during a
        // load leaves this row in place.
        var corner = HudKit.Row(parts.Safe, "Corner", new Vector2(1, 0), style.ButtonGap);
        MenuLayout.Button(corner, "Privacy", "Privacy", style.BackButtonSize, hub.ShowPrivacyPolicy, style);
        MenuLayout.OptionsButton(corner, engine, style);
        MenuLayout.Button(corner, "Quit", "Quit", style.BackButtonSize, hub.Quit, style);
        MenuLayout.Button(corner, "Back", "Back", style.BackButtonSize, hub.GoBack, style);
    }
}
