using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// The HUD of any weapon screen: back and title top left, the category buttons top centre, the
/// ammunition counter top right, the slow-motion, infinite-ammunition and shot-kick switches and the options button bottom left, the
/// keys hint bottom right a line above that row, and room for the banner at the bottom edge. Everything but the banner
/// keeps to the safe area; the rows place the controls, the style sizes them.
/// </summary>
public static class WeaponHud
{
    private static readonly Vector2 TopCentre = new(0.5f, 0), TopRight = new(1, 0);
    private static readonly Vector2 BottomLeft = new(0, 1), BottomCentre = new(0.5f, 1);

    public static WeaponHudControls Build(GameEngine engine, WeaponHudContent content, SpriteSet digits, HudStyle style)
    {
        var canvas = HudKit.Canvas(engine);
        var safe = HudKit.SafeArea(canvas, style);

        HudKit.Heading(safe, content.Title, content.Back, style);

        var categories = HudKit.Row(safe, "Categories", TopCentre, style.ButtonGap);
        foreach (var button in content.Categories)
            HudKit.Button(categories, button.Caption, button.Caption, style.CategoryButtonSize, button.OnClick, style);

        var counterPlate = HudKit.Panel(safe, "AmmoCounter", TopRight, style.CounterSize);
        HudKit.Plate(counterPlate, style);
        var digitsNode = new Node(engine, "Digits", counterPlate);
        UiRect.Of(digitsNode).FillParent(style.CounterInset);
        var counter = digitsNode.AddComponent<RichTextLabel>();
        counter.Sprites = digits;
        counter.FontSize = style.CounterFontSize;
        counter.Alignment = TextAlignment.Center;

        // The bottom row sits above the banner slot, so a banner never covers a control.
        var aboveBanner = new Vector2(0, -style.BannerSize.Y);
        var switches = HudKit.Row(safe, "Switches", BottomLeft, style.ToggleGap);
        UiRect.Of(switches).AnchoredPosition = aboveBanner;
        var slowMotion = HudKit.Toggle(switches, "SlowMotion", "Slow-mo  [S]", content.SlowMotion, style);
        ToggleLock.AddTo(slowMotion, slowMotion.Node.FindDeep("Caption")!.GetComponent<UiLabel>()!, style);
        var infiniteAmmo = HudKit.Toggle(switches, "InfiniteAmmo", "Infinite  [I]", content.InfiniteAmmo, style);
        var shotKick = ShotKickSwitch(switches, engine, style);
        HudKit.OptionsButton(switches, engine, style);

        // Reserved for the banner advertisement, on the window's own edge.
        HudKit.Panel(canvas, "BannerSlot", BottomCentre, style.BannerSize);

        // A line of its own over the row: beside it, a long hint runs under the Options button on a narrow window.
        HudKit.Hint(safe, content.Hint, HintLift(style), style);

        var shortcuts = engine.CreateNode("Shortcuts").AddComponent<WeaponShortcuts>();
        shortcuts.SlowMotion = slowMotion;
        shortcuts.InfiniteAmmo = infiniteAmmo;
        shortcuts.ShotKick = shotKick;
        return new WeaponHudControls(slowMotion, infiniteAmmo, counter, UiRect.Of(switches));
    }

    /// <summary>How far the keys hint sits above the safe area's bottom edge: over the banner slot and the switches' row.</summary>
    public static float HintLift(HudStyle style) => style.BannerSize.Y + style.ToggleSize.Y + style.ToggleGap;

    /// <summary>The shot kick's switch, showing the player's option and changing it (saved at once).</summary>
    private static Toggle ShotKickSwitch(Node switches, GameEngine engine, HudStyle style)
    {
        var options = Options.PlayerOptions.Of(engine);
        Toggle? toggle = null;
        toggle = HudKit.Toggle(switches, "ShotKick", "Kick  [H]", () =>
        {
            options.Change(o => o with { CameraKick = toggle!.IsOn });
            engine.Log.Info(toggle!.IsOn ? "Shot kick on" : "Shot kick off");
        }, style);
        toggle.SetIsOnWithoutNotify(options.Current.CameraKick);
        return toggle;
    }
}
