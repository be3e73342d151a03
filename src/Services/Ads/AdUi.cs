using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Services.Ads;

/// <summary>The few pieces the ad views are drawn with, in the engine's user interface.</summary>
internal static class AdUi
{
    public static readonly Color Plate = new(0.96f, 0.96f, 0.94f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f);
    public static readonly Color Muted = new(0.35f, 0.36f, 0.4f);
    public static readonly Color Badge = new(0.98f, 0.75f, 0.18f);
    public static readonly Color Action = new(0.16f, 0.45f, 0.85f);

    /// <summary>A root that survives scene loads, with a canvas of its own at a sort order.</summary>
    public static Node Root(GameEngine engine, string name, int sortOrder)
    {
        var root = engine.CreateNode(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        UiRect.Of(root);
        engine.KeepAcrossLoads(root);
        return root;
    }

    /// <summary>A rect at an anchor of its parent: (0,0) top left, (1,1) bottom right.</summary>
    public static UiRect Panel(Node parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var rect = UiRect.Of(new Node(parent.Engine, name, parent));
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    public static UiImage Fill(Node node, Color color, float corner = 0f)
    {
        var image = node.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    public static UiLabel Label(Node parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color, TextAlignment alignment, Vector2 position = default)
    {
        var label = Panel(parent, name, anchor, size, position).Node.AddComponent<UiLabel>();
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.WordWrap = true;
        return label;
    }

    /// <summary>A label in a box of its own that clips it: an ad's text, however long, stays in its place on the card.</summary>
    public static UiLabel ClippedLabel(Node parent, string name, Vector2 anchor, Vector2 size, float fontSize, Color color, TextAlignment alignment, Vector2 position)
    {
        var box = Panel(parent, name, anchor, size, position);
        box.Node.AddComponent<ClipRect>();
        var label = Label(box.Node, "Text", Vector2.Zero, size, fontSize, color, alignment);
        label.Rect.FillParent();
        return label;
    }

    public static Button Button(Node parent, string name, string caption, Vector2 anchor, Vector2 size, Vector2 position, Color color, Action onClick)
    {
        var rect = Panel(parent, name, anchor, size, position);
        Fill(rect.Node, color, size.Y / 2);
        var text = Label(rect.Node, "Caption", new Vector2(0.5f, 0.5f), size, size.Y * 0.45f, Color.White, TextAlignment.Center);
        text.WordWrap = false;
        text.Text = caption;
        var button = rect.Node.AddComponent<Button>();
        button.OnClick += onClick;
        return button;
    }

    public static Sprite? SpriteOf(ImageData? picture) => picture == null ? null : Sprite.Whole(picture);
}
