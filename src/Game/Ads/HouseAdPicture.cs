using System.Collections.Concurrent;
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using Recoil.Game.Catalogue;

namespace Recoil.Game.Ads;

/// <summary>
/// A house ad's picture: the weapon's own model seen from its right side, muzzle to the right,
/// each triangle in its part's finish, lit from the front and top, far faces first. Drawn once per
/// weapon on a worker and kept; an ad that comes before its picture is ready goes without one.
/// </summary>
public static class HouseAdPicture
{
    public const int Width = 320, Height = 160;
    private static readonly ConcurrentDictionary<string, ImageData> Drawn = new();
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(0.8f, 0.5f, 0.3f));

    /// <summary>The weapon's picture, or null while it is still being drawn.</summary>
    public static ImageData? For(WeaponEntry weapon) => Drawn.GetValueOrDefault(weapon.SceneName);

    /// <summary>Draws every weapon's picture on a worker, so no frame pays for it.</summary>
    public static Task PrepareAll(WeaponCatalogue catalogue) => Task.Run(() =>
    {
        foreach (var weapon in catalogue.Entries) Drawn.GetOrAdd(weapon.SceneName, _ => Draw(weapon));
    });

    private static ImageData Draw(WeaponEntry weapon)
    {
        var blueprint = weapon.Model.Blueprint;
        var byName = blueprint.Parts.ToDictionary(p => p.Name);
        var triangles = new List<(float Depth, Vector2 A, Vector2 B, Vector2 C, Color Color)>();
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var part in blueprint.Parts)
        {
            var rotation = part.RestRotation;
            for (var p = part.Parent; p != null; p = byName[p].Parent) rotation = byName[p].RestRotation * rotation;
            var mesh = part.Mesh;
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                Vector3 a = Place(mesh.Positions[mesh.Indices[i]]), b = Place(mesh.Positions[mesh.Indices[i + 1]]), c = Place(mesh.Positions[mesh.Indices[i + 2]]);
                var normal = Vector3.Cross(b - a, c - a);
                if (normal.X <= 0f || normal.LengthSquared() < 1e-12f) continue;   // faces turned away from the viewer at +x
                float lit = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), Light));
                var colour = part.Finish.Color;
                triangles.Add(((a.X + b.X + c.X) / 3, Flat(a), Flat(b), Flat(c), new Color(colour.R * lit, colour.G * lit, colour.B * lit)));
                foreach (var v in new[] { a, b, c }) { min = Vector2.Min(min, Flat(v)); max = Vector2.Max(max, Flat(v)); }
            }

            Vector3 Place(Vector3 local) => part.Pivot + Vector3.Transform(local, rotation);
        }

        var canvas = new ImageCanvas(Width, Height);
        canvas.Clear(new Color(0.93f, 0.93f, 0.9f));
        var size = max - min;
        if (triangles.Count == 0 || size.X <= 0 || size.Y <= 0) return canvas.ToImage();
        float scale = MathF.Min((Width - 16) / size.X, (Height - 16) / size.Y);
        var offset = new Vector2((Width - size.X * scale) / 2, (Height - size.Y * scale) / 2);
        Vector2 ToPixels(Vector2 p) => new(offset.X + (p.X - min.X) * scale, offset.Y + (max.Y - p.Y) * scale);
        foreach (var t in triangles.OrderBy(t => t.Depth))
            canvas.FillFace(ToPixels(t.A), ToPixels(t.B), ToPixels(t.C), t.Color);
        return canvas.ToImage();
    }

    /// <summary>Design axes to the picture's: the muzzle (+z) to the right, up (+y) up.</summary>
    private static Vector2 Flat(Vector3 v) => new(v.Z, v.Y);
}
