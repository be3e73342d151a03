using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Options;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;
using Recoil.Game.Weapons.Melee;
using Recoil.Game.Catalogue;

namespace Recoil.Game.App;

/// <summary>
/// Builds the knife scene: a walled yard to walk in, crates that a hit pushes about, a training
/// dummy that bleeds and a board that scars, and the player with the knife before the eyes and grenades to throw.
/// </summary>
public sealed class KnifeScene : WeaponKind
{
    public override string Name => "knife";
    public override bool FiresShots => false;
    public override bool Reloads => false;

    /// <summary>Grenades the player starts with.</summary>
    public const int Grenades = 5;
    /// <summary>
    /// YardHalfSize runs from the yard's centre to the middle of a wall, not to its inner face,
    /// which lies 0.15 nearer.
    /// </summary>
    public const float YardHalfSize = 7f, EyeHeight = 1.65f, CrateSize = 0.6f;
    /// <summary>Where the knife rests before the eyes, and where it sways to at a run.</summary>
    public static readonly Vector3 RestPosition = new(0.16f, -0.17f, 0.34f), RunPosition = new(0.1f, -0.22f, 0.28f);

    /// <summary>What the scene takes from the content caches, for loads made ahead on a worker thread.</summary>
    public override IReadOnlyList<Action> Content(WeaponEntry entry) =>
    [
        entry.Model.Prepare,
        () => _ = (KnifeSounds.Swings, KnifeSounds.Ready),
        () => _ = (BlastSounds.Blasts, EffectImages.Smoke),
    ];

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        BuildYard(engine);

        var player = engine.CreateNode("Player");
        player.Position = new Vector3(0, 0, -3f);
        var head = engine.CreateNode("Head", player);
        head.LocalPosition = new Vector3(0, EyeHeight, 0);
        // The yard has no room of its own yet: the blade keeps the booth's reflections.
        WeaponStand.Eye(head, 65f, 60f, new Color(0.45f, 0.55f, 0.66f));
        var walker = player.AddComponent<playercontroller>();
        walker.head = head;
        walker.boundsHalfSize = YardHalfSize - 0.6f;
        var selector = player.AddComponent<weaponselector>();
        selector.AIM = engine.CreateNode("Crosshair", head);

        var rayfirer = engine.CreateNode("Ray Firer", head);
        var firer = rayfirer.AddComponent<raycastfire>();
        firer.impactmelee = MeleeMark;
        firer.impactblood = BloodMark;

        // The host draws the main camera only, so the knife's own view stays off; its field of view is still the knife's.
        var weaponView = engine.CreateNode("Weapon Camera", head).AddComponent<Camera>();
        weaponView.Enabled = false;

        // The throwing arm, out of sight until the knife is pulled back for a throw.
        var arm = engine.CreateNode("Grenade Thrower", head);
        arm.LocalPosition = new Vector3(-0.15f, -0.1f, 0.3f);
        arm.AddComponent<AnimationPlayer>().AddClip(new AnimationClip(GrenadeThrower.ThrowClip, 0.6f));
        var thrower = arm.AddComponent<GrenadeThrower>();
        thrower.grenade = Grenade;
        thrower.inventory = selector;
        arm.SetActive(false);
        selector.grenade = Grenades;

        var knifeNode = engine.CreateNode("Knife", head);
        selector.Weapons = [knifeNode];
        knifeNode.LocalPosition = RestPosition;
        var rig = entry.Model.Build(engine, knifeNode, entry.Reload);
        WeaponStand.Inspector(knifeNode, rig, entry);
        var rest = rig.Model.LocalPosition;
        var animation = knifeNode.AddComponent<AnimationPlayer>();
        var swingsA = KnifeClips.SwingsA(rest);
        var swingsB = KnifeClips.SwingsB(rest);
        AnimationClip Add(AnimationClip clip) { animation.AddClip(clip); return clip; }
        foreach (var clip in swingsA.Concat(swingsB)) Add(clip);

