using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

/// <summary>Geometric checks that hold for every well-formed mesh the builders make.</summary>
internal static class MeshChecks
{
    public static Vector3 FaceNormal(MeshData mesh, int triangle, out Vector3 centre)
    {
        var a = mesh.Positions[mesh.Indices[triangle * 3]];
        var b = mesh.Positions[mesh.Indices[triangle * 3 + 1]];
        var c = mesh.Positions[mesh.Indices[triangle * 3 + 2]];
        centre = (a + b + c) / 3;
        var cross = Vector3.Cross(b - a, c - a);
        Assert.True(cross.Length() > 1e-7f, $"triangle {triangle} is degenerate");
        return Vector3.Normalize(cross);
    }

    /// <summary>Each triangle's winding (counter-clockwise = front) faces the same way as its vertex normals.</summary>
    public static void WindingMatchesNormals(MeshData mesh, float minDot = 0f)
    {
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t, out _);
            for (int k = 0; k < 3; k++)
            {
                var n = mesh.Normals[mesh.Indices[t * 3 + k]];
                Assert.InRange(n.Length(), 0.999f, 1.001f);
                Assert.True(Vector3.Dot(face, n) > minDot, $"triangle {t}: normal {n} disagrees with winding {face}");
            }
        }
    }

    /// <summary>
    /// Watertight with consistent winding: every edge (by position) is used exactly once in each
    /// direction, so no gaps, no flipped triangles.
    /// </summary>
    public static void IsClosed(MeshData mesh)
    {
        var directed = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
            for (int k = 0; k < 3; k++)
            {
                var from = Snap(mesh.Positions[mesh.Indices[t * 3 + k]]);
                var to = Snap(mesh.Positions[mesh.Indices[t * 3 + (k + 1) % 3]]);
                directed[(from, to)] = directed.GetValueOrDefault((from, to)) + 1;
            }
        foreach (var ((from, to), count) in directed)
        {
            Assert.True(count == 1, $"edge {from}->{to} used {count} times in one direction");
            Assert.True(directed.ContainsKey((to, from)), $"edge {from}->{to} has no neighbour running back");
        }
    }

    /// <summary>For a convex solid: every face looks away from the centre of its vertices.</summary>
    public static void FacesPointAwayFromCentroid(MeshData mesh)
    {
        var centroid = mesh.Positions.Aggregate(Vector3.Zero, (s, p) => s + p) / mesh.Positions.Length;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var face = FaceNormal(mesh, t, out var centre);
            Assert.True(Vector3.Dot(face, centre - centroid) > 0, $"triangle {t} faces inward");
        }
    }

    public static void BoundsAre(MeshData mesh, Vector3 min, Vector3 max, float tolerance = 1e-4f)
    {
        var (lo, hi) = mesh.Bounds();
        Assert.True(Vector3.Distance(lo, min) < tolerance, $"min {lo}, expected {min}");
        Assert.True(Vector3.Distance(hi, max) < tolerance, $"max {hi}, expected {max}");
    }

    // Positions shared by neighbouring faces are computed the same way but may differ in the last bits.
    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X, 4), MathF.Round(p.Y, 4), MathF.Round(p.Z, 4));
}
