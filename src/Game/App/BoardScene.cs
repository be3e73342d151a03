using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>
/// Builds the category board: every weapon of the catalogue in build order, in a list whose
/// middle is marked, with the privacy, armoury, options and quit buttons in the corner.
/// </summary>
public static class BoardScene
{
    public static void Build(GameEngine engine, WeaponCatalogue catalogue) =>
        Build(engine, catalogue, catalogue.InBuildOrder().Select(p => (p.Entry.SceneName, p.Position)).ToArray());

    /// <summary>A board of the given weapon scenes, each with its build position, top to bottom.</summary>
    public static void Build(GameEngine engine, WeaponCatalogue catalogue, IReadOnlyList<(string Scene, int Position)> weapons)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "RECOIL", style);
        var board = MenuLayout.Attach(parts, engine.CreateNode("Categories_b").AddComponent<Categoriesb>());
        board.pageTitle = parts.Title;

        var buttons = weapons.Select(w => new MenuButton(w.Scene, () => board.LoadScene(w.Position))).ToArray();
        var list = MenuLayout.WeaponList(parts, buttons, catalogue, engine, style, centred: true);
        list.View.OnBeginDrag += board.StartDrag;
        list.View.OnEndDrag += board.EndDrag;
        board.scrollRect = list.View;
        board.contentPanel = list.Content;
        board.theTargets = list.Entries;

        var middle = HudKit.Panel(list.View.Node, "Center", new Vector2(0.5f, 0.5f), new Vector2(MenuLayout.EntrySize.X, 0));
        board.center = UiRect.Of(middle);

        var corner = HudKit.Row(parts.Safe, "Corner", new Vector2(1, 0), style.ButtonGap);
        board.helpButton = MenuLayout.Button(corner, "Help", "Privacy", style.BackButtonSize, board.ShowPrivacyPolicy, style);
        MenuLayout.Button(corner, "Armoury", "Armoury", style.BackButtonSize, () => engine.Scenes.Load(GameScenes.Armoury), style);
        MenuLayout.OptionsButton(corner, engine, style);
        MenuLayout.Button(corner, "Quit", "Quit", style.BackButtonSize, board.Quit, style);

        var consent = engine.CreateNode("UserMessaging").AddComponent<UserMessagingPlatformManager>();
        consent.categoriesb = board;
        board.userMessaging = consent;
    }
}