        var blade = new knife
        {
            player = player,
            rayfirer = rayfirer,
            grenadethrower = arm,
            weaponcamera = weaponView,
            normalposition = RestPosition,
            runposition = RunPosition,
            retractPos = RestPosition + new Vector3(0, -0.3f, -0.1f),
            fireSounds = KnifeSounds.Swings.ToArray(),
            readySound = KnifeSounds.Ready,
            fireAnimsA = swingsA,
            fireAnimsB = swingsB,
            readytoA = Add(KnifeClips.Ready(rest)),
            switchA = Add(KnifeClips.SwitchA(rest)),
            switchB = Add(KnifeClips.SwitchB(rest)),
            hideA = Add(KnifeClips.HiddenFromA(rest)),
            hideB = Add(KnifeClips.HiddenFromB(rest)),
        };
        blade.myAudioSource = SoundBus.AddSource(knifeNode, SoundBus.Weapons);
        blade.fireAudioSource = SoundBus.AddSource(knifeNode, SoundBus.Weapons);
        knifeNode.Add(blade);

        BuildHud(engine, entry.Title, entry.Hint, WeaponStand.BackKey(engine, entry));
    }

    private static void BuildHud(GameEngine engine, string title, string? keys, Action back)
    {
        var style = HudStyle.Default;
        var safe = HudKit.SafeArea(HudKit.Canvas(engine), style);
        var top = HudKit.Heading(safe, title, back, style);
        HudKit.OptionsButton(top, engine, style);
        HudKit.Hint(safe, keys ?? "Mouse look   WASD walk   Shift run   Right grip   Left swing   G grenade   Esc back", 0f, style);
    }

    private static void BuildYard(GameEngine engine)
    {
        var sun = engine.CreateNode("Sun");
        sun.LocalEulerAngles = new Vector3(48f, 30f, 0f);
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.95f, 0.86f);
        light.Ambient = new Color(0.36f, 0.38f, 0.42f);
        // The sun throws shadows: the crates, the dummy and the board stand on the ground.
        light.CastsShadows = true;

        float side = YardHalfSize * 2;
        // Packed earth, rendered block walls, planks, canvas: each surface its own texture, tinted by its colour.
        var ground = Solid(engine, "Ground", new Vector3(0, -0.05f, 0), new Vector3(side, 0.1f, side), new Color(0.42f, 0.37f, 0.3f));
        Textured(ground, YardTextures.Earth, 2.5f);
        var wall = new Color(0.62f, 0.57f, 0.5f);
        foreach (var (name, at, size) in new[]
        {
            ("North Wall", new Vector3(0, 1.25f, YardHalfSize), new Vector3(side, 2.5f, 0.3f)),
            ("South Wall", new Vector3(0, 1.25f, -YardHalfSize), new Vector3(side, 2.5f, 0.3f)),
            ("East Wall", new Vector3(YardHalfSize, 1.25f, 0), new Vector3(0.3f, 2.5f, side)),
            ("West Wall", new Vector3(-YardHalfSize, 1.25f, 0), new Vector3(0.3f, 2.5f, side)),
        })
            Textured(Solid(engine, name, at, size, wall), YardTextures.Blocks, 1.6f);
        // A plank board to scar, and a dummy to stab.
        Textured(Solid(engine, "Board", new Vector3(1.6f, 1.2f, 0.5f), new Vector3(1.2f, 1.6f, 0.08f), new Color(0.62f, 0.45f, 0.28f)), StageTextures.BenchWood, 0.9f);
        var canvas = new Color(0.78f, 0.68f, 0.5f);
        var dummy = Solid(engine, "Dummy", new Vector3(-1.4f, 1.1f, 0.2f), new Vector3(0.5f, 0.75f, 0.3f), canvas);
        Textured(dummy, YardTextures.Canvas, 0.25f);
        dummy.Tag = "flesh";
        var dummyHead = Solid(engine, "Dummy Head", new Vector3(-1.4f, 1.68f, 0.2f), new Vector3(0.26f, 0.3f, 0.26f), canvas);
        Textured(dummyHead, YardTextures.Canvas, 0.25f);
        dummyHead.Tag = "flesh";
        Textured(Solid(engine, "Dummy Post", new Vector3(-1.4f, 0.36f, 0.2f), new Vector3(0.08f, 0.72f, 0.08f), new Color(0.36f, 0.26f, 0.17f)), StageTextures.BenchWood, 0.5f);

        // A pyramid of crates in the middle of the yard for the pushes, its top one at eye height.
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
                Crate(engine, $"Crate {++n}", new Vector3((i + row * 0.5f - 1f) * (CrateSize + 0.02f), CrateSize * (row + 0.5f) + 0.01f, -0.6f));
    }

    /// <summary>
    /// The position is the box's centre. One size feeds both mesh and collider, so what is seen and
    /// what is hit agree; the node is returned for a tag or a body to be added.
    /// </summary>
    private static Node Solid(GameEngine engine, string name, Vector3 at, Vector3 size, Color color)
    {
        var node = engine.CreateNode(name);
        node.Position = at;
        var mesh = node.AddComponent<MeshRenderer>();
        mesh.Mesh = MeshBuilder.Box(size);
        mesh.Color = color;
        mesh.Roughness = 0.95f;
        node.AddComponent<BoxCollider>().Size = size;
        return node;
    }

    private static void Textured(Node node, ImageData image, float metresPerRepeat)
    {
        var mesh = node.GetComponent<MeshRenderer>()!;
        mesh.Texture = image;
        mesh.TextureScale = metresPerRepeat;
    }

    private static void Crate(GameEngine engine, string name, Vector3 at)
    {
        var crate = Solid(engine, name, at, new Vector3(CrateSize), new Color(0.68f, 0.52f, 0.32f));
        Textured(crate, StageTextures.BenchWood, 0.6f);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 6f;
        body.Interpolate = true;
    }

    /// <summary>A hand grenade's blast, wider than the launcher's bench-sized one, for crates of yard size.</summary>
    private static readonly Template GrenadeBlast =
        RocketLauncherScene.Explosion(LauncherRound.Grenade with { BlastRadius = 3f, BlastPower = 1500f });

    /// <summary>
    /// The function runs when a node is needed, not when the field is set. The collider's radius
    /// repeats the mesh's 0.04, so change both together.
    /// </summary>
    private static readonly Template Grenade = new("Grenade", engine =>
    {
        var node = engine.CreateNode("Grenade");
        var mesh = node.AddComponent<MeshRenderer>();
        mesh.Mesh = MeshBuilder.Sphere(0.04f, 8, 12);
        mesh.Color = new Color(0.27f, 0.3f, 0.18f);
        mesh.Roughness = 0.8f;
        node.AddComponent<SphereCollider>().Radius = 0.04f;
        var body = node.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.Drag = 0.1f;
        body.Interpolate = true;
        node.AddComponent<TimedGrenade>().explosion = GrenadeBlast;
        return node;
    }, pooled: true);

    /// <summary>A scratch across the surface, its length along the mark's own x.</summary>
    private static readonly Template MeleeMark = Mark("Melee Mark", MeshBuilder.Box(new Vector3(0.14f, 0.004f, 0.012f)), new Color(0.12f, 0.1f, 0.09f));

    private static readonly Template BloodMark = Mark("Blood Mark", MeshBuilder.Disc(0.05f, 14), new Color(0.42f, 0.02f, 0.03f));

    /// <summary>
    /// The shape is built once by the caller and shared by all nodes of that template, so it must
    /// not be altered through one of them. Marks have no collider and cannot block a later hit.
    /// </summary>
    private static Template Mark(string name, MeshData shape, Color color) => new(name, engine =>
    {
        var node = engine.CreateNode(name);
        // Lifted off the surface, so it never sinks into it.
        var face = engine.CreateNode("Face", node);
        // The scratch is 0.004 thick, so its underside clears the surface by 0.001. The lift is
        // along the mark's own y, so whoever places the outer node must point that axis out of the
        // surface.
        face.LocalPosition = new Vector3(0, 0.003f, 0);
        var mesh = face.AddComponent<MeshRenderer>();
        mesh.Mesh = shape;
        mesh.Color = color;
        mesh.Roughness = 0.8f;
        return node;
    }, pooled: true);
}
