using Recoil.Engine.Audio;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Content;

namespace Recoil.Game.Weapons;

/// <summary>Spent cases: their look (<see cref="CaseModel"/>: turned brass with primer and mouth, or a shell's hull on its brass head), a rigid body drawn smoothly, its own clink, and a sink into the bench at the end.</summary>
public static class CaseTemplates
{
    public static readonly PhysicsMaterial BrassMaterial = new(0.4f, 0.45f);
    /// <summary>Spent cases never touch each other: a pile costs what its cases cost one by one, and each can sleep alone.</summary>
    public const int SpentCaseGroup = 1;

    /// <summary>Seconds a case takes to sink into the bench at the end of its life (a quarter of a short life).</summary>
    private const float MaxSinkTime = 0.6f;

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
        var model = CaseModel.For(design);
        AudioClip[]? clinks = null; // one array for every case of this template; nothing writes to it
        return new("Case", engine =>
        {
            var root = engine.CreateNode("Case");
            Dress(root, model.Body);
            foreach (var piece in model.Pieces) Dress(new Node(engine, piece.Name, root), piece);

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

    /// <summary>One piece of the case's look on this node: its shared mesh and its finish.</summary>
    private static void Dress(Node node, CaseModel.Piece piece)
    {
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = piece.Mesh;
        piece.Finish.ApplyTo(renderer);
    }
}
