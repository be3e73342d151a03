using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Stage;

namespace Recoil.Game.Content.Effects;

/// <summary>
/// The scorches blasts leave on what they hit, one pool a scene: a ragged sooty blotch with a charred
/// middle in a thin haze, laid flat on the struck surface and carried with it (a thrown crate takes its scorch along).
/// A scorch stays dark for <see cref="HoldSeconds"/> of game time and fades over
/// <see cref="FadeSeconds"/>; once all <see cref="Capacity"/> are taken the oldest is laid anew.
/// </summary>
public sealed class ScorchMarks : Behaviour
{
    public const int Capacity = 8;
    public const float HoldSeconds = 10f, FadeSeconds = 5f;
    /// <summary>How far a scorch stands off the surface, so the surface never shows through it.</summary>
    private const float StandOff = 0.0015f;
    /// <summary>
    /// A scorch's layers, outermost first: a thin smoky haze reaching the full radius, the soot, and
    /// the charred middle, each a little nearer than the last so none fights another for the pixel.
    /// </summary>
    private static readonly (string Name, float Reach, Color Colour, float Lift)[] Layers =
    [
        ("Haze", 1f, new Color(0.05f, 0.042f, 0.035f, 0.35f), 0f),
        ("Soot", 0.72f, new Color(0.03f, 0.026f, 0.022f, 0.75f), 0.005f),
        ("Char", 0.38f, new Color(0.012f, 0.011f, 0.01f, 0.92f), 0.01f),
    ];
    private const int Shapes = 3;
    /// <summary>Each layer's ragged outlines, a few to choose from so no two scorches match.</summary>
    private static readonly Lazy<MeshData[][]> Blotches = new(() =>
        Layers.Select((layer, l) => Enumerable.Range(0, Shapes).Select(k => Blotch(layer.Reach, 3 + 4 * k + l)).ToArray()).ToArray());

    private readonly Node?[] _marks = new Node?[Capacity];
    private readonly float[] _shown = new float[Capacity];
    private TargetHoles _slots = new(Capacity, HoldSeconds, FadeSeconds);

    /// <summary>The scene's scorches, made on first use (a scene that blasts makes them as it is built, so play adds nothing).</summary>
    public static ScorchMarks Of(GameEngine engine) =>
        engine.FindFirst<ScorchMarks>() ?? engine.CreateNode("Scorch Marks").AddComponent<ScorchMarks>();

    /// <summary>Scorches now shown (fresh or fading).</summary>
    public int Visible => _slots.Visible(Engine.Time.Time);

