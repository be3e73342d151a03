using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>A sprite, or a plain colour when it has none, over its rect; optionally with rounded corners.</summary>
public sealed class UiImage : UiGraphic
{
    public Sprite? Sprite { get; set; }
    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Fits the sprite inside the rect, centred, instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    protected internal override void Draw(UiDrawList list, ITextMeasurer measurer)
    {
        var color = Tinted(Color);
        // Fully clear images still catch the pointer, they just draw nothing.
        if (color.A <= 0f) return;
        var rect = Rect.WindowRect;
        float radius = CornerRadius * Rect.Scale;
        if (Sprite == null)
        {
            list.Add(new UiDrawCommand(UiCommandKind.Rect, rect, color, Radius: radius));
            return;
        }
        if (PreserveAspect) rect = FitInside(rect, Sprite.Aspect);
        list.Add(new UiDrawCommand(UiCommandKind.Sprite, rect, color, Sprite, Radius: radius));
    }

    private static RectF FitInside(RectF rect, float aspect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || aspect <= 0) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float width = rect.Height * aspect;
            return rect with { X = rect.X + (rect.Width - width) / 2, Width = width };
        }
        float height = rect.Width / aspect;
        return rect with { Y = rect.Y + (rect.Height - height) / 2, Height = height };
    }
}
