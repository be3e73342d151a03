using System.Collections.Concurrent;
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Content;

namespace Recoil.Game.Weapons;

/// <summary>Spent cases: a brass tube (necked for a rifle) or a shell's hull on its brass head, a darker mouth, a rigid body drawn smoothly, its own clink, and a sink into the bench at the end.</summary>
public static class CaseTemplates
{
    public static readonly Color Brass = new(0.86f, 0.66f, 0.3f);
    public static readonly PhysicsMaterial BrassMaterial = new(0.4f, 0.45f);
    /// <summary>Spent cases never touch each other: a pile costs what its cases cost one by one, and each can sleep alone.</summary>
    public const int SpentCaseGroup = 1;

    private static readonly Color MouthColor = new(0.2f, 0.14f, 0.06f);
    private static readonly Color HullColor = new(0.62f, 0.12f, 0.1f);
    private const float MouthStandOut = 0.0002f;
    /// <summary>Seconds a case takes to sink into the bench at the end of its life (a quarter of a short life).</summary>
    private const float MaxSinkTime = 0.6f;
    // Eight sides read as round at the size a case is seen, and a pile of them costs its vertices.
    private const int CaseSides = 8;
    /// <summary>The meshes of a case: the body, the dark mouth, and a neck (rifle) or brass head (shell) where it has one.</summary>
    private sealed record CaseMeshes(MeshData Body, MeshData Mouth, MeshData? Extra);
    private static readonly ConcurrentDictionary<(float Diameter, float Length, CaseShape Shape), CaseMeshes> Meshes = new();

    /// <summary>A straight handgun case of the given calibre (diameter and length in metres).</summary>
    public static Template PistolCase(float diameter, float length, float lifetime) =>
        Case(new CaseDesign(diameter, length, EjectDelay: 0f, lifetime));

    /// <summary>
    /// A case of the design's size and make. The first case template made in a run rehearses its
    /// life once, so the first case thrown in play is not slowed by compiling what it runs.
    /// </summary>
    public static Template Case(CaseDesign design)
    {
        var template = Build(design);
        if (Interlocked.Exchange(ref _rehearsed, 1) == 0) Rehearsal.Run(template);
        return template;
    }

    private static int _rehearsed;

    private static Template Build(CaseDesign design)
    {
        float diameter = design.Diameter, length = design.Length, lifetime = design.Lifetime;
        // One set of meshes per calibre and make, shared by every case thrown.
        var meshes = Meshes.GetOrAdd((diameter, length, design.Shape), static key => MakeMeshes(key.Diameter, key.Length, key.Shape));
        bool shell = design.Shape == CaseShape.Shotshell;
        AudioClip[]? clinks = null; // one array for every case of this template; nothing writes to it
        return new("Case", engine =>
        {
            var root = engine.CreateNode("Case");
            var mesh = root.AddComponent<MeshRenderer>();
            mesh.Mesh = meshes.Body;
            mesh.Color = shell ? HullColor : Brass;
            mesh.Metallic = shell ? 0f : 1f;
            mesh.Roughness = shell ? 0.7f : 0.2f;
            // A flat disc just proud of the open end: a pile costs its vertices on software GL.
            var mouthNode = new Node(engine, "Mouth", root) { LocalPosition = new Vector3(0, 0, length / 2 + MouthStandOut) };
            var mouthMesh = mouthNode.AddComponent<MeshRenderer>();
            mouthMesh.Mesh = meshes.Mouth;
            mouthMesh.Color = MouthColor;
            if (meshes.Extra is { } extra)
            {
                var extraNode = new Node(engine, shell ? "Head" : "Neck", root);
                var extraMesh = extraNode.AddComponent<MeshRenderer>();
                extraMesh.Mesh = extra;
                extraMesh.Color = Brass;
                extraMesh.Metallic = 1f;
                extraMesh.Roughness = 0.2f;
            }

            root.Add(new CapsuleCollider(diameter / 2, length, Axis.Z) { Material = BrassMaterial });
            var body = root.AddComponent<Rigidbody>();
            // Heavy for its size, so the throw's push leaves it slow enough to land on the bench as the drop sound plays.
            body.Mass = 2f;
            body.Drag = 0.3f;
            body.AngularDrag = 0.4f;
            body.MaxAngularSpeed = 60f;
            body.CollisionGroup = SpentCaseGroup;
            // A case still rolling this slowly moves a millimetre or two a second: let it rest.
            body.SleepSpeed = 0.03f;
            body.SleepSpin = 1.5f;
            body.SleepDelay = 0.5f;
            // A case falls up to 4 cm in a step, four times its radius: without a sweep it would land
            // deep in the bench and be pushed out slowly, skating. Once it has landed it needs none.
            body.ContinuousCollision = true;
            body.ContinuousCollisionSpeed = 0.5f;
            body.Interpolate = true;

            var source = Options.SoundBus.AddSource(root, Options.SoundBus.Effects);
            source.Spatial = source.FollowsTimePitch = true;
            var behaviour = root.AddComponent<shell>();
            behaviour.waitTime = lifetime;
            behaviour.myAudioSource = source;
            behaviour.shellsounds = clinks ??= SoundLibrary.CaseClinks.ToArray();
            var sink = root.AddComponent<CaseSink>();
            sink.SinkTime = MathF.Min(MaxSinkTime, lifetime * 0.25f);
            sink.Depth = length;
            return root;
        }, pooled: true);
    }

    private static MeshData Moved(MeshData mesh, Vector3 offset) => MeshBuilder.Merge((mesh, Matrix4x4.CreateTranslation(offset)));

    private static CaseMeshes MakeMeshes(float diameter, float length, CaseShape shape)
    {
        float radius = diameter / 2;
        switch (shape)
        {
            case CaseShape.Bottleneck:
            {
                // The body runs most of the length; the neck holds the bullet, a little over half as wide.
                float body = length * 0.8f, neck = length - body;
                var bodyMesh = Moved(MeshBuilder.Cylinder(radius, body, CaseSides, Axis.Z), new Vector3(0, 0, -length / 2 + body / 2));
                var neckMesh = Moved(MeshBuilder.Cylinder(radius * 0.6f, neck, CaseSides, Axis.Z), new Vector3(0, 0, length / 2 - neck / 2));
                return new CaseMeshes(bodyMesh, MeshBuilder.Disc(radius * 0.42f, CaseSides, Axis.Z), neckMesh);
            }
            case CaseShape.Shotshell:
            {
                float head = length * 0.2f;
                var headMesh = Moved(MeshBuilder.Cylinder(radius * 1.04f, head, CaseSides, Axis.Z), new Vector3(0, 0, -length / 2 + head / 2));
                return new CaseMeshes(MeshBuilder.Cylinder(radius, length, CaseSides, Axis.Z), MeshBuilder.Disc(radius * 0.8f, CaseSides, Axis.Z), headMesh);
            }
            default:
                return new CaseMeshes(MeshBuilder.Cylinder(radius, length, CaseSides, Axis.Z), MeshBuilder.Disc(diameter * 0.42f, CaseSides, Axis.Z), null);
        }
    }
}
