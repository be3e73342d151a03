/*
 * Tests the polygon routines on outlines with reflex corners, narrow teeth and points along
 * straight edges. Triangulate is judged by area: if the triangles all run counter-clockwise and
 * add up to the polygon's own area, they cover it without overlap. SelfIntersects must report
 * crossing and touching edges but accept a plain concave outline.
 */
using System.Numerics;
using Recoil.Engine.Content;

namespace Recoil.Engine.Tests.Content;

public class Polygon2DTests
{
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "L", [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "star", Star(5, 2f, 0.7f) },
        { "collinear runs", [new(0, 0), new(1, 0), new(2, 0), new(3, 0), new(3, 1), new(3, 2), new(0, 2), new(0, 1)] },
        { "pistol side", [new(0, 0), new(6, 0), new(6, 1), new(2.5f, 1), new(2, 4), new(0.5f, 4), new(1, 1), new(0, 1)] },
    };

    [Theory, MemberData(nameof(Polygons))]
    public void Triangles_tile_the_polygon_in_either_winding(string name, Vector2[] polygon)
    {
        // The name only labels the test case.
        _ = name;
        foreach (var points in new[] { polygon, polygon.Reverse().ToArray() })
        {
            // The result holds indices into points, three to a triangle, whichever way the outline
            // runs.
            int[] triangles = Polygon2D.Triangulate(points);
            float total = 0;
            for (int t = 0; t < triangles.Length; t += 3)
            {
                float area = Polygon2D.SignedArea([points[triangles[t]], points[triangles[t + 1]], points[triangles[t + 2]]]);
                // Strictly positive, so a flat triangle cut from a collinear run fails too.
                Assert.True(area > 0, "every triangle runs counter-clockwise");
                total += area;
            }
            // Triangles that overlapped or spilled out of a concave part would add up to more.
            Assert.Equal(MathF.Abs(Polygon2D.SignedArea(points)), total, 3);
        }
    }

    [Fact]
    public void Crossing_edges_are_detected()
    {
        // The two diagonals cross at (1, 1).
        Assert.True(Polygon2D.SelfIntersects([new(0, 0), new(2, 2), new(2, 0), new(0, 2)]));
        Assert.True(Polygon2D.SelfIntersects([new(0, 0), new(4, 0), new(4, 2), new(2, 0.0f), new(0, 2)])); // touches its own edge
        Assert.False(Polygon2D.SelfIntersects([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)]));
    }

    /// <summary>
    /// Alternates outer and inner radius, starting with a tip on the +x axis. Five points give ten
    /// vertices 36 degrees apart, running counter-clockwise, with a reflex corner at the inner
    /// ones.
    /// </summary>
    private static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2)
            .Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(i * MathF.PI / points), MathF.Sin(i * MathF.PI / points)))
            .ToArray();
}
