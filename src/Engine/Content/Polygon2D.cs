using System.Numerics;

namespace Recoil.Engine.Content;

/// <summary>Plane polygon helpers: orientation, simplicity and ear-clipping triangulation.</summary>
public static class Polygon2D
{
    /// <summary>Shoelace area: positive when the points run counter-clockwise with y pointing up.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> polygon)
    {
        double twice = 0;
        for (int i = 0, n = polygon.Count; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            twice += (double)a.X * b.Y - (double)b.X * a.Y;
        }
        return (float)(twice / 2);
    }

    /// <summary>
    /// The polygon without repeated consecutive points (a closing copy of the first point included),
    /// so every edge has a length.
    /// </summary>
    public static List<Vector2> WithoutRepeats(IReadOnlyList<Vector2> polygon)
    {
        var result = new List<Vector2>(polygon.Count);
        foreach (var p in polygon)
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 1e-12f) result.Add(p);
        while (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 1e-12f) result.RemoveAt(result.Count - 1);
        return result;
    }

    /// <summary>True when two edges that are not neighbours touch or cross.</summary>
    public static bool SelfIntersects(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        for (int j = i + 2; j < n; j++)
        {
            if (i == 0 && j == n - 1) continue; // the closing edge neighbours the first
            if (SegmentsTouch(polygon[i], polygon[(i + 1) % n], polygon[j], polygon[(j + 1) % n])) return true;
        }
        return false;
    }

    /// <summary>
    /// Splits a simple polygon (convex or concave, either winding) into triangles by ear clipping.
    /// Returns index triples into <paramref name="polygon"/>, each counter-clockwise with y up.
    /// Collinear points are allowed; repeated points (see <see cref="WithoutRepeats"/>) and crossing edges throw.
    /// </summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> polygon)
    {
        int n = polygon.Count;
        if (n < 3) throw new ArgumentException("a polygon needs at least three points", nameof(polygon));
        if (SelfIntersects(polygon)) throw new ArgumentException("polygon edges cross each other", nameof(polygon));

        var ring = new List<int>(Enumerable.Range(0, n));
        if (SignedArea(polygon) < 0) ring.Reverse();

        double scale = BoundsSpan(polygon);
        double epsilon = scale * scale * 1e-10;
        var triangles = new List<int>((n - 2) * 3);

        while (ring.Count > 3)
        {
            if (!ClipOneEar(polygon, ring, triangles, epsilon))
                throw new ArgumentException("polygon could not be triangulated (degenerate outline)", nameof(polygon));
        }
        if (Cross(polygon[ring[0]], polygon[ring[1]], polygon[ring[2]]) > epsilon)
            triangles.AddRange(ring);
        return triangles.ToArray();
    }

    private static bool ClipOneEar(IReadOnlyList<Vector2> p, List<int> ring, List<int> triangles, double epsilon)
    {
        int count = ring.Count;
        for (int i = 0; i < count; i++)
        {
            int prev = ring[(i + count - 1) % count], cur = ring[i], next = ring[(i + 1) % count];
            double turn = Cross(p[prev], p[cur], p[next]);
            if (Math.Abs(turn) <= epsilon)
            {
                // A point on a straight run (or the tip of a zero-width spike) adds no area: drop it.
                ring.RemoveAt(i);
                return true;
            }
            if (turn < 0 || AnyPointInside(p, ring, prev, cur, next)) continue;
            triangles.Add(prev); triangles.Add(cur); triangles.Add(next);
            ring.RemoveAt(i);
            return true;
        }
        return false;
    }

    private static bool AnyPointInside(IReadOnlyList<Vector2> p, List<int> ring, int a, int b, int c)
    {
        foreach (int k in ring)
        {
            if (k == a || k == b || k == c) continue;
            var q = p[k];
            if (q == p[a] || q == p[b] || q == p[c]) continue;
            // Points on the triangle's border block it too: clipping there would leave a pinched ring.
            if (Cross(p[a], p[b], q) >= 0 && Cross(p[b], p[c], q) >= 0 && Cross(p[c], p[a], q) >= 0) return true;
        }
        return false;
    }

    private static bool SegmentsTouch(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        double d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b))
            || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    private static bool OnSegment(Vector2 s, Vector2 e, Vector2 q) =>
        q.X >= MathF.Min(s.X, e.X) && q.X <= MathF.Max(s.X, e.X) && q.Y >= MathF.Min(s.Y, e.Y) && q.Y <= MathF.Max(s.Y, e.Y);

    /// <summary>Twice the signed area of triangle abc, in double precision.</summary>
    private static double Cross(Vector2 a, Vector2 b, Vector2 c) =>
        ((double)b.X - a.X) * ((double)c.Y - a.Y) - ((double)b.Y - a.Y) * ((double)c.X - a.X);

    private static double BoundsSpan(IReadOnlyList<Vector2> polygon)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var q in polygon) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        return Math.Max(max.X - min.X, max.Y - min.Y);
    }
}
