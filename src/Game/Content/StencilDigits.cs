/*
 * Draws one digit as an image by turning centre lines into painted strokes. Pieces gives the
 * digit's open polylines in unit-box coordinates, the frame maps them to pixels, and Stroker
 * widens each into a closed contour. Draw then strokes the contours for the rim and fills them
 * with a vertical gradient. The box, stroke width and gradient ends are tied together, so change
 * them together.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// Military stencil digits: square-cut strokes with chamfered corners, the closed shapes broken by
/// bridges as a real stencil must be, painted olive drab with a dark rim.
/// </summary>
internal static class StencilDigits
{
    /// <summary>
    /// Half of this, 6 px, lies on either side of the centre line, so strokes reach past the glyph
    /// box.
    /// </summary>
    private const float StrokeWidth = 12f;
    private const float RimWidth = 2f;
    // Chamfer size in unit-box terms: 8 px across a 28 px wide and 68 px tall box, so cuts run at 45°.
    private const float Cu = 8f / 28f, Cv = 8f / 68f;
    // Half the bridge gap, across u.
    private const float Bridge = 4f / 28f;

    private static readonly Color Rim = Color.FromHex(0x1E2412);
    private static readonly Color PaintTop = Color.FromHex(0xB5B47A);
    private static readonly Color PaintBottom = Color.FromHex(0x7F8049);

    public static ImageData Draw(int digit)
    {
        // The box spans y 14 to 82. With half a stroke added at each end the paint covers 8 to 88,
        // the two ends of the gradient below.
        var frame = new GlyphFrame(18, 14, 28, 68);
        // Kept as an array because the contours are walked twice, for the rim and for the fill.
        var contours = Pieces(digit, frame).SelectMany(piece => Stroker.Outline(piece, StrokeWidth)).ToArray();

        // The rim goes on first at double width, centred on the contour. The fill then covers its
        // inner half and leaves 2 px showing outside.
        var canvas = new ImageCanvas(DigitSets.CellWidth, DigitSets.CellHeight);
        foreach (var contour in contours) canvas.StrokePolyline(contour, 2 * RimWidth, Rim, closed: true);
        canvas.FillPath(contours, Paint.Vertical(PaintTop, PaintBottom, 8, 88));
        return canvas.ToImage();
    }

    /// <summary>
    /// Points are (u, v) fractions of the box, with v growing downward. At a bridge the centre
    /// lines stop at 0.5 ± 4/28, which is 10 and 18 px across the 28 px box, 8 px apart. The 9
    /// takes its points from the 6 through the turned frame, so editing the 6 changes both. A digit
    /// outside 0 to 9 throws.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<Vector2>> Pieces(int digit, GlyphFrame f) => digit switch
    {
        0 => [f.From(0.5f - Bridge, 0).To(Cu, 0).To(0, Cv).To(0, 1 - Cv).To(Cu, 1).To(0.5f - Bridge, 1).Points,
              f.From(0.5f + Bridge, 0).To(1 - Cu, 0).To(1, Cv).To(1, 1 - Cv).To(1 - Cu, 1).To(0.5f + Bridge, 1).Points],
        1 => [f.From(0.1f, 0.24f).To(0.42f, 0).To(0.6f, 0).To(0.6f, 1).Points],
        2 => [f.From(0, Cv + 0.06f).To(0, Cv).To(Cu, 0).To(1 - Cu, 0).To(1, Cv).To(1, 0.4f).To(0, 0.86f).To(0, 1).To(1, 1).Points],
        3 => [f.From(0, Cv).To(Cu, 0).To(1 - Cu, 0).To(1, Cv).To(1, 0.5f - Cv).To(1 - Cu, 0.5f).To(0.3f, 0.5f).Points,
              f.From(1 - Cu, 0.5f).To(1, 0.5f + Cv).To(1, 1 - Cv).To(1 - Cu, 1).To(Cu, 1).To(0, 1 - Cv).Points],
        4 => [f.From(0.72f, 0).To(0.72f, 1).Points, f.From(0.38f, 0.12f).To(0, 0.68f).To(1, 0.68f).Points],
        5 => [f.From(1, 0).To(0, 0).To(0, 0.46f).To(1 - Cu, 0.46f).To(1, 0.46f + Cv).To(1, 1 - Cv).To(1 - Cu, 1).To(0, 1).Points],
        6 => [f.From(1, 0).To(Cu, 0).To(0, Cv).To(0, 1 - Cv).To(Cu, 1).To(0.5f - Bridge, 1).Points,
              f.From(0.5f + Bridge, 1).To(1 - Cu, 1).To(1, 1 - Cv).To(1, 0.46f + Cv).To(1 - Cu, 0.46f).To(0.42f, 0.46f).Points],
        7 => [f.From(0, 0).To(1, 0).To(0.36f, 1).Points],
        8 => [f.From(0.5f - Bridge, 0).To(Cu, 0).To(0, Cv).To(0, 0.48f - Cv).To(Cu, 0.48f).To(0, 0.48f + Cv).To(0, 1 - Cv).To(Cu, 1).To(0.5f - Bridge, 1).Points,
              f.From(0.5f + Bridge, 0).To(1 - Cu, 0).To(1, Cv).To(1, 0.48f - Cv).To(1 - Cu, 0.48f).To(1, 0.48f + Cv).To(1, 1 - Cv).To(1 - Cu, 1).To(0.5f + Bridge, 1).Points,
              f.From(Cu, 0.48f).To(0.5f - Bridge, 0.48f).Points,
              f.From(0.5f + Bridge, 0.48f).To(1 - Cu, 0.48f).Points],
        9 => Pieces(6, f.Turned()),
        _ => throw new ArgumentOutOfRangeException(nameof(digit)),
    };
}
