using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// Mesh pieces in gun axes (+z towards the muzzle, +y up, x across). Side outlines are drawn as
/// (z, y) points, which is how a gun reads from the side.
/// </summary>
internal static class GunShapes
{
    /// <summary>A side outline (z, y) pushed across the gun from <paramref name="xMin"/> to <paramref name="xMax"/>.</summary>
    public static MeshData Slab(IReadOnlyList<Vector2> outline, float xMin, float xMax, float smoothDegrees = 0f)
    {
        // Extrude pushes along its own z; a quarter turn about y carries that onto x and its x onto z.
        var solid = MeshBuilder.Extrude(outline, xMax - xMin, smoothDegrees);
        var place = Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation((xMin + xMax) / 2, 0, 0);
        return MeshBuilder.Merge((solid, place));
    }

    /// <summary><see cref="Slab"/> with its edges rounded over <paramref name="radius"/>, as a cast or ground part has them.</summary>
    public static MeshData RoundedSlab(IReadOnlyList<Vector2> outline, float xMin, float xMax, float radius, float smoothDegrees = 30f)
    {
        var solid = MeshBuilder.RoundedExtrude(outline, xMax - xMin, radius, smoothDegrees);
        var place = Matrix4x4.CreateRotationY(-MathF.PI / 2) * Matrix4x4.CreateTranslation((xMin + xMax) / 2, 0, 0);
        return MeshBuilder.Merge((solid, place));
    }

    /// <summary>The same side outline on both flanks: from ±<paramref name="inner"/> out to ±<paramref name="outer"/>.</summary>
    public static MeshData Flanks(IReadOnlyList<Vector2> outline, float inner, float outer, float smoothDegrees = 0f) =>
        Join(Slab(outline, inner, outer, smoothDegrees), Slab(outline, -outer, -inner, smoothDegrees));

    /// <summary>An axis-aligned box between two corners.</summary>
    public static MeshData Box(Vector3 a, Vector3 b) =>
        Moved(MeshBuilder.Box(Vector3.Abs(b - a)), (a + b) / 2);

    /// <summary>A box on both flanks, mirrored across x = 0.</summary>
    public static MeshData MirroredBox(Vector3 a, Vector3 b) =>
        Join(Box(a, b), Box(a * new Vector3(-1, 1, 1), b * new Vector3(-1, 1, 1)));

    /// <summary>A round bar along z from <paramref name="zFrom"/> to <paramref name="zTo"/>, centred on (x, y).</summary>
    public static MeshData RodZ(float radius, float zFrom, float zTo, float x, float y, int segments) =>
        Moved(MeshBuilder.Cylinder(radius, zTo - zFrom, segments, Axis.Z), new Vector3(x, y, (zFrom + zTo) / 2));

    /// <summary>A turned part: <paramref name="profile"/>'s (along z, radius) points lathed about a line along z through (x, y).</summary>
    public static MeshData TurnedZ(IReadOnlyList<Vector2> profile, float x, float y, int segments, float creaseDegrees = 30f) =>
        Moved(MeshBuilder.Lathe(profile, segments, creaseDegrees), new Vector3(x, y, 0));

    /// <summary>A sling swivel: a wire loop of <paramref name="radius"/> hanging from the underside at side point (z, y).</summary>
    public static MeshData SlingLoop(float z, float y, float radius, float wire) =>
        MeshBuilder.Sweep(Arc(new Vector2(z, y), radius, 0f, -180f, 10).Select(p => new Vector3(0, p.Y, p.X)).ToArray(), wire, 8);

    /// <summary>A round bar across the gun (a pin or a screw head), centred on side point (z, y).</summary>
    public static MeshData RodX(float radius, float xFrom, float xTo, float z, float y, int segments) =>
        Moved(MeshBuilder.Cylinder(radius, xTo - xFrom, segments, Axis.X), new Vector3((xFrom + xTo) / 2, y, z));

    /// <summary>How far the dark disc of the bore stands in front of the crown.</summary>
    public const float BoreStandOut = 0.0002f;

    /// <summary>The bore seen at the muzzle: a dark disc just proud of a barrel ending at <paramref name="muzzleEnd"/>.</summary>
    public static MeshData Bore(float radius, float muzzleEnd) => RodZ(radius, muzzleEnd - 0.0004f, muzzleEnd + BoreStandOut, 0, 0, 10);

    /// <summary>
    /// A flat-walled band following an open side path (z, y), <paramref name="thickness"/> across the path:
    /// the outline runs up one side and back down the other, so bent parts such as trigger guards stay one piece.
    /// </summary>
    public static List<Vector2> Band(IReadOnlyList<Vector2> path, float thickness)
    {
        if (path.Count < 2) throw new ArgumentException("a band needs at least two points", nameof(path));
        float half = thickness / 2;
        var left = new List<Vector2>(path.Count);
        var right = new List<Vector2>(path.Count);
        for (int i = 0; i < path.Count; i++)
        {
            // Mitred offset: the averaged normal of the two edges, lengthened so the walls stay parallel.
            var before = i > 0 ? Vector2.Normalize(path[i] - path[i - 1]) : Vector2.Normalize(path[1] - path[0]);
            var after = i < path.Count - 1 ? Vector2.Normalize(path[i + 1] - path[i]) : before;
            var normal = Perpendicular(Vector2.Normalize(before + after));
            float stretch = 1f / MathF.Max(0.35f, Vector2.Dot(normal, Perpendicular(after)));
            left.Add(path[i] + normal * half * stretch);
            right.Add(path[i] - normal * half * stretch);
        }
        right.Reverse();
        left.AddRange(right);
        return left;
    }

