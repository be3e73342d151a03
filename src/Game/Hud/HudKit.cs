using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// Builds the game's controls in one look from a <see cref="HudStyle"/>: plated buttons, switches,
/// labels, and the layout pieces they are arranged in. Controls take their size from the style; where
/// they sit comes from the row, column or grid they are put in, or from an anchor.
/// </summary>
public static class HudKit
{
    public static Node Canvas(GameEngine engine, string name = "HUD", int sortOrder = 0)
    {
        var node = engine.CreateNode(name);
        node.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Of(node);
        return node;
    }

    /// <summary>The canvas less the style's margin on every side: anchor a screen's controls to this.</summary>
    public static Node SafeArea(Node canvas, HudStyle style)
    {
        var node = new Node(canvas.Engine, "SafeArea", canvas);
        UiRect.Of(node);
        node.AddComponent<SafeArea>().Margin = style.ScreenMargin;
        return node;
    }

    /// <summary>A rect anchored at a corner or edge of its parent: anchor (0,0) = top left, (1,1) = bottom right.</summary>
    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var node = new Node(parent.Engine, name, parent);
        var rect = UiRect.Of(node);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    /// <summary>A row that fits its children, anchored at a corner or edge of its parent and growing away from it.</summary>
    public static Node Row(Node parent, string name, Vector2 anchor, float spacing)
    {
        var node = Panel(parent, name, anchor, Vector2.Zero);
        node.AddComponent<LayoutRow>().Spacing = spacing;
        return node;
    }

    /// <summary>A weapon screen's heading, top left: the Back button and the title in the accent colour. Returns its row.</summary>
    public static Node Heading(Node safeArea, string title, Action back, HudStyle style)
    {
        var heading = Row(safeArea, "Heading", Vector2.Zero, style.TitleGap);
        Button(heading, "Back", "Back", style.BackButtonSize, back, style);
        Label(Panel(heading, "Title", Vector2.Zero, style.TitleSize), title, style.TitleFontSize, TextAlignment.Left, style).Color = style.Accent;
        return heading;
    }

    /// <summary>
    /// A keys hint at the bottom right of the safe area, <paramref name="lift"/> above its bottom edge:
    /// the style's ink on a plate fitted to the text, so it reads on a bright bench and a dark menu alike.
    /// </summary>
    public static UiLabel Hint(Node safeArea, string text, float lift, HudStyle style)
    {
        float width = safeArea.Engine.Ui.TextMeasurer.Measure(text, style.HintFontSize).X + 2 * style.CaptionInset;
        var panel = Panel(safeArea, "Hint", Vector2.One, new Vector2(width, style.HintHeight), new Vector2(0, -lift));
        Plate(panel, style);
        return Label(panel, text, style.HintFontSize, TextAlignment.Center, style);
    }

    public static Button Button(Node parent, string name, string text, Vector2 size, Action onClick, HudStyle style)
    {
        var button = PlatedControl<Button>(Panel(parent, name, Vector2.Zero, size), style.ButtonCorner, style);
        button.OnClick += onClick;
        Label(button.Node, text, style.ButtonFontSize, TextAlignment.Center, style);
        return button;
    }

    /// <summary>The way to the options screen, the same on every screen that offers it.</summary>
    public static Button OptionsButton(Node parent, GameEngine engine, HudStyle style) =>
        Button(parent, "Options", "Options", style.BackButtonSize, () => Options.PlayerOptions.Of(engine).Open(), style);

    /// <summary>A switch: caption on the left, a pill on the right whose knob and colour follow the toggle.</summary>
    public static Toggle Toggle(Node parent, string name, string caption, Action onChanged, HudStyle style)
    {
        var toggle = PlatedControl<Toggle>(Panel(parent, name, Vector2.Zero, style.ToggleSize), style.PlateCorner, style);
        var node = toggle.Node;

        Caption(node, caption, style.SwitchRoom, style);
        var track = Panel(node, "Track", new Vector2(1, 0.5f), style.TrackSize, new Vector2(-style.TrackInset, 0));
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = style.Track; trackImage.CornerRadius = style.TrackSize.Y / 2; trackImage.RaycastTarget = false;
        toggle.OffGraphic = Knob(track, "Off", style.Dim, new Vector2(0, 0.5f), new Vector2(style.KnobInset, 0), style);
        toggle.OnGraphic = Knob(track, "On", style.Accent, new Vector2(1, 0.5f), new Vector2(-style.KnobInset, 0), style);
        toggle.OnValueChanged += _ => onChanged();
        return toggle;
    }

