using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>
/// Draws anti-aliased shapes into a picture of its own, blending them over what is there, and
/// freezes it into an <see cref="ImageData"/> with <see cref="ToImage"/>. Pixels keep straight (not
/// premultiplied) alpha. Coordinates are pixels, y down, and pixel (x, y) covers the square
/// [x, x+1) × [y, y+1), so a shape edge at x = 10.5 half-covers column 10.
/// </summary>
public sealed class ImageCanvas
{
    private readonly byte[] _pixels;

    /// <summary>A transparent canvas of the given size.</summary>
    public ImageCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a canvas of {width}x{height} pixels");
        Width = width;
        Height = height;
        _pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The picture as drawn so far; later drawing on this canvas does not change it.</summary>
    public ImageData ToImage() => ImageData.Adopt(Width, Height, (byte[])_pixels.Clone());

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    /// <summary>Sets one pixel, with no blending; outside the canvas it does nothing.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        _pixels[i] = ToByte(c.R); _pixels[i + 1] = ToByte(c.G); _pixels[i + 2] = ToByte(c.B); _pixels[i + 3] = ToByte(c.A);
    }

    /// <summary>Sets every pixel, with no blending.</summary>
    public void Clear(Color color)
    {
        SetPixel(0, 0, color);
        for (int i = 4; i < _pixels.Length; i += 4) Array.Copy(_pixels, 0, _pixels, i, 4);
    }

    public void FillRect(float x, float y, float width, float height, Paint paint)
    {
        float right = x + width, bottom = y + height;
        Cover(x, y, right, bottom, (px, py) => Overlap(px, x, right) * Overlap(py, y, bottom), paint);
    }

    public void FillRoundedRect(float x, float y, float width, float height, float radius, Paint paint)
    {
        var half = new Vector2(width / 2, height / 2);
        var centre = new Vector2(x, y) + half;
        float r = Math.Clamp(radius, 0f, MathF.Min(half.X, half.Y));
        CoverDistance(x, y, x + width, y + height, p => RoundedBoxDistance(p - centre, half, r), paint);
    }

    public void FillCircle(Vector2 centre, float radius, Paint paint) =>
        CoverDistance(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius,
            p => Vector2.Distance(p, centre) - radius, paint);

    public void FillEllipse(Vector2 centre, Vector2 radii, Paint paint) =>
        CoverDistance(centre.X - radii.X, centre.Y - radii.Y, centre.X + radii.X, centre.Y + radii.Y,
            p => EllipseDistance(p - centre, radii), paint);

    public void FillPolygon(IReadOnlyList<Vector2> points, Paint paint, FillRule rule = FillRule.NonZero) =>
        FillPath([points], paint, rule);

    /// <summary>Fills several contours as one shape, so holes and overlaps follow <paramref name="rule"/>.</summary>
    public void FillPath(IReadOnlyList<IReadOnlyList<Vector2>> contours, Paint paint, FillRule rule = FillRule.NonZero)
    {
        if (!contours.Any(c => c.Count >= 3)) return;
        var (min, max) = PointBounds(contours.SelectMany(c => c));
        if (!ClampToImage(min.X, min.Y, max.X, max.Y, out int left, out int top, out int right, out int bottom)) return;
        int width = right - left, height = bottom - top;
        var coverage = PolygonRasterizer.Coverage(contours, rule, left, top, width, height);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            float c = coverage[y * width + x];
            if (c > 0) Blend(left + x, top + y, paint.At(top + y + 0.5f), MathF.Min(c, 1f));
        }
    }

    /// <summary>How far <see cref="FillFace"/> pushes a face's edges out, in pixels.</summary>
    public const float FaceEdgeGrowth = 0.5f;

    /// <summary>
    /// Fills one triangle of a mesh drawn face by face, together with a strip <see cref="FaceEdgeGrowth"/>
    /// wide along the outside of each edge, all as one shape. Two faces that share an edge each cover
    /// only part of the pixels along it, and what lies under them showed through as a hairline (a
    /// quarter of it where the edge halves a pixel); with the strips each covers its side of the edge
    /// nearly whole. Strips rather than moved corners, so the sharp tip of a thin sliver grows no spike.
    /// </summary>
    public void FillFace(Vector2 a, Vector2 b, Vector2 c, Paint paint)
    {
        float turn = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(turn) < 1e-6f) return;
        FillPath([[a, b, c], EdgeStrip(a, b, turn), EdgeStrip(b, c, turn), EdgeStrip(c, a, turn)], paint);
    }

    /// <summary>The strip outside an edge, wound as its face is (the sign of <paramref name="turn"/>), so the shapes add up.</summary>
    private static Vector2[] EdgeStrip(Vector2 from, Vector2 to, float turn)
    {
        var along = Vector2.Normalize(to - from);
        var outward = new Vector2(along.Y, -along.X) * MathF.Sign(turn) * FaceEdgeGrowth;
        return [from, from + outward, to + outward, to];
    }

    public void StrokeLine(Vector2 from, Vector2 to, float width, Paint paint) => StrokePolyline([from, to], width, paint);

    /// <summary>
    /// A line of <paramref name="width"/> through the points with round joins and caps. The whole line
    /// is one shape, so a translucent stroke does not darken where its segments meet.
    /// </summary>
    public void StrokePolyline(IReadOnlyList<Vector2> points, float width, Paint paint, bool closed = false)
    {
        if (points.Count == 0) return;
        float half = width / 2;
        var (min, max) = PointBounds(points);
        int count = points.Count;
        int segments = closed ? count : Math.Max(count - 1, 1);
        CoverDistance(min.X - half, min.Y - half, max.X + half, max.Y + half, p =>
        {
            float nearest = float.MaxValue;
            for (int i = 0; i < segments; i++)
                nearest = MathF.Min(nearest, SegmentDistance(p, points[i], points[closed ? (i + 1) % count : Math.Min(i + 1, count - 1)]));
            return nearest - half;
        }, paint);
    }

    /// <summary>
    /// A round blob for particles: full strength out to <paramref name="hardness"/> × radius, then a
    /// smooth fall to nothing at the radius.
    /// </summary>
    public void FillSoftDisc(Vector2 centre, float radius, Paint paint, float hardness = 0f)
    {
        hardness = Math.Clamp(hardness, 0f, 0.999f);
        Cover(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius,
            (px, py) => SoftFalloff(Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), centre) / radius, hardness), paint);
    }

    /// <summary>
    /// A smoke puff: a soft blob with a lumpy rim and cloudy density, different for every seed.
    /// </summary>
    public void FillSmokePuff(Vector2 centre, float radius, Paint paint, int seed)
    {
        Cover(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius, (px, py) =>
        {
            var offset = (new Vector2(px + 0.5f, py + 0.5f) - centre) / radius;
            float distance = offset.Length();
            if (distance >= 1f) return 0f;
            // Rim noise is sampled on a circle so the outline closes without a seam.
            var onRim = distance > 0 ? offset / distance : Vector2.UnitX;
            float rim = 0.72f + 0.28f * ValueNoise.Fractal(onRim.X * 1.6f + 7f, onRim.Y * 1.6f + 7f, seed, 2);
            float density = 0.5f + 0.5f * ValueNoise.Fractal(offset.X * 2f + 3f, offset.Y * 2f + 3f, seed + 17);
            return SoftFalloff(distance / rim, 0.15f) * density;
        }, paint);
    }

    /// <summary>Blends another picture over this one with its top-left corner at (x, y), colours multiplied by <paramref name="tint"/>.</summary>
    public void DrawImage(ImageData source, int x, int y, Color tint)
    {
        for (int sy = Math.Max(0, -y); sy < source.Height && y + sy < Height; sy++)
        for (int sx = Math.Max(0, -x); sx < source.Width && x + sx < Width; sx++)
        {
            int i = (sy * source.Width + sx) * 4;
            if (source.Pixels[i + 3] == 0) continue;
            Blend(x + sx, y + sy, source.GetPixel(sx, sy) * tint, 1f);
        }
    }

    // ---- coverage ----------------------------------------------------------------------

    /// <summary>Blends <paramref name="paint"/> into the pixels of a box, scaled by a coverage function of the pixel.</summary>
    private void Cover(float minX, float minY, float maxX, float maxY, Func<int, int, float> coverage, Paint paint)
    {
        if (!ClampToImage(minX, minY, maxX, maxY, out int left, out int top, out int right, out int bottom)) return;
        for (int y = top; y < bottom; y++)
        {
            var color = paint.At(y + 0.5f);
            for (int x = left; x < right; x++)
            {
                float c = coverage(x, y);
                if (c > 0) Blend(x, y, color, MathF.Min(c, 1f));
            }
        }
    }

    /// <summary>Coverage from a signed distance in pixels (negative inside): the edge pixel is covered by how far inside its centre is.</summary>
    private void CoverDistance(float minX, float minY, float maxX, float maxY, Func<Vector2, float> distance, Paint paint) =>
        Cover(minX, minY, maxX, maxY, (px, py) => Math.Clamp(0.5f - distance(new Vector2(px + 0.5f, py + 0.5f)), 0f, 1f), paint);

    /// <summary>Straight-alpha "over": the source weighted by its alpha times coverage, the rest of the way by what is there.</summary>
    private void Blend(int x, int y, Color source, float coverage)
    {
        float sourceAlpha = source.A * coverage;
        if (sourceAlpha <= 0) return;
        var pixels = _pixels;
        int i = (y * Width + x) * 4;
        float destinationAlpha = pixels[i + 3] / 255f;
        float keep = destinationAlpha * (1 - sourceAlpha);
        float alpha = sourceAlpha + keep;
        pixels[i] = ToByte((source.R * sourceAlpha + pixels[i] / 255f * keep) / alpha);
        pixels[i + 1] = ToByte((source.G * sourceAlpha + pixels[i + 1] / 255f * keep) / alpha);
        pixels[i + 2] = ToByte((source.B * sourceAlpha + pixels[i + 2] / 255f * keep) / alpha);
        pixels[i + 3] = ToByte(alpha);
    }

    private bool ClampToImage(float minX, float minY, float maxX, float maxY, out int left, out int top, out int right, out int bottom)
    {
        // One pixel of slack: anti-aliased edges reach half a pixel past a shape's bounds.
        left = Math.Max(0, (int)MathF.Floor(minX) - 1);
        top = Math.Max(0, (int)MathF.Floor(minY) - 1);
        right = Math.Min(Width, (int)MathF.Ceiling(maxX) + 1);
        bottom = Math.Min(Height, (int)MathF.Ceiling(maxY) + 1);
        return left < right && top < bottom;
    }

    // ---- geometry ----------------------------------------------------------------------

    private static float Overlap(int pixel, float from, float to) => Math.Clamp(MathF.Min(pixel + 1, to) - MathF.Max(pixel, from), 0f, 1f);

    private static float RoundedBoxDistance(Vector2 p, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>Distance to an ellipse, to first order: the implicit function divided by its gradient.</summary>
    private static float EllipseDistance(Vector2 p, Vector2 radii)
    {
        float k0 = (p / radii).Length();
        float k1 = (p / (radii * radii)).Length();
        return k1 > 1e-9f ? k0 * (k0 - 1) / k1 : -MathF.Min(radii.X, radii.Y);
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>1 up to <paramref name="hardness"/>, a smoothstep down to 0 at 1 (t is distance over radius).</summary>
    private static float SoftFalloff(float t, float hardness)
    {
        if (t >= 1f) return 0f;
        if (t <= hardness) return 1f;
        float s = (t - hardness) / (1 - hardness);
        return 1 - s * s * (3 - 2 * s);
    }

    private static (Vector2 Min, Vector2 Max) PointBounds(IEnumerable<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
