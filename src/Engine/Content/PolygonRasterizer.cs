using System.Numerics;

namespace Recoil.Engine.Content;

/// <summary>
/// Area coverage of filled contours per pixel: 16 sub-scanlines per row, each crossing the shape's
/// spans with exact fractional ends, so edges come out anti-aliased in both directions.
/// </summary>
internal static class PolygonRasterizer
{
    private const int SubScanlines = 16;

    private readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Direction);

    /// <summary>Coverage 0..1 for each pixel of the window [left, left+width) × [top, top+height), row by row.</summary>
    public static float[] Coverage(IReadOnlyList<IReadOnlyList<Vector2>> contours, FillRule rule, int left, int top, int width, int height)
    {
        var coverage = new float[width * height];
        var edges = new List<Edge>();
        foreach (var contour in contours)
            for (int i = 0, n = contour.Count; i < n; i++)
            {
                var a = contour[i];
                var b = contour[(i + 1) % n];
                if (a.Y == b.Y) continue; // horizontal edges never cross a scanline
                edges.Add(a.Y < b.Y ? new Edge(a.X, a.Y, b.X, b.Y, 1) : new Edge(b.X, b.Y, a.X, a.Y, -1));
            }

        var crossings = new List<(float X, int Direction)>();
        const float weight = 1f / SubScanlines;
        for (int row = 0; row < height; row++)
        for (int sub = 0; sub < SubScanlines; sub++)
        {
            float y = top + row + (sub + 0.5f) / SubScanlines;
            crossings.Clear();
            foreach (var e in edges)
                if (y >= e.Y0 && y < e.Y1)
                    crossings.Add((e.X0 + (y - e.Y0) / (e.Y1 - e.Y0) * (e.X1 - e.X0), e.Direction));
            crossings.Sort((p, q) => p.X.CompareTo(q.X));

            int winding = 0;
            for (int k = 0; k < crossings.Count - 1; k++)
            {
                winding += crossings[k].Direction;
                bool inside = rule == FillRule.NonZero ? winding != 0 : (k & 1) == 0;
                if (inside) AddSpan(coverage, row * width, width, crossings[k].X - left, crossings[k + 1].X - left, weight);
            }
        }
        return coverage;
    }

    /// <summary>Adds <paramref name="weight"/> times the covered length of [from, to) to each pixel of one row.</summary>
    private static void AddSpan(float[] coverage, int rowStart, int width, float from, float to, float weight)
    {
        from = Math.Clamp(from, 0, width);
        to = Math.Clamp(to, 0, width);
        if (to <= from) return;
        int first = (int)from, last = (int)to;
        if (first == last) { coverage[rowStart + first] += (to - from) * weight; return; }
        coverage[rowStart + first] += (first + 1 - from) * weight;
        for (int x = first + 1; x < last; x++) coverage[rowStart + x] += weight;
        if (last < width) coverage[rowStart + last] += (to - last) * weight;
    }
}
