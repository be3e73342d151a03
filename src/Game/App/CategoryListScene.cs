/*
 * Builds one weapon category's menu screen: the type argument T supplies the category and the
 * button handlers, the caller only the title.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>Builds a category list scene: the title, the privacy and back buttons top right, and the list of the category's weapons.</summary>
public static class CategoryListScene
{
    public static void Build<T>(GameEngine engine, WeaponCatalogue catalogue, string title) where T : CategoryList, new()
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, title, style);
        // The component is made before the widgets because its Category selects the weapons and
        // its Buttons fill the list.
        var list = MenuLayout.Attach(parts, engine.CreateNode(typeof(T).Name).AddComponent<T>());
        list.weapons = catalogue.InCategory(list.Category).Select(e => e.SceneName).ToArray();
        var built = MenuLayout.WeaponList(parts, list.Buttons, catalogue, engine, style);
        // The finished list's view, content and entries go back to the component, which existed
        // before them.
        list.scrollRect = built.View;
        list.contentPanel = built.Content;
        list.theTargets = built.Entries;

        var corner = HudKit.Row(parts.Buttons, "Corner", new Vector2(1, 0), style.ButtonGap);
        MenuLayout.Button(corner, "Privacy", "Privacy", style.BackButtonSize, list.ShowPrivacyPolicy, style);
        MenuLayout.Button(corner, "Back", "Back", style.BackButtonSize, list.GoBack, style);
    }
}
