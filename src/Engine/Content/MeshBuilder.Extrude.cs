using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

public static partial class MeshBuilder
{
    /// <summary>
    /// A solid from a side outline: the polygon (x–y plane, either winding, concave allowed) is pushed
    /// out to ±<paramref name="depth"/>/2 along z, with flat caps and walls facing out of the outline.
    /// Wall corners that turn by less than <paramref name="smoothAngleDegrees"/> share an averaged
    /// normal, so rounded outlines shade smoothly while sharp corners stay crisp.
    /// </summary>
    public static MeshData Extrude(IReadOnlyList<Vector2> outline, float depth, float smoothAngleDegrees = 0f)
    {
        var ring = Polygon2D.WithoutRepeats(outline);
        if (ring.Count < 3) throw new ArgumentException("an outline needs at least three distinct points", nameof(outline));
        if (Polygon2D.SignedArea(ring) < 0) ring.Reverse();
        int[] triangles = Polygon2D.Triangulate(ring);

        var mesh = new MeshAccumulator();
        float half = depth / 2;
        AddExtrusionCap(mesh, ring, triangles, half, Vector3.UnitZ);
        AddExtrusionCap(mesh, ring, triangles, -half, -Vector3.UnitZ);
        AddExtrusionWalls(mesh, ring, half, MathF.Cos(smoothAngleDegrees * MathF.PI / 180f));
        return mesh.ToMesh();
    }

    /// <summary>
    /// A counter-clockwise rectangle outline centred on the origin with corners rounded by
    /// <paramref name="radius"/> (clamped to half the shorter side), each corner in <paramref name="segments"/> steps.
    /// </summary>
    public static List<Vector2> RoundedRectOutline(float width, float height, float radius, int segments)
    {
        if (segments < 1) throw new ArgumentOutOfRangeException(nameof(segments));
        radius = Math.Clamp(radius, 0f, MathF.Min(width, height) / 2);
        var inner = new Vector2(width / 2 - radius, height / 2 - radius);
        Span<Vector2> corners = [new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y), new(inner.X, -inner.Y)];
        var points = new List<Vector2>(4 * (segments + 1));
        for (int corner = 0; corner < 4; corner++)
        for (int step = 0; step <= (radius > 0 ? segments : 0); step++)
        {
            float angle = MathF.PI / 2 * (corner + step / (float)segments);
            var p = corners[corner] + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-12f) points.Add(p);
        }
        return Polygon2D.WithoutRepeats(points);
    }

    private static void AddExtrusionCap(MeshAccumulator mesh, List<Vector2> ring, int[] triangles, float z, Vector3 normal)
    {
        int first = -1;
        foreach (var p in ring)
        {
            int index = mesh.AddVertex(new Vector3(p, z), normal);
            if (first < 0) first = index;
        }
        bool front = normal.Z > 0;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            // The triangles run counter-clockwise seen from +z: the back cap takes them the other way round.
            if (front) mesh.AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
            else mesh.AddTriangle(first + triangles[t], first + triangles[t + 2], first + triangles[t + 1]);
        }
    }

    private static void AddExtrusionWalls(MeshAccumulator mesh, List<Vector2> ring, float half, float smoothCosine)
    {
        int n = ring.Count;
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var along = Vector2.Normalize(ring[(i + 1) % n] - ring[i]);
            edgeNormals[i] = new Vector2(along.Y, -along.X); // right of travel = outside for a counter-clockwise ring
        }

        // Edge i's normal at the corner it shares with edge neighbour: averaged there when the turn is gentle.
        Vector2 CornerNormal(int i, int neighbour)
        {
            var own = edgeNormals[i];
            var other = edgeNormals[neighbour];
            return Vector2.Dot(own, other) > smoothCosine ? Vector2.Normalize(own + other) : own;
        }

        for (int i = 0; i < n; i++)
        {
            int next = (i + 1) % n;
            var startNormal = new Vector3(CornerNormal(i, (i + n - 1) % n), 0);
            var endNormal = new Vector3(CornerNormal(i, next), 0);
            int a = mesh.AddVertex(new Vector3(ring[i], -half), startNormal);
            int b = mesh.AddVertex(new Vector3(ring[next], -half), endNormal);
            int c = mesh.AddVertex(new Vector3(ring[next], half), endNormal);
            int d = mesh.AddVertex(new Vector3(ring[i], half), startNormal);
            mesh.AddQuad(a, b, c, d);
        }
    }
}
