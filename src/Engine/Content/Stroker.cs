using System.Numerics;

namespace Recoil.Engine.Content;

/// <summary>
/// Turns a centre line into the outline of a stroke with square-cut (butt) ends and mitred joins,
/// for shapes that need crisp cut ends, such as stencil lettering. The contours come oriented for
/// nonzero filling: outer contours positive area, the inside of a closed stroke negative, so many
/// strokes can be filled together as one shape.
/// </summary>
public static class Stroker
{
    /// <param name="miterLimit">Longest mitre, in half-widths, before the outer corner is bevelled.</param>
    public static List<Vector2[]> Outline(IReadOnlyList<Vector2> path, float width, bool closed = false, float miterLimit = 3f)
    {
        var points = Polygon2D.WithoutRepeats(path);
        if (points.Count < 2) throw new ArgumentException("a stroke needs two distinct points", nameof(path));
        float half = width / 2;
        var left = OffsetSide(points, half, closed, miterLimit);
        var right = OffsetSide(points, -half, closed, miterLimit);

        if (!closed)
        {
            right.Reverse();
            return [Oriented(left.Concat(right).ToArray(), positive: true)];
        }
        bool leftIsOuter = Math.Abs(Polygon2D.SignedArea(left)) > Math.Abs(Polygon2D.SignedArea(right));
        return
        [
            Oriented((leftIsOuter ? left : right).ToArray(), positive: true),
            Oriented((leftIsOuter ? right : left).ToArray(), positive: false),
        ];
    }

    /// <summary>The path pushed sideways by <paramref name="offset"/> (positive: to the left of travel with y up).</summary>
    private static List<Vector2> OffsetSide(List<Vector2> points, float offset, bool closed, float miterLimit)
    {
        int n = points.Count;
        var side = new List<Vector2>(n + 4);
        for (int i = 0; i < n; i++)
        {
            bool hasIn = closed || i > 0, hasOut = closed || i < n - 1;
            var dirIn = hasIn ? Vector2.Normalize(points[i] - points[(i + n - 1) % n]) : default;
            var dirOut = hasOut ? Vector2.Normalize(points[(i + 1) % n] - points[i]) : default;
            if (!hasIn) { side.Add(points[i] + Left(dirOut) * offset); continue; }
            if (!hasOut) { side.Add(points[i] + Left(dirIn) * offset); continue; }

            var normalIn = Left(dirIn);
            var normalOut = Left(dirOut);
            var miter = normalIn + normalOut;
            float cosHalf = miter.Length() / 2; // cosine of half the turn
            float turn = dirIn.X * dirOut.Y - dirIn.Y * dirOut.X;
            bool outerSide = turn * offset < 0; // the side the path bends away from
            if (cosHalf < 1e-4f || (outerSide && 1 / cosHalf > miterLimit))
            {
                side.Add(points[i] + normalIn * offset);
                side.Add(points[i] + normalOut * offset);
            }
            else side.Add(points[i] + Vector2.Normalize(miter) * (offset / cosHalf));
        }
        return side;
    }

    private static Vector2 Left(Vector2 direction) => new(-direction.Y, direction.X);

    private static Vector2[] Oriented(Vector2[] contour, bool positive)
    {
        if (Polygon2D.SignedArea(contour) > 0 != positive) Array.Reverse(contour);
        return contour;
    }
}
