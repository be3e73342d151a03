using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

public static partial class MeshBuilder
{
    /// <summary>
    /// A solid skinned over closed outlines (x–y, all with the same number of points, point i of one
    /// joined to point i of the next) standing at rising z, capped flat at both ends. It shades
    /// smoothly from station to station; round each outline, corners turning by more than
    /// <paramref name="creaseDegrees"/> stay sharp.
    /// </summary>
    public static MeshData Loft(IReadOnlyList<(float Z, IReadOnlyList<Vector2> Outline)> stations, float creaseDegrees = 30f)
    {
        if (stations.Count < 2) throw new ArgumentException("a loft needs at least two stations", nameof(stations));
        int n = stations[0].Outline.Count;
        if (n < 3) throw new ArgumentException("an outline needs at least three points", nameof(stations));
        for (int k = 1; k < stations.Count; k++)
        {
            if (stations[k].Outline.Count != n) throw new ArgumentException("every station's outline needs the same number of points", nameof(stations));
            if (stations[k].Z <= stations[k - 1].Z) throw new ArgumentException("stations must stand at rising z", nameof(stations));
        }
        bool reverse = Polygon2D.SignedArea(stations[0].Outline) < 0;
        var rings = stations.Select(s => Ring(s.Outline, s.Z, reverse)).ToArray();

        var mesh = new MeshAccumulator();
        float smoothCosine = MathF.Cos(creaseDegrees * MathF.PI / 180f);
        for (int k = 0; k < rings.Length - 1; k++)
        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            int a = mesh.AddVertex(rings[k][i], LoftNormal(rings, k, i, next, smoothCosine));
            int b = mesh.AddVertex(rings[k][next], LoftNormal(rings, k, next, i, smoothCosine));
            int c = mesh.AddVertex(rings[k + 1][next], LoftNormal(rings, k + 1, next, i, smoothCosine));
            int d = mesh.AddVertex(rings[k + 1][i], LoftNormal(rings, k + 1, i, next, smoothCosine));
            mesh.AddQuad(a, b, c, d);
        }
        AddLoftCap(mesh, rings[0], -Vector3.UnitZ);
        AddLoftCap(mesh, rings[^1], Vector3.UnitZ);
        return mesh.ToMesh();
    }

    /// <summary>
    /// <see cref="Extrude"/> with every edge of the outline's faces rounded over <paramref name="radius"/>
    /// (kept under a third of the depth): the walls roll into the faces the way a cast or moulded part does.
    /// </summary>
    public static MeshData RoundedExtrude(IReadOnlyList<Vector2> outline, float depth, float radius, float smoothAngleDegrees = 30f, int steps = 3)
    {
        var ring = Polygon2D.WithoutRepeats(outline);
        if (ring.Count < 3) throw new ArgumentException("an outline needs at least three distinct points", nameof(outline));
        radius = Math.Clamp(radius, 0f, depth / 3);
        if (radius <= 0) return Extrude(ring, depth, smoothAngleDegrees);
        if (Polygon2D.SignedArea(ring) < 0) ring.Reverse();

        var stations = new List<(float, IReadOnlyList<Vector2>)>();
        float half = depth / 2;
        for (int s = 0; s <= steps; s++)
        {
            float angle = MathF.PI / 2 * s / steps;
            stations.Add((-half + radius * (1 - MathF.Cos(angle)), Inset(ring, radius * (1 - MathF.Sin(angle)))));
        }
        for (int s = steps; s >= 0; s--)
        {
            float angle = MathF.PI / 2 * s / steps;
            stations.Add((half - radius * (1 - MathF.Cos(angle)), Inset(ring, radius * (1 - MathF.Sin(angle)))));
        }
        return Loft(stations, smoothAngleDegrees);
    }

    /// <summary>A counter-clockwise outline moved inwards by <paramref name="distance"/>, corners mitred (and the mitre capped so spikes stay near).</summary>
    public static List<Vector2> Inset(IReadOnlyList<Vector2> ring, float distance)
    {
        int n = ring.Count;
        var result = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            var before = Vector2.Normalize(ring[i] - ring[(i + n - 1) % n]);
            var after = Vector2.Normalize(ring[(i + 1) % n] - ring[i]);
            var inwardBefore = new Vector2(-before.Y, before.X);
            var inwardAfter = new Vector2(-after.Y, after.X);
            var sum = inwardBefore + inwardAfter;
            var mitre = sum.LengthSquared() < 1e-8f ? inwardAfter : Vector2.Normalize(sum);
            float stretch = 1f / MathF.Max(0.35f, Vector2.Dot(mitre, inwardAfter));
            result.Add(ring[i] + mitre * distance * stretch);
        }
        return result;
    }

    private static Vector3[] Ring(IReadOnlyList<Vector2> outline, float z, bool reverse)
    {
        var ring = outline.Select(p => new Vector3(p, z)).ToArray();
        if (reverse) Array.Reverse(ring);
        return ring;
    }

    /// <summary>
    /// The normal at point <paramref name="i"/> of station <paramref name="k"/> on the face towards
    /// point <paramref name="other"/>: along the stations by central difference, round the outline by
    /// the neighbours when the corner is gentle and by the face's own edge when it is sharp.
    /// </summary>
    private static Vector3 LoftNormal(Vector3[][] rings, int k, int i, int other, float smoothCosine)
    {
        int n = rings[k].Length;
        var along = rings[Math.Min(k + 1, rings.Length - 1)][i] - rings[Math.Max(k - 1, 0)][i];
        var ring = rings[k];
        bool forward = other == (i + 1) % n;
        var edge = forward ? ring[other] - ring[i] : ring[i] - ring[other];
        var farSide = forward ? ring[i] - ring[(i + n - 1) % n] : ring[(i + 1) % n] - ring[i];
        var around = edge;
        if (edge.LengthSquared() > 0 && farSide.LengthSquared() > 0
            && Vector3.Dot(Vector3.Normalize(edge), Vector3.Normalize(farSide)) > smoothCosine)
            around = Vector3.Normalize(edge) + Vector3.Normalize(farSide);
        var normal = Vector3.Cross(around, along);
        return normal.LengthSquared() > 1e-16f ? Vector3.Normalize(normal) : Vector3.UnitZ;
    }

    private static void AddLoftCap(MeshAccumulator mesh, Vector3[] ring, Vector3 normal)
    {
        var flat = ring.Select(p => new Vector2(p.X, p.Y)).ToList();
        AddExtrusionCap(mesh, flat, Polygon2D.Triangulate(flat), ring[0].Z, normal);
    }
}
