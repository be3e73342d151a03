using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>
/// The shooting booth every weapon is shown in: a wooden bench whose top is the floor cases land
/// on, a painted partition behind the gun, and beyond the bench's edge the lane: its floor, far
/// wall and angled backstop, a paper target on its carrier, and two lamps (one over the bench, one
/// over the target) with visible fixtures.
/// </summary>
public static class RangeBooth
{
    public static PaperTarget Build(GameEngine engine, StageLayout at, Node? muzzle)
    {
        var root = engine.CreateNode("Stage");
        float u = at.GunLength;
        float benchDepthFront = MathF.Max(2f, 6f * u);

        // Bench: a thick top, its front face to the lane; the grain runs along the bench.
        float benchThickness = 0.05f;
        var benchTop = Box(root, "Bench", new Vector3((at.BenchFrontX + at.BenchBackX) / 2, at.BenchTopY - benchThickness / 2, (at.PartitionZ + benchDepthFront) / 2),
            new Vector3(at.BenchBackX - at.BenchFrontX, benchThickness, benchDepthFront - at.PartitionZ), new Color(0.56f, 0.4f, 0.27f), roughness: 0.85f);
        benchTop.Texture = StageTextures.BenchWood;
        benchTop.TextureScale = 0.6f;
        // A dark steel edge strip at the head of the lane, flush with the top: a lip standing proud of
        // it is thinner than a pixel seen from the shooter's side and breaks into a dotted line.
        float edgeWidth = 0.03f;
        Box(root, "BenchEdge", new Vector3(at.BenchFrontX - edgeWidth / 2, at.BenchTopY - benchThickness / 2 - 0.002f, (at.PartitionZ + benchDepthFront) / 2),
            new Vector3(edgeWidth, benchThickness + 0.004f, benchDepthFront - at.PartitionZ), new Color(0.16f, 0.17f, 0.18f), roughness: 0.45f, metallic: 1f);

        // The partition behind the gun: painted ply in a steel frame, from the bench up past the top of the view.
        float partitionHeight = MathF.Max(1.2f, 5f * u);
        var partition = Box(root, "Partition", new Vector3((at.BenchFrontX + at.BenchBackX) / 2, at.BenchTopY + partitionHeight / 2, at.PartitionZ - 0.01f),
            new Vector3(at.BenchBackX - at.BenchFrontX, partitionHeight, 0.02f), new Color(0.3f, 0.33f, 0.32f), roughness: 0.8f);
        partition.Texture = StageTextures.PaintedPly;
        partition.TextureScale = 0.5f;
        Box(root, "PartitionPost", new Vector3(at.BenchFrontX + 0.012f, at.BenchTopY + partitionHeight / 2, at.PartitionZ + 0.004f),
            new Vector3(0.024f, partitionHeight, 0.03f), new Color(0.2f, 0.21f, 0.22f), roughness: 0.5f, metallic: 1f);

        // The lane: a dark floor well below the bench, the far wall, and the backstop leaning back at its end.
        float laneWidth = MathF.Max(3f, 12f * u), laneLength = at.BenchFrontX - at.BackstopX + 0.2f;
        Box(root, "LaneFloor", new Vector3(at.BenchFrontX - laneLength / 2, at.LaneFloorY - 0.01f, 0),
            new Vector3(laneLength, 0.02f, laneWidth), new Color(0.14f, 0.14f, 0.15f), roughness: 0.9f);
        var wall = Box(root, "LaneWall", new Vector3(at.BenchFrontX - laneLength / 2, at.LaneFloorY + partitionHeight / 2, at.PartitionZ - 1.6f * u),
            new Vector3(laneLength, partitionHeight, 0.03f), new Color(0.26f, 0.27f, 0.27f), roughness: 0.9f);
        wall.Texture = StageTextures.PaintedPly;
        wall.TextureScale = 0.7f;
        var backstop = Box(root, "Backstop", new Vector3(at.BackstopX, at.LaneFloorY + partitionHeight / 2, 0),
            new Vector3(0.04f, partitionHeight * 1.2f, laneWidth), new Color(0.1f, 0.1f, 0.11f), roughness: 0.55f, metallic: 0.7f);
        backstop.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -20f * MathF.PI / 180f);

