using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>
/// Maps a glyph's unit box (u to the right, v down, both 0..1) onto a pixel box, with an optional
/// italic slant, so digit shapes are written once in proportions rather than pixels.
/// </summary>
internal sealed class GlyphFrame(float left, float top, float width, float height, float slant = 0f, bool turned = false)
{
    /// <summary>The same frame turned half a circle: a 6 drawn in it comes out as a 9.</summary>
    public GlyphFrame Turned() => new(left, top, width, height, slant, !turned);

    public Vector2 At(float u, float v)
    {
        if (turned) { u = 1 - u; v = 1 - v; }
        return new Vector2(left + u * width + slant * (0.5f - v) * height, top + v * height);
    }

    /// <summary>Starts a centre line at (u, v).</summary>
    public GlyphPath From(float u, float v) => new GlyphPath(this).To(u, v);

    /// <summary>Starts a centre line with an arc (see <see cref="GlyphPath.Arc"/>).</summary>
    public GlyphPath FromArc(float cu, float cv, float ru, float rv, float fromDegrees, float toDegrees) =>
        new GlyphPath(this).Arc(cu, cv, ru, rv, fromDegrees, toDegrees);
}
