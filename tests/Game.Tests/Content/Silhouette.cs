using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Tests.Content;

/// <summary>
/// A gun seen square from its side at contact-sheet size: its triangles projected onto the side
/// plane (z across, y up) and filled into a small mask, the whole gun scaled to fit the mask
/// (aspect kept, centred), as a screen framed on the gun's bounds shows it.
/// </summary>
internal sealed class Silhouette
{
    public const int Width = 96, Height = 48;

    private readonly bool[] _covered = new bool[Width * Height];

    public int Area => _covered.Count(c => c);

    /// <summary>The gun at rest, built under a fresh engine, with only its shown parts.</summary>
    public static Silhouette Of(GunModel model)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 1);
        var gun = engine.CreateNode("Gun");
        model.Build(engine, gun, cues: null);
        var triangles = new List<(Vector2, Vector2, Vector2)>();
        foreach (var renderer in gun.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh!;
            var world = renderer.Node.WorldMatrix;
            var side = mesh.Positions.Select(p => Vector3.Transform(p, world)).Select(p => new Vector2(p.Z, p.Y)).ToArray();
            for (int i = 0; i < mesh.Indices.Length; i += 3)
                triangles.Add((side[mesh.Indices[i]], side[mesh.Indices[i + 1]], side[mesh.Indices[i + 2]]));
        }
        engine.Shutdown();
        return Of(triangles);
    }

    /// <summary>Fills side-plane triangles, scaled so their bounds just fit the mask.</summary>
    public static Silhouette Of(IReadOnlyList<(Vector2 A, Vector2 B, Vector2 C)> triangles)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b, c) in triangles)
        {
            min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
            max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
        }
        var size = max - min;
        float scale = MathF.Min(Width / size.X, Height / size.Y);
        // Centred in the mask, y flipped so the top of the gun is the first row.
        var offset = new Vector2(Width - size.X * scale, Height - size.Y * scale) / 2;
        Vector2 ToMask(Vector2 p) => new((p.X - min.X) * scale + offset.X, Height - ((p.Y - min.Y) * scale + offset.Y));

        var mask = new Silhouette();
        foreach (var (a, b, c) in triangles) mask.Fill(ToMask(a), ToMask(b), ToMask(c));
        return mask;
    }

    /// <summary>Shared cells over cells either covers: 1 for the same shape, 0 for shapes that never overlap.</summary>
    public float IntersectionOverUnion(Silhouette other)
    {
        int both = 0, either = 0;
        for (int i = 0; i < _covered.Length; i++)
        {
            if (_covered[i] && other._covered[i]) both++;
            if (_covered[i] || other._covered[i]) either++;
        }
        return either == 0 ? 1f : both / (float)either;
    }

    /// <summary>Marks every cell whose centre lies inside the triangle (either winding; edge-on triangles cover nothing).</summary>
    private void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        float area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(Width - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(Height - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float u = Cross(b - a, p - a) / area, v = Cross(c - b, p - b) / area, w = Cross(a - c, p - c) / area;
            if (u >= 0 && v >= 0 && w >= 0) _covered[y * Width + x] = true;
        }
    }

    private static float Cross(Vector2 p, Vector2 q) => p.X * q.Y - p.Y * q.X;

    /// <summary>The mask as rows of '#' and '.', for a failing test's message.</summary>
    public override string ToString() =>
        string.Join('\n', Enumerable.Range(0, Height).Select(y => new string(Enumerable.Range(0, Width).Select(x => _covered[y * Width + x] ? '#' : '.').ToArray())));
}
