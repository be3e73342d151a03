/*
 * Tests how MeshBuilder.Extrude turns a flat outline into a solid centred on z = 0, and the
 * rounded rectangle outline it is fed with. MeshChecks covers closure, winding and bounds, and the
 * helpers here cover the rest: Inside tells which side of the outline a wall faces, TriangleArea
 * adds up the front cap, and CornersWithSplitNormals counts places where two walls meet without
 * sharing a normal. An outline may run in either direction and may repeat points, but one with too
 * few distinct points or with crossing edges must throw.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class ExtrudeTests
{
    // An L: the corner at (1, 1) is reflex, so a naive fan triangulation would spill outside.
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    public static TheoryData<bool> BothWindings => [false, true];

    [Theory, MemberData(nameof(BothWindings))]
    public void Concave_outline_extrudes_to_a_closed_solid_with_outward_caps_and_walls(bool clockwise)
    {
        // Both directions must give the same solid, so the expectations below do not depend on the
        // winding.
        var outline = clockwise ? LShape.Reverse().ToArray() : LShape;
        var mesh = MeshBuilder.Extrude(outline, 0.4f);

        MeshChecks.IsClosed(mesh);
        MeshChecks.WindingMatchesNormals(mesh, minDot: 0.9999f);
        MeshChecks.BoundsAre(mesh, new Vector3(0, 0, -0.2f), new Vector3(2, 3, 0.2f));

        float frontArea = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var normal = mesh.Normals[mesh.Indices[t * 3]];
            var face = MeshChecks.FaceNormal(mesh, t, out var centre);
            // Cap normals have a z of 1 or -1 and wall normals a z of 0, so 0.5 tells them apart.
            if (MathF.Abs(normal.Z) > 0.5f)
            {
                Assert.Equal(MathF.Sign(centre.Z), MathF.Sign(normal.Z));
                Assert.Equal(1f, MathF.Abs(normal.Z), 5);
                if (normal.Z > 0) frontArea += TriangleArea(mesh, t);
            }
            else
            {
                Assert.Equal(0f, normal.Z, 6);
                // Steps 0.01 off the wall to both sides. The wall on y = 0 faces (0, -1), so y =
                // -0.01 must be outside the L and y = 0.01 inside.
                var flat = new Vector2(centre.X, centre.Y);
                var step = new Vector2(face.X, face.Y) * 0.01f;
                Assert.False(Inside(LShape, flat + step), $"wall at {flat} faces into the outline");
                Assert.True(Inside(LShape, flat - step), $"wall at {flat} has the outline on its outside");
            }
        }
        // The caps cover the L exactly: no triangle outside it, none missing.
        Assert.Equal(4f, frontArea, 4);
    }

    [Fact]
    public void Smoothing_shares_normals_round_gentle_corners_but_keeps_sharp_ones()
    {
        var rounded = MeshBuilder.Extrude(MeshBuilder.RoundedRectOutline(2, 1, 0.3f, 4), 0.5f, smoothAngleDegrees: 30);
        // Radius 0 leaves turns of 90 degrees, above the 30 degree limit, so the walls must keep
        // separate normals there.
        var square = MeshBuilder.Extrude(MeshBuilder.RoundedRectOutline(2, 1, 0f, 4), 0.5f, smoothAngleDegrees: 30);
        var flat = MeshBuilder.Extrude(MeshBuilder.RoundedRectOutline(2, 1, 0.3f, 4), 0.5f);

        Assert.Equal(0, CornersWithSplitNormals(rounded));
        Assert.Equal(8, CornersWithSplitNormals(square)); // 4 corners, front and back
        Assert.True(CornersWithSplitNormals(flat) > 8);
        MeshChecks.WindingMatchesNormals(rounded);
    }

    [Fact]
    public void Rounded_rect_outline_runs_counter_clockwise_inside_its_size()
    {
        var outline = MeshBuilder.RoundedRectOutline(4, 2, 5f, 6); // radius clamps to 1: a stadium
        Assert.True(Polygon2D.SignedArea(outline) > 0);
        // Radius 1 on a height of 2 leaves no straight edge at the ends, so two arcs meet at (2,
        // 0), which must be listed only once.
        Assert.Equal(outline.Count, Polygon2D.WithoutRepeats(outline).Count);
        Assert.Equal(2 * 2 + MathF.PI * 1 * 1, Polygon2D.SignedArea(outline), 1);
        Assert.All(outline, p => Assert.True(MathF.Abs(p.X) <= 2.0001f && MathF.Abs(p.Y) <= 1.0001f));
    }

    [Fact]
    public void Repeated_points_are_ignored_and_bad_outlines_throw()
    {
        var withRepeats = new Vector2[] { new(0, 0), new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0, 0) };
        MeshChecks.IsClosed(MeshBuilder.Extrude(withRepeats, 1));

        // Without the repeat only two points are left, which enclose no area.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([new(0, 0), new(1, 0), new(1, 0)], 1));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Extrude([new(0, 0), new(1, 1), new(1, 0), new(0, 1)], 1)); // bow tie
    }

    /// <summary>Wall vertex positions (per cap side) whose normals differ between the two walls meeting there.</summary>
    private static int CornersWithSplitNormals(MeshData mesh) =>
        Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => MathF.Abs(mesh.Normals[i].Z) < 0.5f)
            .GroupBy(i => mesh.Positions[i])
            .Count(g => g.Select(i => mesh.Normals[i]).Distinct().Count() > 1);

    private static float TriangleArea(MeshData mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[t * 3]];
        return Vector3.Cross(mesh.Positions[mesh.Indices[t * 3 + 1]] - a, mesh.Positions[mesh.Indices[t * 3 + 2]] - a).Length() / 2;
    }

    /// <summary>
    /// Even-odd test with a ray towards +x: an odd number of crossed edges means inside. Comparing
    /// both ends with the same strict &gt; skips horizontal edges, so the division never sees zero,
    /// and counts a vertex level with p once where the outline passes through it. For (0.5, 2) in
    /// the L only the edge at x = 1 lies to the right, so it is inside.
    /// </summary>
    private static bool Inside(IReadOnlyList<Vector2> polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
            if ((polygon[i].Y > p.Y) != (polygon[j].Y > p.Y)
                && p.X < (polygon[j].X - polygon[i].X) * (p.Y - polygon[i].Y) / (polygon[j].Y - polygon[i].Y) + polygon[i].X)
                inside = !inside;
        return inside;
    }
}
