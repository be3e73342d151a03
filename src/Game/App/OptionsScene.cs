using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Flow;
using Recoil.Game.Hud;
using Recoil.Game.Options;

namespace Recoil.Game.App;

/// <summary>
/// Builds the options screen in the menus' look: sound on the left (four volumes, mute, mute while
/// the window is not focused), comfort in the middle (shot kick, its scale, reduced flashing) over display (fullscreen, frame cap,
/// render quality, interface size),
/// controls on the right (each action's keys; a press waits for an extra key), and the help and back
/// buttons in the corner. Every control reaches the keyboard focus.
/// </summary>
public static class OptionsScene
{
    private const float ColumnGap = 28f, ControlsWidth = 300f, BindingHeight = 40f;
    /// <summary>The sound and comfort rows, narrower than a menu entry so three columns fit.</summary>
    private static readonly Vector2 RowSize = new(400, 56);

    public static void Build(GameEngine engine)
    {
        var style = HudStyle.Default;
        var parts = MenuLayout.Build(engine, "OPTIONS", style);
        // Three full columns cannot spread out: the whole layout is kept in windows of every shape.
        parts.Safe.Parent!.GetComponent<Canvas>()!.FitWhole = true;
        var screen = MenuLayout.Attach(parts, engine.CreateNode("Options").AddComponent<OptionsScreen>());

        var columns = HudKit.Row(parts.Buttons, "Columns", new Vector2(0.5f, 0), ColumnGap);
        UiRect.Of(columns).AnchoredPosition = new Vector2(0, MenuLayout.ListTop);

        var sound = Column(columns, "Sound", style);
        Heading(sound, "Sound", style);
        screen.masterVolume = Level(sound, "MasterVolume", "Master volume", v => screen.Change(o => o with { MasterVolume = v }), style);
        screen.weaponsVolume = Level(sound, "WeaponsVolume", "Weapons", v => screen.Change(o => o with { WeaponsVolume = v }), style);
        screen.effectsVolume = Level(sound, "EffectsVolume", "Effects", v => screen.Change(o => o with { EffectsVolume = v }), style);
        screen.interfaceVolume = Level(sound, "InterfaceVolume", "Interface", v => screen.Change(o => o with { InterfaceVolume = v }), style);
        screen.muted = Switch(sound, "Muted", "Mute", on => screen.Change(o => o with { Muted = on }), style);
        screen.muteUnfocused = Switch(sound, "MuteUnfocused", "Mute when not focused", on => screen.Change(o => o with { MuteUnfocused = on }), style);

        var comfort = Column(columns, "Comfort", style);
        Heading(comfort, "Comfort", style);
        screen.cameraKick = Switch(comfort, "CameraKick", "Shot kick  [H]", on => screen.Change(o => o with { CameraKick = on }), style);
        screen.shakeScale = Level(comfort, "ShakeScale", "Kick strength", v => screen.Change(o => o with { ShakeScale = v }), style);
        screen.reducedFlashing = Switch(comfort, "ReducedFlashing", "Reduced flashing", on => screen.Change(o => o with { ReducedFlashing = on }), style);

        Heading(comfort, "Display", style);
        screen.fullscreen = Switch(comfort, "Fullscreen", "Fullscreen  [F11]", on => screen.Change(o => o with { Fullscreen = on }), style);
        screen.frameCapLabel = Stepper(comfort, "FrameCap", screen.NextFrameCap, style);
        screen.renderQualityLabel = Stepper(comfort, "RenderQuality", screen.NextRenderQuality, style);
        screen.interfaceScaleLabel = Stepper(comfort, "InterfaceScale", screen.NextInterfaceScale, style);

        var controls = Column(columns, "Controls", style);
        Heading(controls, "Controls", style);
        foreach (var action in ControlAction.All)
        {
            var button = MenuLayout.Button(controls, "Bind" + action.Name, "", new Vector2(ControlsWidth, BindingHeight), () => screen.WaitForKey(action), style);
            var label = button.Node.GetComponentInChildren<UiLabel>()!;
            label.FontSize = style.CaptionFontSize;
            screen.bindingLabels[action] = label;
        }
        screen.bindingStatus = HudKit.Label(HudKit.Panel(controls, "BindingStatus", Vector2.Zero, new Vector2(ControlsWidth, 48)), "", style.HintFontSize, TextAlignment.TopLeft, style);
        screen.bindingStatus.WordWrap = true;
        screen.bindingStatus.Color = style.Dim;

        var corner = HudKit.Row(parts.Safe, "Corner", new Vector2(1, 0), style.ButtonGap);
        MenuLayout.Button(corner, "ShowHelp", "Help  [F1]", new Vector2(170, style.BackButtonSize.Y), () => HelpOverlay.Of(engine).Show(), style);
        MenuLayout.Button(corner, "Back", "Back", style.BackButtonSize, screen.GoBack, style);
    }

    private static Node Column(Node row, string name, HudStyle style)
    {
        var column = HudKit.Panel(row, name, Vector2.Zero, Vector2.Zero);
        column.AddComponent<LayoutColumn>().Spacing = style.ButtonGap;
        return column;
    }

    private static void Heading(Node column, string text, HudStyle style) =>
        HudKit.Label(HudKit.Panel(column, text + "Heading", Vector2.Zero, new Vector2(RowSize.X, 32)), text, style.CaptionFontSize, TextAlignment.Left, style)
            .Color = style.Accent;

    private static Slider Level(Node column, string name, string caption, Action<float> changed, HudStyle style)
    {
        var slider = HudKit.Slider(column, name, caption, RowSize, changed, style);
        slider.Navigation = NavigationMode.Automatic;
        return slider;
    }

    /// <summary>A button that steps through a list of choices; its label shows the one in force.</summary>
    private static UiLabel Stepper(Node column, string name, Action step, HudStyle style)
    {
        var button = MenuLayout.Button(column, name, "", RowSize, step, style);
        var label = button.Node.GetComponentInChildren<UiLabel>()!;
        label.FontSize = style.CaptionFontSize;
        return label;
    }

    private static Toggle Switch(Node column, string name, string caption, Action<bool> changed, HudStyle style)
    {
        Toggle? toggle = null;
        toggle = HudKit.Toggle(column, name, caption, () => changed(toggle!.IsOn), style);
        UiRect.Of(toggle.Node).SizeDelta = RowSize;
        toggle.Navigation = NavigationMode.Automatic;
        return toggle;
    }
}
