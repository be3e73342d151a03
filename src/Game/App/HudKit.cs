/*
 * Makes the canvas, panels, buttons, switches and labels that the screens are put together from,
 * and holds their shared colours. Panel is the base: it hangs a new node under a parent and fixes
 * its rect, and the other helpers add graphics and behaviour to such nodes. Button and Toggle pass
 * their panel through PlatedControl, which gives both the same plate. No state is kept between
 * calls, so callers hold on to what is returned.
 */
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.App;

/// <summary>Builds the weapon screens' controls in one look: dark translucent plates, light text, an accent for "on".</summary>
public static class HudKit
{
    public static readonly Color Plate = new(0.08f, 0.09f, 0.1f, 0.72f);
    public static readonly Color Ink = new(0.93f, 0.94f, 0.95f);
    public static readonly Color Accent = new(0.98f, 0.62f, 0.16f);
    public static readonly Color Dim = new(0.45f, 0.47f, 0.5f);

    public static Node Canvas(GameEngine engine, string name = "HUD", int sortOrder = 0)
    {
        var node = engine.CreateNode(name);
        node.AddComponent<Canvas>().SortOrder = sortOrder;
        // The result is dropped on purpose: the call is there to give the root a rect that panels
        // can anchor to.
        UiRect.Of(node);
        return node;
    }

    /// <summary>A rect anchored at a corner or edge of its parent: anchor (0,0) = top left, (1,1) = bottom right.</summary>
    public static Node Panel(Node parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var node = new Node(parent.Engine, name, parent);
        var rect = UiRect.Of(node);
        // With both anchors and the pivot on one point, SizeDelta is the full size and the panel
        // grows inward: anchor (1,1) keeps it inside the bottom right corner.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return node;
    }

    public static Button Button(Node parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var button = PlatedControl<Button>(Panel(parent, name, anchor, position, size), 10f);
        var node = button.Node;
        button.OnClick += onClick;
        Label(node, text, 22f, TextAlignment.Center);
        return button;
    }

    /// <summary>A switch: caption on the left, a pill on the right whose knob and colour follow the toggle.</summary>
    public static Toggle Toggle(Node parent, string name, string caption, Vector2 anchor, Vector2 position, Action onChanged)
    {
        var toggle = PlatedControl<Toggle>(Panel(parent, name, anchor, position, new Vector2(230, 56)), 12f);
        var node = toggle.Node;

        var text = new Node(node.Engine, "Caption", node);
        var textRect = UiRect.Of(text);
        // The caption stretches with the plate: 230 - 96 = 134 wide from x = 16, so it ends at
        // 150, just short of the track, which begins at 230 - 14 - 64 = 152. Change these numbers
        // together.
        textRect.AnchorMin = new Vector2(0, 0); textRect.AnchorMax = new Vector2(1, 1);
        textRect.SizeDelta = new Vector2(-96, 0); textRect.Pivot = new Vector2(0, 0.5f);
        textRect.AnchoredPosition = new Vector2(16, 0);
        var label = text.AddComponent<UiLabel>();
        label.Text = caption; label.FontSize = 20f; label.Color = Ink; label.Alignment = TextAlignment.Left;

        var track = Panel(node, "Track", new Vector2(1, 0.5f), new Vector2(-14, 0), new Vector2(64, 30));
        var trackImage = track.AddComponent<UiImage>();
        trackImage.Color = new Color(0f, 0f, 0f, 0.45f); trackImage.CornerRadius = 15f; trackImage.RaycastTarget = false;
        // Both knobs exist from the start, at opposite ends of the track, and the toggle is handed
        // one for each state. The inset of 3 matches the gap above and below, (30 - 24) / 2.
        toggle.OffGraphic = Knob(track, "Off", Dim, new Vector2(0, 0.5f), new Vector2(3, 0));
        toggle.OnGraphic = Knob(track, "On", Accent, new Vector2(1, 0.5f), new Vector2(-3, 0));
        // The new value is discarded, so a handler that needs the state must read it from the
        // toggle.
        toggle.OnValueChanged += _ => onChanged();
        return toggle;
    }

    /// <summary>A control on a rounded plate that it tints; pointer-driven only, no keyboard navigation.</summary>
    private static T PlatedControl<T>(Node node, float cornerRadius) where T : Selectable, new()
    {
        var plate = node.AddComponent<UiImage>();
        plate.Color = Plate;
        plate.CornerRadius = cornerRadius;
        var control = node.AddComponent<T>();
        control.TargetGraphic = plate;
        control.Navigation = NavigationMode.None;
        return control;
    }

    private static UiImage Knob(Node track, string name, Color color, Vector2 anchor, Vector2 offset)
    {
        var knob = Panel(track, name, anchor, offset, new Vector2(24, 24)).AddComponent<UiImage>();
        // A radius of 12 is half the knob's 24, which makes it a circle.
        knob.Color = color; knob.CornerRadius = 12f; knob.RaycastTarget = false;
        return knob;
    }

    public static UiLabel Label(Node parent, string text, float size, TextAlignment alignment)
    {
        var node = new Node(parent.Engine, "Label", parent);
        // The label fills its parent, so the parent's size bounds the text.
        UiRect.Of(node).FillParent();
        var label = node.AddComponent<UiLabel>();
        label.Text = text; label.FontSize = size; label.Color = Ink; label.Alignment = alignment;
        return label;
    }
}
