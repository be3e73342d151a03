/*
 * Draws one ammo digit as a picture by stroking the same centre lines twice, wide for the rim and
 * narrower for the body, then laying the result over a blurred copy of itself. The shapes are
 * given in fractions of a frame, so position and size are set in one place.
 */
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>Chunky rounded digits: a white-to-gold body, a dark rim and a soft drop shadow.</summary>
internal static class AmmoDigits
{
    private const float StrokeWidth = 13f;
    /// <summary>
    /// Shows on both sides of the body, so the rim pass strokes 13 + 2 × 2.5 = 18 wide.
    /// </summary>
    private const float RimWidth = 2.5f;

    private static readonly Color Rim = Color.FromHex(0x3A2408);
    private static readonly Color BodyTop = Color.FromHex(0xFFFDF2);
    private static readonly Color BodyBottom = Color.FromHex(0xE0A526);
    private static readonly Color Shadow = new(0, 0, 0, 0.6f);

    public static ImageData Draw(int digit)
    {
        var frame = new GlyphFrame(18, 14, 25, 60);
        var glyphCanvas = new ImageCanvas(DigitSets.CellWidth, DigitSets.CellHeight);
        var strokes = Strokes(digit, frame);
        // Every rim goes down before any body; otherwise the second stroke of a 3, 6 or 8 would
        // lay its dark rim across the first one's body.
        foreach (var stroke in strokes) glyphCanvas.StrokePolyline(stroke, StrokeWidth + 2 * RimWidth, Rim);
        // The gradient spans the frame's height, 14 to 14 + 60 = 74; change it together with the
        // frame.
        var body = Paint.Vertical(BodyTop, BodyBottom, 14, 74);
        foreach (var stroke in strokes) glyphCanvas.StrokePolyline(stroke, StrokeWidth, body);

        var glyph = glyphCanvas.ToImage();
        var canvas = new ImageCanvas(DigitSets.CellWidth, DigitSets.CellHeight);
        // The shadow needs the finished glyph and must lie beneath it, hence the second canvas.
        canvas.DrawImage(ImageEffects.Blur(glyph, 2), 3, 4, Shadow);
        canvas.DrawImage(glyph, 0, 0, Color.White);
        return canvas.ToImage();
    }

    /// <summary>
    /// Angles are in degrees, clockwise from the right as y runs down; ends above 360 keep a sweep
    /// going forward, as 235 to 520 does for 285 degrees. The 9 is the 6 on a turned frame, so
    /// editing 6 changes both.
    /// </summary>
    private static IReadOnlyList<IReadOnlyList<System.Numerics.Vector2>> Strokes(int digit, GlyphFrame f) => digit switch
    {
        0 => [f.FromArc(0.5f, 0.3f, 0.5f, 0.3f, 180, 360).Arc(0.5f, 0.7f, 0.5f, 0.3f, 0, 180).To(0, 0.3f).Points],
        1 => [f.From(0.15f, 0.2f).To(0.58f, 0).To(0.58f, 1).Points, f.From(0.18f, 1).To(0.98f, 1).Points],
        2 => [f.FromArc(0.5f, 0.27f, 0.5f, 0.27f, 195, 380).To(0, 1).To(1, 1).Points],
        3 => [f.FromArc(0.5f, 0.25f, 0.47f, 0.25f, 200, 450).To(0.32f, 0.5f).Points,
              f.From(0.32f, 0.5f).Arc(0.5f, 0.73f, 0.5f, 0.27f, 270, 520).Points],
        4 => [f.From(0.74f, 1).To(0.74f, 0).To(0, 0.68f).To(1, 0.68f).Points],
        5 => [f.From(0.95f, 0).To(0.1f, 0).To(0.04f, 0.46f).Arc(0.48f, 0.68f, 0.52f, 0.32f, 235, 520).Points],
        6 => [f.FromArc(0.5f, 0.68f, 0.5f, 0.32f, 180, 540).Points, f.FromArc(1f, 0.68f, 1f, 0.64f, 265, 180).Points],
        7 => [f.From(0, 0).To(1, 0).To(0.38f, 1).Points],
        8 => [f.FromArc(0.5f, 0.24f, 0.42f, 0.24f, 0, 360).Points, f.FromArc(0.5f, 0.72f, 0.5f, 0.28f, 0, 360).Points],
        9 => Strokes(6, f.Turned()),
        _ => throw new ArgumentOutOfRangeException(nameof(digit)),
    };
}
