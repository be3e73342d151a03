/*
 * Tests the basic solids and flat shapes of MeshBuilder, and Merge, which joins transformed meshes
 * into one. Make maps the names in ConvexSolids to meshes, so one theory can put them all through
 * the checks in MeshChecks. The remaining tests pin down what is particular to a shape: its
 * bounds, which normals are flat or radial, and the smallest counts it accepts.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class MeshBuilderTests
{
    /// <summary>
    /// A name added here also needs an arm in Make, which throws on names it does not know.
    /// </summary>
    public static TheoryData<string> ConvexSolids => ["box", "cylinder-x", "cylinder-y", "cylinder-z", "sphere", "triangular-prism"];

    private static MeshData Make(string name) => name switch
    {
        "box" => MeshBuilder.Box(new Vector3(2, 1, 0.5f)),
        "cylinder-x" => MeshBuilder.Cylinder(0.3f, 2, 12, Axis.X),
        "cylinder-y" => MeshBuilder.Cylinder(0.3f, 2, 12, Axis.Y),
        "cylinder-z" => MeshBuilder.Cylinder(0.3f, 2, 12, Axis.Z),
        "sphere" => MeshBuilder.Sphere(1.5f, 6, 10),
        "triangular-prism" => MeshBuilder.Cylinder(1, 1, 3),
        _ => throw new ArgumentException(name),
    };

    [Theory, MemberData(nameof(ConvexSolids))]
    public void Convex_solids_are_closed_and_face_outward(string name)
    {
        var mesh = Make(name);
        // Closure and matching normals alone would also pass for a solid turned inside out
        // together with its normals; the centroid check catches that. It holds only for convex
        // shapes, so concave ones do not belong in this list.
        MeshChecks.IsClosed(mesh);
        MeshChecks.WindingMatchesNormals(mesh);
        MeshChecks.FacesPointAwayFromCentroid(mesh);
    }

    [Fact]
    public void Box_is_centred_with_flat_face_normals()
    {
        var mesh = MeshBuilder.Box(new Vector3(2, 1, 0.5f));
        MeshChecks.BoundsAre(mesh, new Vector3(-1, -0.5f, -0.25f), new Vector3(1, 0.5f, 0.25f));
        MeshChecks.WindingMatchesNormals(mesh, minDot: 0.9999f);
        // One normal per side means the sides cannot share vertices at the corners, where three
        // directions meet.
        Assert.Equal(6, mesh.Normals.Distinct().Count());
    }

    [Theory]
    [InlineData(Axis.X)]
    [InlineData(Axis.Z)]
    public void Disc_lies_flat_across_its_axis_and_faces_along_it(Axis axis)
    {
        var along = axis == Axis.X ? Vector3.UnitX : Vector3.UnitZ;
        var mesh = MeshBuilder.Disc(0.5f, 12, axis);
        // Zero along the axis and the radius on the other two: for X this is (0, 0.5, 0.5).
        var across = (Vector3.One - along) * 0.5f;
        MeshChecks.BoundsAre(mesh, -across, across);
        MeshChecks.WindingMatchesNormals(mesh);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, Vector3.Dot(n, along), 5));
        // One centre vertex and 12 on the rim, with none repeated where the circle closes.
        Assert.Equal(13, mesh.Positions.Length);
    }

    [Theory]
    [InlineData(Axis.X)]
    [InlineData(Axis.Y)]
    [InlineData(Axis.Z)]
    public void Cylinder_lies_along_its_axis_with_smooth_sides_and_flat_caps(Axis axis)
    {
        var along = axis switch { Axis.X => Vector3.UnitX, Axis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
        var mesh = MeshBuilder.Cylinder(0.5f, 3, 16, axis);
        var across = (Vector3.One - along) * 0.5f;
        MeshChecks.BoundsAre(mesh, -(along * 1.5f + across), along * 1.5f + across);

        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            // Near 1 or -1 on a cap and near 0 on the side, so the size of this value tells which
            // part the vertex belongs to.
            float axial = Vector3.Dot(n, along);
            if (MathF.Abs(axial) > 0.5f)
                Assert.Equal(MathF.Sign(Vector3.Dot(p, along)), MathF.Sign(axial)); // cap: flat, facing its own end
            else
            {
                // Removing the part along the axis leaves the direction straight out from it. With
                // axis Y, (0.5, 1.5, 0) becomes (0.5, 0, 0) and then (1, 0, 0).
                var radial = Vector3.Normalize(p - along * Vector3.Dot(p, along));
                Assert.True(Vector3.Distance(n, radial) < 1e-4f, $"side normal {n} is not radial {radial}");
            }
        }
    }

    [Fact]
    public void Sphere_normals_are_radial_and_vertices_on_the_surface()
    {
        var mesh = MeshBuilder.Sphere(2, 8, 12);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            Assert.InRange(mesh.Positions[i].Length(), 1.9999f, 2.0001f);
            // On a sphere around the origin, position divided by the radius of 2 is the unit
            // normal.
            Assert.True(Vector3.Distance(mesh.Normals[i], mesh.Positions[i] / 2) < 1e-4f);
        }
        // The tolerance is wide because the outermost vertices need not lie exactly on all the
        // axes.
        MeshChecks.BoundsAre(mesh, new Vector3(-2, -2, -2), new Vector3(2, 2, 2), tolerance: 0.3f);
    }

    [Fact]
    public void Quad_faces_plus_z()
    {
        var mesh = MeshBuilder.Quad(new Vector2(4, 2));
        MeshChecks.WindingMatchesNormals(mesh, minDot: 0.9999f);
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        MeshChecks.BoundsAre(mesh, new Vector3(-2, -1, 0), new Vector3(2, 1, 0));
    }

    [Fact]
    public void Too_few_segments_or_rings_throw()
    {
        // Two segments enclose no volume; three is accepted, as the triangular prism shows.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Cylinder(1, 1, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Sphere(1, 1, 8));
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Sphere(1, 4, 2));
    }

    [Fact]
    public void Merge_places_parts_and_keeps_mirrored_and_stretched_parts_facing_out()
    {
        var box = MeshBuilder.Box(Vector3.One);
        var shifted = Matrix4x4.CreateTranslation(5, 0, 0);
        // A mirror image reverses the winding, so Merge has to swap the triangles' order for this
        // part or they would face inward.
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-5, 0, 0);
        // Turned first, then stretched along x: the faces end up slanted, not along the stretch.
        var stretched = Matrix4x4.CreateRotationZ(MathF.PI / 4) * Matrix4x4.CreateScale(3, 1, 1) * Matrix4x4.CreateTranslation(0, 10, 0);

        // The parts must not touch: IsClosed matches edges by position, and coinciding edges of
        // two boxes would be counted twice.
        var merged = MeshBuilder.Merge((box, shifted), (box, mirrored), (box, stretched));

        Assert.Equal(3 * box.Positions.Length, merged.Positions.Length);
        Assert.Equal(3 * box.Indices.Length, merged.Indices.Length);
        MeshChecks.IsClosed(merged);
        // Flat faces after a non-uniform stretch: normals stay perpendicular only through the inverse-transpose.
        MeshChecks.WindingMatchesNormals(merged, minDot: 0.9999f);
        var (min, max) = merged.Bounds();
        // The unit boxes centred at x = -5 and 5 set these limits; the stretched one reaches only
        // about 2.12 to either side.
        Assert.Equal(-5.5f, min.X, 4);
        Assert.Equal(5.5f, max.X, 4);
    }
}
