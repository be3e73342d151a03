using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>Seven-segment LED digits: lit segments glow red-orange, unlit ones stay faintly visible.</summary>
internal static class SegmentDigits
{
    // One bit per segment: a top, b upper right, c lower right, d bottom, e lower left, f upper left, g middle.
    private static readonly byte[] LitSegments = [0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F];

    // Each segment's centre line in the glyph's unit box.
    private static readonly (Vector2 From, Vector2 To)[] SegmentLines =
    [
        (new(0, 0), new(1, 0)),
        (new(1, 0), new(1, 0.5f)),
        (new(1, 0.5f), new(1, 1)),
        (new(0, 1), new(1, 1)),
        (new(0, 0.5f), new(0, 1)),
        (new(0, 0), new(0, 0.5f)),
        (new(0, 0.5f), new(1, 0.5f)),
    ];

    private const float Thickness = 9f;
    private const float Gap = 1.2f;

    private static readonly Color Unlit = new(0.5f, 0.08f, 0.06f, 0.38f);
    private static readonly Color Lit = new(1f, 0.18f, 0.07f);
    private static readonly Color Glow = new(1f, 0.28f, 0.12f);
    private static readonly Color Core = new(1f, 0.78f, 0.62f, 0.85f);

    public static ImageData Draw(int digit)
    {
        var frame = new GlyphFrame(15, 13, 34, 70, slant: 0.09f);
        var canvas = new ImageCanvas(DigitSets.CellWidth, DigitSets.CellHeight);
        var litCanvas = new ImageCanvas(canvas.Width, canvas.Height);

        for (int s = 0; s < SegmentLines.Length; s++)
        {
            var outline = SegmentOutline(frame, s, Thickness / 2);
            if ((LitSegments[digit] >> s & 1) == 0) canvas.FillPolygon(outline, Unlit);
            else litCanvas.FillPolygon(outline, Lit);
        }

        var lit = litCanvas.ToImage();
        var glow = ImageEffects.Blur(lit, 4);
        canvas.DrawImage(glow, 0, 0, Glow);
        canvas.DrawImage(glow, 0, 0, Glow.WithAlpha(0.6f));
        canvas.DrawImage(lit, 0, 0, Color.White);
        for (int s = 0; s < SegmentLines.Length; s++)
            if ((LitSegments[digit] >> s & 1) != 0) canvas.FillPolygon(SegmentOutline(frame, s, Thickness * 0.2f), Core);
        return canvas.ToImage();
    }

    /// <summary>A segment as a long hexagon with pointed ends, pulled back from the corners by the gap.</summary>
    private static Vector2[] SegmentOutline(GlyphFrame frame, int segment, float halfThickness)
    {
        var (from, to) = SegmentLines[segment];
        var p = frame.At(from.X, from.Y);
        var q = frame.At(to.X, to.Y);
        var along = Vector2.Normalize(q - p);
        var across = new Vector2(-along.Y, along.X) * halfThickness;
        float tip = Gap + (Thickness / 2 - halfThickness);
        float shoulder = tip + halfThickness;
        return
        [
            p + along * tip,
            p + along * shoulder + across,
            q - along * shoulder + across,
            q - along * tip,
            q - along * shoulder - across,
            p + along * shoulder - across,
        ];
    }
}
