using System.Collections.Concurrent;
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Content;

/// <summary>Spent cases: a brass tube with a darker mouth, a light rigid body, its own clink.</summary>
public static class CaseTemplates
{
    public static readonly Color Brass = new(0.86f, 0.66f, 0.3f);
    public static readonly PhysicsMaterial BrassMaterial = new(0.4f, 0.45f);
    /// <summary>Spent cases never touch each other: a pile costs what its cases cost one by one, and each can sleep alone.</summary>
    public const int SpentCaseGroup = 1;

    private static readonly Color MouthColor = new(0.2f, 0.14f, 0.06f);
    private const float MouthStandOut = 0.0002f;
    // Eight sides read as round at the size a case is seen, and a pile of them costs its vertices.
    private const int CaseSides = 8;
    private static readonly ConcurrentDictionary<(float Diameter, float Length), (MeshData Tube, MeshData Mouth)> Meshes = new();

    /// <summary>
    /// A pistol case of the given calibre (diameter and length in metres). The first case template
    /// made in a run rehearses its life once, so the first case thrown in play is not slowed by
    /// compiling what it runs.
    /// </summary>
    public static Template PistolCase(float diameter, float length, float lifetime)
    {
        var template = Build(diameter, length, lifetime);
        if (Interlocked.Exchange(ref _rehearsed, 1) == 0) Rehearsal.Run(template);
        return template;
    }

    private static int _rehearsed;

    private static Template Build(float diameter, float length, float lifetime)
    {
        // One pair of meshes per calibre, shared by every case thrown.
        var (tube, mouth) = Meshes.GetOrAdd((diameter, length), static key =>
            (MeshBuilder.Cylinder(key.Diameter / 2, key.Length, CaseSides, Axis.Z), MeshBuilder.Disc(key.Diameter * 0.42f, CaseSides, Axis.Z)));
        AudioClip[]? clinks = null; // one array for every case of this template; nothing writes to it
        return new("Case", engine =>
        {
            var root = engine.CreateNode("Case");
            var mesh = root.AddComponent<MeshRenderer>();
            mesh.Mesh = tube;
            mesh.Color = Brass;
            mesh.Gloss = 0.8f;
            // A flat disc just proud of the open end: a pile costs its vertices on software GL.
            var mouthNode = new Node(engine, "Mouth", root) { LocalPosition = new Vector3(0, 0, length / 2 + MouthStandOut) };
            var mouthMesh = mouthNode.AddComponent<MeshRenderer>();
            mouthMesh.Mesh = mouth;
            mouthMesh.Color = MouthColor;

            root.Add(new CapsuleCollider(diameter / 2, length, Axis.Z) { Material = BrassMaterial });
            var body = root.AddComponent<Rigidbody>();
            body.Mass = 1.5f;
            body.Drag = 0.3f;
            body.AngularDrag = 0.4f;
            body.MaxAngularSpeed = 60f;
            body.CollisionGroup = SpentCaseGroup;
            // A case still rolling this slowly moves a millimetre or two a second: let it rest.
            body.SleepSpeed = 0.03f;
            body.SleepSpin = 1.5f;
            body.SleepDelay = 0.5f;
            // No continuous collision: the bench and its walls are thick slabs a case cannot cross in one
            // step, and it would cost several times the rest of the frame with a pile of cases.
            body.ContinuousCollision = false;

            var source = root.AddComponent<AudioSource>();
            var behaviour = root.AddComponent<shell>();
            behaviour.waitTime = lifetime;
            behaviour.myAudioSource = source;
            behaviour.shellsounds = clinks ??= SoundLibrary.CaseClinks.ToArray();
            return root;
        }, pooled: true);
    }
}
