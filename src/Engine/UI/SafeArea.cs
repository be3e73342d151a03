using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>
/// Covers its parent less a margin on each side, in reference pixels: the part of the screen that
/// controls keep to, clear of the window's edges. Anchor a screen's controls to it rather than to
/// the canvas, so one margin moves them all.
/// </summary>
public sealed class SafeArea : UiLayout
{
    public float Left { get; set; }
    public float Top { get; set; }
    public float Right { get; set; }
    public float Bottom { get; set; }

    /// <summary>The same margin on every side.</summary>
    public float Margin
    {
        set => Left = Top = Right = Bottom = value;
    }

    protected internal override void BeforePlace(UiRect rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(Left, Top);
        rect.SizeDelta = new Vector2(-(Left + Right), -(Top + Bottom));
    }
}
