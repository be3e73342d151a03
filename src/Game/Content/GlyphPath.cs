using System.Numerics;

namespace Recoil.Game.Content;

/// <summary>A centre line through a glyph frame, built point by point and arc by arc.</summary>
internal sealed class GlyphPath(GlyphFrame frame)
{
    private const float DegreesPerStep = 7.5f;
    private readonly List<Vector2> _points = new();

    public IReadOnlyList<Vector2> Points => _points;

    public GlyphPath To(float u, float v)
    {
        _points.Add(frame.At(u, v));
        return this;
    }

    /// <summary>
    /// An elliptic arc round (cu, cv) with radii (ru, rv). Angles in degrees, 0 to the right and
    /// 90 down; the arc runs from one angle to the other, so either direction works.
    /// </summary>
    public GlyphPath Arc(float cu, float cv, float ru, float rv, float fromDegrees, float toDegrees)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / DegreesPerStep));
        for (int i = 0; i <= steps; i++)
        {
            float angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            To(cu + ru * MathF.Cos(angle), cv + rv * MathF.Sin(angle));
        }
        return this;
    }
}