    /// <summary>
    /// A level: caption on the left of a plate, a track on the right that the pointer presses or drags and
    /// the arrow keys step, filled in the accent colour up to the value (0 to 1).
    /// </summary>
    public static Slider Slider(Node parent, string name, string caption, Vector2 size, Action<float> onChanged, HudStyle style)
    {
        var node = Panel(parent, name, Vector2.Zero, size);
        Plate(node, style);
        Caption(node, caption, style.SliderTrackWidth + 2 * style.TrackInset, style);
        var track = Panel(node, "Track", new Vector2(1, 0.5f), new Vector2(style.SliderTrackWidth, style.TrackSize.Y), new Vector2(-style.TrackInset, 0));
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = style.Track; trackImage.CornerRadius = style.TrackSize.Y / 2;
        var fill = new Node(node.Engine, "Fill", track);
        var fillRect = UiRect.Of(fill);
        fillRect.FillParent(style.KnobInset);
        var fillImage = fill.AddComponent<UiImage>();
        fillImage.Color = style.Accent; fillImage.CornerRadius = style.KnobSize / 2; fillImage.RaycastTarget = false;
        var slider = track.AddComponent<Slider>();
        slider.TargetGraphic = trackImage;
        slider.Navigation = NavigationMode.None;
        slider.FillRect = fillRect;
        slider.OnValueChanged += onChanged;
        return slider;
    }

    /// <summary>A plate that takes no pointer: a frame for a readout.</summary>
    public static UiImage Plate(Node node, HudStyle style)
    {
        var plate = node.AddComponent<UiImage>();
        plate.Color = style.Plate;
        plate.CornerRadius = style.PlateCorner;
        plate.RaycastTarget = false;
        return plate;
    }

    /// <summary>A label filling its parent, in the style's ink.</summary>
    public static UiLabel Label(Node parent, string text, float size, TextAlignment alignment, HudStyle style)
    {
        var node = new Node(parent.Engine, "Label", parent);
        UiRect.Of(node).FillParent();
        var label = node.AddComponent<UiLabel>();
        label.Text = text; label.FontSize = size; label.Color = style.Ink; label.Alignment = alignment;
        return label;
    }

    /// <summary>A control's caption at the left of its plate, leaving <paramref name="room"/> on the right.</summary>
    private static void Caption(Node node, string caption, float room, HudStyle style)
    {
        var text = new Node(node.Engine, "Caption", node);
        var textRect = UiRect.Of(text);
        textRect.AnchorMin = new Vector2(0, 0); textRect.AnchorMax = new Vector2(1, 1);
        textRect.SizeDelta = new Vector2(-room, 0); textRect.Pivot = new Vector2(0, 0.5f);
        textRect.AnchoredPosition = new Vector2(style.CaptionInset, 0);
        var label = text.AddComponent<UiLabel>();
        label.Text = caption; label.FontSize = style.CaptionFontSize; label.Color = style.Ink; label.Alignment = TextAlignment.Left;
    }

    /// <summary>A control on a rounded plate that it tints; pointer-driven only, no keyboard navigation.</summary>
    private static T PlatedControl<T>(Node node, float cornerRadius, HudStyle style) where T : Selectable, new()
    {
        var plate = node.AddComponent<UiImage>();
        plate.Color = style.Plate;
        plate.CornerRadius = cornerRadius;
        var control = node.AddComponent<T>();
        control.TargetGraphic = plate;
        control.Navigation = NavigationMode.None;
        return control;
    }

    private static UiImage Knob(Node track, string name, Color color, Vector2 anchor, Vector2 offset, HudStyle style)
    {
        var knob = Panel(track, name, anchor, new Vector2(style.KnobSize), offset).AddComponent<UiImage>();
        knob.Color = color; knob.CornerRadius = style.KnobSize / 2; knob.RaycastTarget = false;
        return knob;
    }
}