        var target = Target(root, at, muzzle);
        // The booth's own lamp hangs above the view.
        Lamp(root, "BenchLamp", new Vector3(at.BenchBackX * 0.3f, 1.3f * u + 0.1f, at.PartitionZ + 0.08f), 0.22f * u + 0.02f,
            new Color(1f, 0.86f, 0.66f), intensity: LampIntensity(1.3f * u + 0.1f, 0.5f), range: MathF.Max(1.2f, 4f * u));
        // The lane's lamp hangs with the target, in front of it and above, so it moves with it.
        var lampAt = Vector3.Transform(new Vector3(0.55f * u, 0.4f * u + at.BullHeight, 0.1f * u), Quaternion.Inverse(at.TargetRotation));
        Lamp(target.Node, "TargetLamp", lampAt, 0.09f * u + 0.008f,
            new Color(1f, 0.93f, 0.8f), intensity: LampIntensity(0.7f * u, 1.1f), range: MathF.Max(0.6f, 2.2f * u));
        return target;
    }

    /// <summary>Buff paper with a black scoring ring and white rings, clipped to a carrier that hangs from above.</summary>
    private static PaperTarget Target(Node root, StageLayout at, Node? muzzle)
    {
        var node = new Node(root.Engine, "PaperTarget", root) { Position = at.TargetCentre, Rotation = at.TargetRotation };
        var size = at.TargetSize;
        Face(node, "Paper", MeshBuilder.Box(new Vector3(size.X, size.Y, 0.0008f)), new Color(0.86f, 0.82f, 0.72f), 0f, 0f);
        float bull = at.BullHeight;
        var rings = at.TargetRings;
        // Rings 7 to 9 on a black bull and a pale 10 round the X, as on a precision target; every line drawn from the rings that score.
        var paper = new Color(0.8f, 0.77f, 0.68f);
        var ink = new Color(0.3f, 0.29f, 0.27f);
        // About a pixel wide where the paper is smallest on screen: thinner lines break into dots.
        float line = rings.RingWidth * 0.35f;
        Face(node, "Black", MeshBuilder.Disc(rings.RadiusOf(7), 48, Axis.Z), new Color(0.06f, 0.06f, 0.065f), bull, 0.0006f);
        Face(node, "Ten", MeshBuilder.Disc(rings.RadiusOf(10), 32, Axis.Z), paper, bull, 0.0008f);
        Face(node, "Lines", RingLines(Enumerable.Range(1, 6).Select(rings.RadiusOf).Append(rings.XRadius), line), ink, bull, 0.0009f);
        Face(node, "BullLines", RingLines([rings.RadiusOf(8), rings.RadiusOf(9)], line), paper, bull, 0.0009f);

        // The carrier: a clip bar across the top and a rod up to the track.
        float top = size.Y / 2;
        Box(node, "Clip", new Vector3(0, top + 0.004f, 0), new Vector3(size.X * 1.05f, 0.012f, 0.008f), new Color(0.18f, 0.18f, 0.19f), roughness: 0.4f, metallic: 1f);
        Box(node, "Rod", new Vector3(0, top + 0.6f, 0), new Vector3(0.006f, 1.2f, 0.006f), new Color(0.22f, 0.22f, 0.23f), roughness: 0.4f, metallic: 1f);

        var target = node.AddComponent<PaperTarget>();
        target.Size = size;
        // Smaller than a ring, so a hit reads against the rings; large enough to see at the lane's distance.
        target.HoleRadius = MathF.Max(0.0012f, size.X * 0.016f);
        target.Muzzle = muzzle;
        target.BullHeight = at.BullHeight;
        target.Distance = at.MuzzleX - at.TargetCentre.X;
        target.Rings = rings;
        return target;
    }

    /// <summary>Circles of the given radii, as thin strips in one mesh.</summary>
    private static MeshData RingLines(IEnumerable<float> radii, float width)
    {
        const int Segments = 48;
        var parts = new List<(MeshData, Matrix4x4)>();
        foreach (float radius in radii)
        {
            var strip = MeshBuilder.Box(new Vector3(2f * radius * MathF.Tan(MathF.PI / Segments) + width * 0.5f, width, 0.0001f));
            for (int i = 0; i < Segments; i++)
                parts.Add((strip, Matrix4x4.CreateTranslation(0, radius, 0) * Matrix4x4.CreateRotationZ(i * MathF.Tau / Segments)));
        }
        return MeshBuilder.Merge(parts.ToArray());
    }

    private static void Face(Node parent, string name, MeshData mesh, Color color, float height, float standOff)
    {
        var node = new Node(parent.Engine, name, parent) { LocalPosition = new Vector3(0, height, standOff) };
        var face = node.AddComponent<MeshRenderer>();
        face.Mesh = mesh;
        face.Color = color;
        face.Roughness = 0.95f;
    }

    /// <summary>
    /// A lamp's intensity for a wanted brightness (1 is the key light's) on what lies a distance away:
    /// point lights fall off with the square of the distance, so a lamp close to its target is dim.
    /// </summary>
    private static float LampIntensity(float distance, float brightness) => brightness * (distance * distance + 0.01f);

    /// <summary>A shaded lamp: a dark conical shade over a glowing bulb, with the light just under it.</summary>
    private static void Lamp(Node parent, string name, Vector3 localPosition, float shadeRadius, Color light, float intensity, float range)
    {
        var lamp = new Node(parent.Engine, name, parent) { LocalPosition = localPosition };
        Box(lamp, "Stem", new Vector3(0, shadeRadius * 2f, 0), new Vector3(shadeRadius * 0.12f, shadeRadius * 3f, shadeRadius * 0.12f),
            new Color(0.15f, 0.15f, 0.16f), roughness: 0.5f, metallic: 1f);
        var shade = new Node(parent.Engine, "Shade", lamp);
        var shadeMesh = shade.AddComponent<MeshRenderer>();
        shadeMesh.Mesh = MeshBuilder.Cylinder(shadeRadius, shadeRadius * 0.9f, 20);
        shadeMesh.Color = new Color(0.12f, 0.16f, 0.14f);
        shadeMesh.Metallic = 0.6f;
        shadeMesh.Roughness = 0.45f;
        // The bulb's disc faces down, out of the shade's mouth.
        var bulb = new Node(parent.Engine, "Bulb", lamp)
        {
            LocalPosition = new Vector3(0, -shadeRadius * 0.46f, 0),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI),
        };
        var glow = bulb.AddComponent<MeshRenderer>();
        glow.Mesh = MeshBuilder.Disc(shadeRadius * 0.82f, 20, Axis.Y);
        glow.Color = new Color(1f, 0.95f, 0.82f);
        glow.Shading = Shading.Unlit;
        glow.CastsShadows = false;
        var lit = new Node(parent.Engine, "LampLight", lamp) { LocalPosition = new Vector3(0, -shadeRadius * 0.8f, 0) };
        var point = lit.AddComponent<PointLight>();
        point.Color = light;
        point.Intensity = intensity;
        point.Range = range;
    }

    private static MeshRenderer Box(Node parent, string name, Vector3 localPosition, Vector3 size, Color color, float roughness, float metallic = 0f)
    {
        var node = new Node(parent.Engine, name, parent) { LocalPosition = localPosition };
        var mesh = node.AddComponent<MeshRenderer>();
        mesh.Mesh = MeshBuilder.Box(size);
        mesh.Color = color;
        mesh.Roughness = roughness;
        mesh.Metallic = metallic;
        return mesh;
    }
}
