using System.Collections.Concurrent;
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.App;

/// <summary>
/// A side view of a gun drawn from its own model, for the menus' buttons: the model is built in an
/// engine of its own, its lit faces are flat-shaded and painted far to near, muzzle to the right.
/// Each design is drawn once (on any thread) and shared.
/// </summary>
public static class WeaponPicture
{
    public const int Width = 240, Height = 120;
    private const float Margin = 6f;
    private static readonly Vector3 Light = Vector3.Normalize(new Vector3(-0.5f, 0.8f, 0.3f));
    private static readonly ConcurrentDictionary<GunModel, Lazy<ImageData>> Drawn = new();

    public static ImageData Of(GunModel model) => Drawn.GetOrAdd(model, m => new Lazy<ImageData>(() => Draw(m))).Value;

    private readonly record struct Face(Vector2 A, Vector2 B, Vector2 C, float Depth, Color Color);

    private static ImageData Draw(GunModel model)
    {
        var faces = Faces(model);
        var canvas = new ImageCanvas(Width, Height);
        if (faces.Count == 0) return canvas.ToImage();

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in faces)
        {
            min = Vector2.Min(min, Vector2.Min(f.A, Vector2.Min(f.B, f.C)));
            max = Vector2.Max(max, Vector2.Max(f.A, Vector2.Max(f.B, f.C)));
        }
        var size = max - min;
        float scale = MathF.Min((Width - 2 * Margin) / size.X, (Height - 2 * Margin) / size.Y);
        var offset = new Vector2(Width, Height) / 2 - (min + max) / 2 * scale;
        // Picture y runs down; model y runs up.
        Vector2 ToPicture(Vector2 p) => new(offset.X + p.X * scale, Height - (offset.Y + p.Y * scale));

        faces.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var f in faces) canvas.FillFace(ToPicture(f.A), ToPicture(f.B), ToPicture(f.C), f.Color);
        return canvas.ToImage();
    }

    /// <summary>The model's faces that look toward a viewer on its left side (−x), seen with +z to the right and +y up.</summary>
    private static List<Face> Faces(GunModel model)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var faces = new List<Face>();
        try
        {
            var gun = engine.CreateNode("Gun");
            model.Build(engine, gun, ReloadCues.Pistol);
            foreach (var renderer in gun.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
            {
                if (renderer.Mesh is not { } mesh || renderer.Shading == Shading.Unlit) continue;
                var world = renderer.Node.WorldMatrix;
                var indices = mesh.Indices;
                for (int i = 0; i < indices.Length; i += 3)
                {
                    var a = Vector3.Transform(mesh.Positions[indices[i]], world);
                    var b = Vector3.Transform(mesh.Positions[indices[i + 1]], world);
                    var c = Vector3.Transform(mesh.Positions[indices[i + 2]], world);
                    var normal = Vector3.Cross(b - a, c - a);
                    if (normal.LengthSquared() < 1e-20f) continue;
                    normal = Vector3.Normalize(normal);
                    // Which way the triangles wind is the mesh builder's; the vertex normals say which side is out.
                    var stated = mesh.Normals[indices[i]] + mesh.Normals[indices[i + 1]] + mesh.Normals[indices[i + 2]];
                    var outward = Vector3.TransformNormal(stated, world);
                    if (Vector3.Dot(normal, outward) < 0) normal = -normal;
                    if (normal.X >= 0) continue;
                    // Brighter than the scene's light: the picture sits on a dark plate, and most guns are dark.
                    float lit = 0.8f + 1.2f * MathF.Max(0, Vector3.Dot(normal, Light));
                    var tint = renderer.Color;
                    var color = new Color(Math.Min(1, tint.R * lit + 0.14f), Math.Min(1, tint.G * lit + 0.14f), Math.Min(1, tint.B * lit + 0.15f));
                    float depth = (a.X + b.X + c.X) / 3;
                    faces.Add(new Face(new(a.Z, a.Y), new(b.Z, b.Y), new(c.Z, c.Y), depth, color));
                }
            }
        }
        finally { engine.Shutdown(); }
        return faces;
    }
}
