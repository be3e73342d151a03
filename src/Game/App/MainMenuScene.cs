using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Flow;
using Recoil.Game.Hud;

namespace Recoil.Game.App;

/// <summary>
/// Builds the main menu: the weapon buttons of the numbered scenes in build order in a list that settles one
/// button between two accent brackets at the middle of its view, and the privacy, options and back buttons.
/// </summary>
public static class MainMenuScene
{
    /// <summary>Width of a bracket beside the chosen slot, in reference pixels; it stays clear of the focus ring.</summary>
    private const float BracketWidth = 5f;

    public static void Build(GameEngine engine, WeaponCatalogue catalogue)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "ALL WEAPONS", style);
        var menu = MenuLayout.Attach(parts, engine.CreateNode("MainMenu").AddComponent<MainMenu>());
        menu.Buttons = catalogue.InBuildOrder().Where(p => p.Entry.BuildPosition != null)
            .Select(p => new MenuButton(p.Entry.SceneName, () => menu.LoadWeapon(p.Position))).ToArray();
        var list = MenuLayout.WeaponList(parts, menu.Buttons, catalogue, engine, style, centred: true);
        // Let go, the list glides to the button nearest the middle rather than coasting past it.
        list.View.Inertia = false;
        // Unseen, so the gaps between the buttons take the wheel and drags too.
        list.View.Node.AddComponent<UiImage>().Color = Color.Clear;

        var snap = list.Content.Node.AddComponent<ScrollRectSnap>();
        snap.panel = list.Content;
        snap.bttn = list.Buttons;
        snap.center = Marker(list.View.Node, style);
        list.View.OnBeginDrag += snap.StartDrag;
        list.View.OnEndDrag += snap.EndDrag;
        list.View.WheelHandler = snap;

        var corner = HudKit.Row(parts.Buttons, "Corner", new Vector2(1, 0), style.ButtonGap);
        MenuLayout.Button(corner, "Privacy", "Privacy", style.BackButtonSize, menu.ShowPrivacyPolicy, style);
        MenuLayout.OptionsButton(corner, engine, style);
        MenuLayout.Button(corner, "Back", "Back", style.BackButtonSize, menu.GoBack, style);
    }

    /// <summary>The slot across the middle of the view, its two edges marked in the accent colour.</summary>
    private static UiRect Marker(Node view, HudStyle style)
    {
        var middle = new Vector2(0.5f, 0.5f);
        var marker = HudKit.Panel(view, "Center", middle, new Vector2(MenuLayout.EntrySize.X + 2 * style.ButtonGap, MenuLayout.EntrySize.Y));
        foreach (var side in new[] { 0f, 1f })
        {
            var bracket = HudKit.Panel(marker, side == 0 ? "Left" : "Right", new Vector2(side, 0.5f), new Vector2(BracketWidth, MenuLayout.EntrySize.Y))
                .AddComponent<UiImage>();
            bracket.Color = style.Accent;
            bracket.CornerRadius = BracketWidth / 2;
            bracket.RaycastTarget = false;
        }
        return UiRect.Of(marker);
    }
}