    /// <summary>
    /// Lays a scorch of about <paramref name="radius"/> where a blast struck <paramref name="surface"/>,
    /// facing out along <paramref name="normal"/>. Only a drawn surface takes one; on a box it lies on
    /// the face nearest the point, kept inside it and shrunk to fit, so it never hangs over an edge.
    /// </summary>
    /// <returns>The scorch's node, or null when the surface is not drawn.</returns>
    public Node? Mark(Collider surface, Vector3 point, Vector3 normal, float radius)
    {
        var on = surface.Node;
        if (on.GetComponent<MeshRenderer>() == null || !(normal.LengthSquared() > 1e-8f) || !(radius > 0f)) return null;
        normal = Vector3.Normalize(normal);
        if (surface is BoxCollider box) (point, normal, radius) = OnFace(box, point, radius);

        float now = Engine.Time.Time;
        int slot = _slots.Punch(Vector2.Zero, now);
        // A surface taken away (or a scene's end) takes its scorch with it: lay a new one in its place.
        var mark = _marks[slot] is { IsDestroyed: false } kept ? kept : _marks[slot] = Make(slot);
        mark.SetParent(on, keepWorldPose: false);
        mark.Position = point + normal * StandOff;
        float spin = Engine.Random.Range(0f, MathF.Tau);
        mark.Rotation = Facing(normal) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin);
        mark.LocalScale = new Vector3(radius) / on.LossyScale;
        int shape = Engine.Random.Range(0, Shapes);
        for (int l = 0; l < Layers.Length; l++) mark.Children[l].GetComponent<MeshRenderer>()!.Mesh = Blotches.Value[l][shape];
        _shown[slot] = -1f;
        mark.SetActive(true);
        Show(slot, now);
        return mark;
    }

    protected override void OnCreated()
    {
        for (int i = 0; i < Capacity; i++) _marks[i] ??= Make(i);
    }

    protected override void OnFrame()
    {
        float now = Engine.Time.Time;
        for (int i = 0; i < Capacity; i++) Show(i, now);
    }

    /// <summary>Sets a scorch's opacity for now, touching its renderers only when it has changed (a still scorch leaves the frame as it was).</summary>
    private void Show(int slot, float now)
    {
        var mark = _marks[slot];
        if (mark == null || mark.IsDestroyed) return;
        float opacity = _slots.Opacity(slot, now);
        if (opacity == _shown[slot]) return;
        _shown[slot] = opacity;
        if (opacity <= 0f) { mark.SetActive(false); return; }
        for (int l = 0; l < Layers.Length; l++)
            mark.Children[l].GetComponent<MeshRenderer>()!.Color = Layers[l].Colour.WithAlpha(Layers[l].Colour.A * opacity);
    }

    private Node Make(int slot)
    {
        var mark = new Node(Engine, $"Scorch{slot}", Node);
        foreach (var layer in Layers)
        {
            var renderer = new Node(Engine, layer.Name, mark) { LocalPosition = new Vector3(0, 0, layer.Lift) }.AddComponent<MeshRenderer>();
            renderer.Roughness = 1f;
            renderer.CastsShadows = false;
        }
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// Keeps a scorch on the box's face nearest the point struck (a fast round's contact normal is
    /// unreliable at an edge): facing out of that face, its radius at most most of the face, its middle far enough in.
    /// </summary>
    private static (Vector3 Point, Vector3 Normal, float Radius) OnFace(BoxCollider box, Vector3 point, float radius)
    {
        var node = box.Node;
        Matrix4x4.Invert(node.WorldMatrix, out var toLocal);
        var local = Vector3.Transform(point, toLocal) - box.Centre;
        var scale = Vector3.Abs(node.LossyScale);
        var extent = box.Size / 2;
        var reach = Vector3.Abs(local) / Vector3.Max(extent, new Vector3(1e-6f));
        int across = reach.X >= reach.Y && reach.X >= reach.Z ? 0 : reach.Y >= reach.Z ? 1 : 2;
        // The face's two half-extents in metres bound the radius.
        var half = extent * scale;
        float u = across == 0 ? half.Y : half.X, v = across == 2 ? half.Y : half.Z;
        radius = MathF.Min(radius, 0.9f * MathF.Min(u, v));
        var onFace = local;
        var outward = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            if (axis == across)
            {
                float side = local[axis] < 0 ? -1f : 1f;
                onFace[axis] = side * extent[axis];
                outward[axis] = side;
                continue;
            }
            float room = MathF.Max(0f, extent[axis] - radius / scale[axis]);
            onFace[axis] = Math.Clamp(local[axis], -room, room);
        }
        var normal = Vector3.Normalize(Vector3.TransformNormal(outward, node.WorldMatrix));
        return (Vector3.Transform(onFace + box.Centre, node.WorldMatrix), normal, radius);
    }

    /// <summary>The turn that lays a flat mark's +z along <paramref name="normal"/>.</summary>
    private static Quaternion Facing(Vector3 normal)
    {
        float dot = Vector3.Dot(Vector3.UnitZ, normal);
        if (dot < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitZ, normal);
        if (axis.LengthSquared() < 1e-10f) return Quaternion.Identity;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    /// <summary>A flat, ragged blotch facing +z: a fan whose rim wanders with seeded noise round <paramref name="radius"/>.</summary>
    private static MeshData Blotch(float radius, int seed)
    {
        const int Rim = 28;
        var positions = new Vector3[Rim + 1];
        var normals = new Vector3[Rim + 1];
        var indices = new ushort[Rim * 3];
        Array.Fill(normals, Vector3.UnitZ);
        for (int i = 0; i < Rim; i++)
        {
            float angle = MathF.Tau * i / Rim;
            var round = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float reach = radius * (0.62f + 0.5f * ValueNoise.Fractal(round.X * 1.8f + 5f, round.Y * 1.8f + 5f, seed, 3));
            positions[i + 1] = new Vector3(round * MathF.Min(reach, radius), 0);
            indices[i * 3] = 0;
            indices[i * 3 + 1] = (ushort)(i + 1);
            indices[i * 3 + 2] = (ushort)(i + 1 == Rim ? 1 : i + 2);
        }
        return new MeshData(positions, normals, indices);
    }
}
