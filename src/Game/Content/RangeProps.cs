using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>One coloured piece of a prop: its mesh (centred on the prop's middle) and how it is finished.</summary>
public readonly record struct PropPiece(MeshData Mesh, Color Color, float Metallic, float Roughness);

/// <summary>
/// Things that belong on a range, each about <c>size</c> tall and centred on its middle, built once
/// per size and cached: a steel plate on its post, a bottle, a drinks can and a small paper target on a stand.
/// </summary>
public static class RangeProps
{
    private static readonly Dictionary<float, IReadOnlyList<IReadOnlyList<PropPiece>>> Built = new();
    private static readonly Lock Gate = new();

    /// <summary>The four props at <paramref name="size"/>: plate, bottle, can, target.</summary>
    public static IReadOnlyList<IReadOnlyList<PropPiece>> All(float size)
    {
        lock (Gate)
        {
            if (!Built.TryGetValue(size, out var props))
                Built[size] = props = [SteelPlate(size), Bottle(size), Can(size), SmallTarget(size)];
            return props;
        }
    }

    /// <summary>A round gong of white-painted steel hung face-on from a bent post.</summary>
    private static IReadOnlyList<PropPiece> SteelPlate(float size)
    {
        float r = size * 0.36f, thick = size * 0.05f;
        Vector2[] face = [new(-thick / 2, r * 0.96f), new(-thick / 2 + thick * 0.2f, r), new(thick / 2 - thick * 0.2f, r), new(thick / 2, r * 0.96f)];
        var plate = MeshBuilder.Merge((MeshBuilder.Lathe(face, 40, creaseDegrees: 40f), Matrix4x4.CreateTranslation(0, size * 0.12f, 0)));
        Vector3[] post = [new(0, size * 0.12f, -thick), new(0, size * 0.12f, -size * 0.14f), new(0, -size * 0.3f, -size * 0.14f), new(0, -size * 0.5f, -size * 0.1f)];
        return
        [
            new(plate, new Color(0.86f, 0.86f, 0.82f), 0f, 0.45f),
            new(MeshBuilder.Sweep(post, size * 0.025f, 10), new Color(0.22f, 0.23f, 0.24f), 1f, 0.45f),
        ];
    }

    /// <summary>A green glass bottle: round shoulder, long neck, a lip at the top.</summary>
    private static IReadOnlyList<PropPiece> Bottle(float size)
    {
        float h = size, r = size * 0.17f;
        Vector2[] profile =
        [
            new(-h / 2, r * 0.9f), new(-h / 2 + h * 0.02f, r), new(h * 0.05f, r), new(h * 0.12f, r * 0.9f), new(h * 0.2f, r * 0.55f),
            new(h * 0.26f, r * 0.33f), new(h * 0.44f, r * 0.3f), new(h * 0.46f, r * 0.38f), new(h / 2, r * 0.36f), new(h / 2, r * 0.22f),
        ];
        var glass = MeshBuilder.Lathe(profile, 28, creaseDegrees: 35f, Axis.Y);
        return [new(glass, new Color(0.12f, 0.36f, 0.18f), 0f, 0.08f)];
    }

    /// <summary>A red drinks can with bright aluminium rims.</summary>
    private static IReadOnlyList<PropPiece> Can(float size)
    {
        float h = size * 0.8f, r = size * 0.22f;
        Vector2[] body = [new(-h / 2 + h * 0.06f, r), new(h / 2 - h * 0.1f, r)];
        Vector2[] bottom = [new(-h / 2, r * 0.8f), new(-h / 2 + h * 0.04f, r * 0.97f), new(-h / 2 + h * 0.07f, r)];
        Vector2[] top = [new(h / 2 - h * 0.11f, r), new(h / 2 - h * 0.03f, r * 0.84f), new(h / 2, r * 0.86f), new(h / 2, r * 0.7f)];
        return
        [
            new(MeshBuilder.Lathe(body, 28, axis: Axis.Y), new Color(0.72f, 0.1f, 0.1f), 0.3f, 0.3f),
            new(MeshBuilder.Merge((MeshBuilder.Lathe(bottom, 28, axis: Axis.Y), Matrix4x4.Identity), (MeshBuilder.Lathe(top, 28, axis: Axis.Y), Matrix4x4.Identity)),
                new Color(0.8f, 0.82f, 0.85f), 1f, 0.25f),
        ];
    }

    /// <summary>A small card with a black bull and a white X ring, stapled to a wooden stake.</summary>
    private static IReadOnlyList<PropPiece> SmallTarget(float size)
    {
        float w = size * 0.62f, card = size * 0.7f, top = size / 2, middle = top - card / 2;
        MeshData At(MeshData mesh, float y, float z) => MeshBuilder.Merge((mesh, Matrix4x4.CreateTranslation(0, y, z)));
        var cardMesh = At(MeshBuilder.Box(new Vector3(w, card, size * 0.01f)), middle, 0);
        var bull = At(MeshBuilder.Disc(w * 0.34f, 36, Axis.Z), middle + card * 0.06f, size * 0.0055f);
        var ring = At(MeshBuilder.Disc(w * 0.12f, 24, Axis.Z), middle + card * 0.06f, size * 0.0065f);
        var stake = At(MeshBuilder.Box(new Vector3(size * 0.06f, size * 0.5f, size * 0.04f)), -size * 0.2f, -size * 0.03f);
        return
        [
            new(cardMesh, new Color(0.88f, 0.84f, 0.74f), 0f, 0.9f),
            new(bull, new Color(0.05f, 0.05f, 0.06f), 0f, 0.9f),
            new(ring, new Color(0.9f, 0.88f, 0.8f), 0f, 0.9f),
            new(stake, new Color(0.55f, 0.4f, 0.25f), 0f, 0.8f),
        ];
    }
}
