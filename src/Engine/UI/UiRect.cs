using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>
/// Places a UI node inside its parent's rectangle. Coordinates run y DOWN, like window pixels:
/// anchor (0,0) is the parent's top-left corner and (1,1) its bottom-right; the same holds for the
/// pivot inside this rect. Offsets and sizes are in reference pixels and grow with the canvas scale.
/// </summary>
public sealed class UiRect : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of this rect that sits on the anchored position.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from its place between the anchors, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size added to the span between the anchors, in reference pixels (the whole size when the anchors meet).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Where the rect landed in the last layout, in window pixels.</summary>
    public RectF WindowRect { get; private set; }
    /// <summary>Reference pixels to window pixels in the last layout (the canvas scale).</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>The node's rect, added when the node has none yet.</summary>
    public static UiRect Of(Node node) => node.GetComponent<UiRect>() ?? node.AddComponent<UiRect>();

    /// <summary>Covers the parent, less an inset in reference pixels on every side.</summary>
    public void FillParent(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2 * inset);
    }

    public void SetHorizontalAnchors(float min, float max)
    {
        AnchorMin = AnchorMin with { X = min };
        AnchorMax = AnchorMax with { X = max };
    }

    internal void Place(in RectF parent, float scale) => SetPlaced(PlacedIn(parent, scale), scale);

    /// <summary>Where the rect lands in a parent rect with its current settings, without placing it.</summary>
    internal RectF PlacedIn(in RectF parent, float scale)
    {
        var parentSize = new Vector2(parent.Width, parent.Height);
        var anchorOrigin = new Vector2(parent.X, parent.Y) + AnchorMin * parentSize;
        var anchorSpan = (AnchorMax - AnchorMin) * parentSize;
        var size = anchorSpan + SizeDelta * scale;
        var pivotPoint = anchorOrigin + anchorSpan * Pivot + AnchoredPosition * scale;
        var topLeft = pivotPoint - size * Pivot;
        return new RectF(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    internal void SetPlaced(in RectF rect, float scale)
    {
        WindowRect = rect;
        Scale = scale;
    }
}
