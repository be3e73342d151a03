/*
 * Builds solids by lathing, lofting, extruding and sweeping, and checks them as geometry rather
 * than against stored meshes. Most tests first require a closed mesh whose winding agrees with its
 * normals, then compare its bounds, its volume or its distance from a path with a value worked out
 * by hand. The closed check matters to the volume, which has a meaning only for a mesh without
 * gaps.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class ModellingKitTests
{
    /// <summary>
    /// An L with a concave corner at (1, 1), listed counter-clockwise, with area 2 * 1 + 1 * 2 = 4.
    /// </summary>
    private static readonly Vector2[] LShape = [new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 3), new(0, 3)];

    /// <summary>Enclosed volume by the divergence theorem: positive only when every face looks outwards.</summary>
    private static float Volume(MeshData mesh)
    {
        float sum = 0;
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            var a = mesh.Positions[mesh.Indices[t * 3]];
            var b = mesh.Positions[mesh.Indices[t * 3 + 1]];
            var c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            // Signed volume of the tetrahedron from the origin to this triangle. Parts outside the
            // solid cancel over a closed mesh, so the origin may lie anywhere.
            sum += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return sum;
    }

    private static void IsSound(MeshData mesh)
    {
        MeshChecks.IsClosed(mesh);
        MeshChecks.WindingMatchesNormals(mesh);
    }

    [Fact]
    public void A_lathed_stepped_barrel_is_a_closed_solid_of_the_right_volume_with_sharp_shoulders()
    {
        // A chamber section, a step down to the barrel, a cone to the muzzle.
        Vector2[] profile = [new(0, 0.02f), new(0.1f, 0.02f), new(0.1f, 0.01f), new(0.3f, 0.01f), new(0.35f, 0.005f)];
        // Profile points are (z, radius) pairs. Two points at the same z make a flat step, such as
        // the drop from 0.02 to 0.01 at z = 0.1.
        var mesh = MeshBuilder.Lathe(profile, 48);
        IsSound(mesh);
        MeshChecks.BoundsAre(mesh, new Vector3(-0.02f, -0.02f, 0), new Vector3(0.02f, 0.02f, 0.35f), 1e-3f);
        // Frustum volume, pi * h / 3 * (R² + R * r + r²), with h = 0.35 - 0.3.
        float cone = MathF.PI * 0.05f / 3 * (0.01f * 0.01f + 0.01f * 0.005f + 0.005f * 0.005f);
        float expected = MathF.PI * (0.02f * 0.02f * 0.1f + 0.01f * 0.01f * 0.2f) + cone;
        // A 48-sided ring encloses about 0.3 % less than a true circle, which the 1 % margin
        // absorbs.
        Assert.Equal(expected, Volume(mesh), expected * 0.01f);
        // The shoulder at z = 0.1 is machined: its face looks straight back along the axis, not half out.
        var shoulder = Enumerable.Range(0, mesh.Positions.Length)
            .Where(i => MathF.Abs(mesh.Positions[i].Z - 0.1f) < 1e-5f && mesh.Positions[i].Length() > 0.1f + 1e-4f)
            .Select(i => mesh.Normals[i]).ToList();
        // The shoulder needs separate vertices for its flat face and for the barrel wall: one
        // normal along the axis, one square to it. Shared, averaged normals would fail both
        // checks.
        Assert.Contains(shoulder, n => Vector3.Dot(n, Vector3.UnitZ) > 0.999f);
        Assert.Contains(shoulder, n => MathF.Abs(n.Z) < 1e-3f);
    }

    [Fact]
    public void A_crowned_tube_turns_into_its_bore_and_ends_on_a_floor_facing_the_muzzle()
    {
        var mesh = MeshBuilder.Lathe(MeshBuilder.CrownedTubeProfile(0.2f, 0.01f, 0.004f, 0.03f), 32);
        IsSound(mesh);
        // The outer cylinder less a bore of radius 0.004 and depth 0.03. The wider margin leaves
        // room for the crown as well as the 32 flat sides.
        float expected = MathF.PI * (0.01f * 0.01f * 0.2f - 0.004f * 0.004f * 0.03f);
        Assert.Equal(expected, Volume(mesh), expected * 0.03f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loft_between_a_square_and_a_smaller_square_is_a_closed_frustum(bool clockwise)
    {
        Vector2[] big = [new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)];
        var small = big.Select(p => p * 0.5f).ToArray();
        // Both outlines are reversed so that their points still pair up. The positive volume below
        // then shows that faces look outwards for either winding.
        if (clockwise) { Array.Reverse(big); Array.Reverse(small); }
        var mesh = MeshBuilder.Loft([(0f, big), (2f, small)]);
        IsSound(mesh);
        // Height / 3 * (A + sqrt(A * B) + B), with areas 4 and 1 and height 2: about 4.67.
        Assert.Equal(2f / 3f * (4 + 1 + 2), Volume(mesh), 1e-3f);
    }

    [Fact]
    public void A_rounded_extrusion_keeps_the_outline_and_depth_but_rounds_every_edge_away()
    {
        var plain = MeshBuilder.Extrude(LShape, 0.6f);
        var rounded = MeshBuilder.RoundedExtrude(LShape, 0.6f, 0.1f);
        IsSound(rounded);
        MeshChecks.BoundsAre(rounded, new Vector3(0, 0, -0.3f), new Vector3(2, 3, 0.3f), 1e-3f);
        // Rounding must remove something, but no more than a tenth of the plain volume of 4 * 0.6
        // = 2.4.
        float cut = Volume(plain) - Volume(rounded);
        Assert.InRange(cut, 0.001f, 0.1f * Volume(plain));
        // Where a flank meets a face the normal turns part-way: no sharp 90° edge is left.
        Assert.Contains(rounded.Normals, n => MathF.Abs(n.Z) is > 0.3f and < 0.95f);
    }

    [Fact]
    public void A_swept_tube_follows_a_bend_at_an_even_radius_and_is_closed()
    {
        // Nine points on a quarter of the unit circle, 11.25° apart.
        Vector3[] path = Enumerable.Range(0, 9).Select(i =>
        {
            float a = MathF.PI / 2 * i / 8;
            return new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
        }).ToArray();
        var mesh = MeshBuilder.Sweep(path, 0.05f, 16);
        IsSound(mesh);
        // Every wall vertex stands the radius off the bend's centre line.
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            // Dropping z and normalising gives the nearest point on that unit circle.
            var onLine = Vector3.Normalize(new Vector3(p.X, p.Y, 0));
            float off = Vector3.Distance(p, onLine);
            Assert.True(off < 0.05f + 1e-3f, $"vertex {p} is {off} off the path");
        }
    }

    [Fact]
    public void Bad_profiles_and_paths_are_refused_with_a_reason()
    {
        // Assert.Throws wants the exact exception type, so a derived one fails. Refused here are a
        // single point, a negative radius and fewer than three sides.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Lathe([new(0, 1)], 8));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Lathe([new(0, 1), new(1, -1)], 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Lathe([new(0, 1), new(1, 1)], 2));
        // Sections must have equal point counts (6 against 4 here) and advance in z, and a path
        // must have length.
        Assert.Throws<ArgumentException>(() => MeshBuilder.Loft([(0f, LShape), (1f, LShape.Take(4).ToArray())]));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Loft([(1f, LShape), (0f, LShape)]));
        Assert.Throws<ArgumentException>(() => MeshBuilder.Sweep([Vector3.One, Vector3.One], 0.1f, 8));
    }
}
