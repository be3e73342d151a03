using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

public static partial class MeshBuilder
{
    /// <summary>
    /// A round tube of <paramref name="radius"/> swept along an open path, smooth all round, capped
    /// flat at both ends. Its cross-sections turn with the path without twisting (each frame is the
    /// last one carried over the bend), so bent parts such as guards, slings and hoses stay even.
    /// </summary>
    public static MeshData Sweep(IReadOnlyList<Vector3> path, float radius, int segments)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a sweep needs at least 3 segments");
        if (radius <= 0) throw new ArgumentOutOfRangeException(nameof(radius), "a sweep needs a radius");
        var points = path.Where((p, i) => i == 0 || Vector3.DistanceSquared(p, path[i - 1]) > 1e-12f).ToArray();
        if (points.Length < 2) throw new ArgumentException("a path needs at least two distinct points", nameof(path));

        var tangents = new Vector3[points.Length];
        for (int i = 0; i < points.Length; i++)
            tangents[i] = Vector3.Normalize(points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)]);
        var side = Vector3.Cross(tangents[0], MathF.Abs(tangents[0].Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side);

        var mesh = new MeshAccumulator();
        var rings = new int[points.Length];
        for (int k = 0; k < points.Length; k++)
        {
            if (k > 0)
            {
                // Carry the frame over the bend: take out what now lies along the path.
                side = Vector3.Normalize(side - Vector3.Dot(side, tangents[k]) * tangents[k]);
            }
            var up = Vector3.Cross(tangents[k], side);
            rings[k] = mesh.AddVertex(points[k] + side * radius, side);
            for (int i = 1; i < segments; i++)
            {
                float angle = MathF.Tau * i / segments;
                var direction = side * MathF.Cos(angle) + up * MathF.Sin(angle);
                mesh.AddVertex(points[k] + direction * radius, direction);
            }
        }
        for (int k = 0; k < points.Length - 1; k++)
        for (int i = 0; i < segments; i++)
        {
            int next = (i + 1) % segments;
            mesh.AddQuad(rings[k] + i, rings[k] + next, rings[k + 1] + next, rings[k + 1] + i);
        }
        AddSweepCap(mesh, points[0], -tangents[0], Ring(mesh, rings[0], segments), reverse: true);
        AddSweepCap(mesh, points[^1], tangents[^1], Ring(mesh, rings[^1], segments), reverse: false);
        return mesh.ToMesh();

        static Vector3[] Ring(MeshAccumulator mesh, int first, int count) =>
            Enumerable.Range(first, count).Select(mesh.PositionOf).ToArray();
    }

    private static void AddSweepCap(MeshAccumulator mesh, Vector3 centre, Vector3 normal, Vector3[] ring, bool reverse)
    {
        int middle = mesh.AddVertex(centre, normal);
        int first = mesh.AddVertex(ring[0], normal);
        for (int i = 1; i < ring.Length; i++) mesh.AddVertex(ring[i], normal);
        for (int i = 0; i < ring.Length; i++)
        {
            int a = first + i, b = first + (i + 1) % ring.Length;
            if (reverse) mesh.AddTriangle(middle, b, a);
            else mesh.AddTriangle(middle, a, b);
        }
    }
}