    /// <summary>Points on a circular arc in the side plane, both ends included.</summary>
    public static IEnumerable<Vector2> Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            yield return centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>
    /// Lathe profile points (along, radius) for a run of rings every <paramref name="pitch"/> from
    /// <paramref name="from"/> to before <paramref name="to"/>: each leaves the surface, slopes over
    /// <paramref name="slope"/> to the ring's radius, runs <paramref name="width"/> and slopes back. A ring
    /// radius above the surface makes fins or ribs; below it, grooves.
    /// </summary>
    public static IEnumerable<Vector2> Rings(float from, float to, float pitch, float surface, float ring, float slope, float width)
    {
        for (float z = from; z < to; z += pitch)
        {
            yield return new Vector2(z, surface);
            yield return new Vector2(z + slope, ring);
            yield return new Vector2(z + slope + width, ring);
            yield return new Vector2(z + 2 * slope + width, surface);
        }
    }

    /// <summary>Points on a quadratic curve from <paramref name="from"/> to <paramref name="to"/>, bent towards <paramref name="control"/>.</summary>
    public static IEnumerable<Vector2> Curve(Vector2 from, Vector2 control, Vector2 to, int steps)
    {
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1 - t;
            yield return u * u * from + 2 * u * t * control + t * t * to;
        }
    }

    /// <summary>
    /// A low four-sided pyramid standing on a side face: one point of checkering. Its faces lean so
    /// the light picks the pattern out even seen square-on. <paramref name="outward"/> is ±1 (which flank).
    /// </summary>
    public static MeshData CheckerPoint(float x, float z, float y, float size, float height, int outward)
    {
        float h = size / 2;
        var apex = new Vector3(x + outward * height, y, z);
        // Diamond corners: rows of diamonds read as hand checkering.
        Vector3[] corners =
        [
            new(x, y + h, z), new(x, y, z + h), new(x, y - h, z), new(x, y, z - h),
        ];
        var positions = new List<Vector3>(12);
        var normals = new List<Vector3>(12);
        var indices = new List<ushort>(12);
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % 4];
            var normal = Vector3.Normalize(Vector3.Cross(b - a, apex - a));
            if (Vector3.Dot(normal, new Vector3(outward, 0, 0)) < 0) { (a, b) = (b, a); normal = -normal; }
            foreach (var p in (ReadOnlySpan<Vector3>)[a, b, apex])
            {
                indices.Add((ushort)positions.Count);
                positions.Add(p);
                normals.Add(normal);
            }
        }
        return new MeshData(positions.ToArray(), normals.ToArray(), indices.ToArray());
    }

    /// <summary>Checkering points on a grid over a side region, on one flank at <paramref name="x"/>.</summary>
    public static IEnumerable<MeshData> Checkering(IReadOnlyList<Vector2> region, float x, int outward, float pitch, float height)
    {
        var (min, max) = Bounds(region);
        int row = 0;
        for (float y = max.Y - pitch / 2; y > min.Y; y -= pitch / 2, row++)
        {
            // Alternate rows shift by half a pitch so the diamonds interlock.
            for (float z = min.X + (row % 2 == 0 ? pitch / 2 : pitch); z < max.X; z += pitch)
            {
                var centre = new Vector2(z, y);
                if (InsideWithMargin(region, centre, pitch * 0.5f)) yield return CheckerPoint(x, z, y, pitch * 0.95f, height, outward);
            }
        }
    }

    public static MeshData Moved(MeshData mesh, Vector3 offset) => MeshBuilder.Merge((mesh, Matrix4x4.CreateTranslation(offset)));

    public static MeshData Join(params MeshData[] meshes) => Join((IEnumerable<MeshData>)meshes);

    public static MeshData Join(IEnumerable<MeshData> meshes) =>
        MeshBuilder.Merge(meshes.Select(m => (m, Matrix4x4.Identity)).ToArray());

    private static Vector2 Perpendicular(Vector2 v) => new(-v.Y, v.X);

    private static (Vector2 Min, Vector2 Max) Bounds(IReadOnlyList<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        return (min, max);
    }

    /// <summary>True when the point lies inside the polygon and at least <paramref name="margin"/> from its edges.</summary>
    private static bool InsideWithMargin(IReadOnlyList<Vector2> polygon, Vector2 p, float margin)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
            if (DistanceToSegment(p, a, b) < margin) return false;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}
