using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

public static partial class MeshBuilder
{
    /// <summary>
    /// A solid of revolution about <paramref name="axis"/>: the profile's points are (along the axis,
    /// radius), walked from the back end to the front end. A first point off the axis gets a flat cap
    /// facing back, a last one a flat cap facing forward (so a profile that turns back into a bore ends
    /// on the bore's floor). Where the profile turns by less than <paramref name="creaseDegrees"/> the
    /// two faces share a normal, so a taper shades smoothly while a machined shoulder stays sharp.
    /// </summary>
    public static MeshData Lathe(IReadOnlyList<Vector2> profile, int segments, float creaseDegrees = 30f, Axis axis = Axis.Z)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a lathe needs at least 3 segments");
        var points = Polygon2D.WithoutRepeats(profile);
        if (points.Count < 2) throw new ArgumentException("a profile needs at least two distinct points", nameof(profile));
        if (points.Any(p => p.Y < 0)) throw new ArgumentException("a profile's radii must not be negative", nameof(profile));

        var mesh = new MeshAccumulator();
        var sideNormals = SegmentNormals(points);
        float smoothCosine = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        Vector2 CornerNormal(int segment, int neighbour) =>
            neighbour < 0 || neighbour >= sideNormals.Length || Vector2.Dot(sideNormals[segment], sideNormals[neighbour]) <= smoothCosine
                ? sideNormals[segment]
                : Vector2.Normalize(sideNormals[segment] + sideNormals[neighbour]);

        for (int s = 0; s < sideNormals.Length; s++)
        {
            int start = AddLatheRing(mesh, points[s], CornerNormal(s, s - 1), segments, axis);
            int end = AddLatheRing(mesh, points[s + 1], CornerNormal(s, s + 1), segments, axis);
            for (int i = 0; i < segments; i++)
            {
                int next = (i + 1) % segments;
                mesh.AddQuad(start + i, end + i, end + next, start + next);
            }
        }
        if (points[0].Y > 0) AddCap(mesh, points[0].Y, points[0].X, segments, axis, top: false);
        if (points[^1].Y > 0) AddCap(mesh, points[^1].Y, points[^1].X, segments, axis, top: true);
        return mesh.ToMesh();
    }

    /// <summary>
    /// A profile for a barrel's end: the outer radius up to <paramref name="length"/>, a small rounded
    /// crown, then down the bore to <paramref name="boreDepth"/> behind the face. Starts at 0.
    /// </summary>
    public static List<Vector2> CrownedTubeProfile(float length, float radius, float boreRadius, float boreDepth)
    {
        if (boreRadius <= 0 || boreRadius >= radius) throw new ArgumentOutOfRangeException(nameof(boreRadius), "the bore must lie inside the tube");
        float crown = (radius - boreRadius) * 0.35f;
        return
        [
            new(0, radius), new(length - crown, radius), new(length - crown * 0.3f, radius - crown * 0.3f),
            new(length, radius - crown), new(length, boreRadius + crown * 0.5f), new(length - crown * 0.5f, boreRadius),
            new(length - boreDepth, boreRadius),
        ];
    }

    /// <summary>Outward normals of a profile's segments in (along, radius): the solid lies on the left of travel.</summary>
    private static Vector2[] SegmentNormals(IReadOnlyList<Vector2> points)
    {
        var normals = new Vector2[points.Count - 1];
        for (int i = 0; i < normals.Length; i++)
        {
            var along = Vector2.Normalize(points[i + 1] - points[i]);
            normals[i] = new Vector2(-along.Y, along.X);
        }
        return normals;
    }

    /// <summary>A ring of vertices round the axis at one profile point, each with the profile normal turned to its angle.</summary>
    private static int AddLatheRing(MeshAccumulator mesh, Vector2 point, Vector2 normal, int segments, Axis axis)
    {
        int first = -1;
        for (int i = 0; i < segments; i++)
        {
            var radial = Radial(i, segments);
            var position = radial * point.Y + Vector3.UnitY * point.X;
            var direction = Vector3.Normalize(radial * normal.Y + Vector3.UnitY * normal.X);
            int index = mesh.AddVertex(Orient(position, axis), Orient(direction, axis));
            if (first < 0) first = index;
        }
        return first;
    }
}
