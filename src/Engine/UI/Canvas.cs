using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>
/// The root of a piece of user interface: it covers the whole window and scales its reference
/// layout (1280 x 720, landscape) to the window. The scale is a geometric blend of the width and
/// height ratios, <c>(w/refW)^(1-m) · (h/refH)^m</c> with m = <see cref="MatchWidthOrHeight"/>
/// (0.5 by default), so a wider or taller window than the reference grows the layout evenly.
/// Canvases draw in <see cref="SortOrder"/> (higher on top); a canvas below another canvas is a
/// canvas of its own. The player's interface scale (<see cref="Rendering.DisplaySettings"/>) multiplies it.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280, 720);

    public int SortOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    /// <summary>0 follows the width ratio, 1 the height ratio, between them a geometric blend.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>
    /// Scale by the smaller ratio instead of the blend, so the whole reference layout stays in a window
    /// of any shape (room is left over on the longer side): for a dense layout that cannot spread out.
    /// </summary>
    public bool FitWhole { get; set; }

    /// <summary>Reference pixels to window pixels in the last layout.</summary>
    public float Scale { get; private set; } = 1f;
    public RectF WindowRect { get; private set; }

    protected internal override void OnEnabled() => Engine.Ui.AddCanvas(this);
    protected internal override void OnDisabled() => Engine.Ui.RemoveCanvas(this);

    internal void Fit(int screenWidth, int screenHeight)
    {
        WindowRect = new RectF(0, 0, screenWidth, screenHeight);
        float widthRatio = screenWidth / ReferenceResolution.X;
        float heightRatio = screenHeight / ReferenceResolution.Y;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float fit = FitWhole ? MathF.Min(widthRatio, heightRatio) : MathF.Pow(widthRatio, 1 - m) * MathF.Pow(heightRatio, m);
        Scale = widthRatio > 0 && heightRatio > 0 ? fit * Engine.Display.InterfaceScaleInUse : 0f;
    }
}
