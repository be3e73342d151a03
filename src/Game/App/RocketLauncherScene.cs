using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;
using Recoil.Game.Catalogue;
using Recoil.Game.Stage;

namespace Recoil.Game.App;

/// <summary>
/// Builds a launcher scene: the range set with a stack of crates downrange to blow over, the
/// launcher with its loaded round, the flying round (<see cref="LauncherRound"/>) and its explosion,
/// sounds, and the controls.
/// </summary>
public sealed class RocketLauncherScene : WeaponKind
{
    public override string Name => "launcher";
    public override WeaponControlSettings ControlSettings { get; } = WeaponControlSettings.Standard;
    public override bool FiresRounds => true;
    /// <summary>A short, bright back-blast star at the tube's mouth.</summary>
    public override MuzzleFlashKind DefaultFlash => MuzzleFlashKind.Pistol;

    public const float CrateSize = 0.16f, CrateMass = 3f;
    /// <summary>About how wide the scorch a blast leaves is (radius, metres), before it is fitted to what it hit.</summary>
    public const float ScorchRadius = 0.15f;
    /// <summary>Where the bottom row of crates starts downrange (world −x is screen right), per metre of launcher, so it stays in the framing.</summary>
    public const float StackXPerLength = -0.62f;
    /// <summary>Across the range, the crates stand on the rocket's line.</summary>
    public const float StackZ = -0.06f;

    public override IReadOnlyList<Action> Content(WeaponEntry entry) => [.. base.Content(entry), () => _ = (BlastSounds.Blasts, BlastSounds.DistantBlasts)];

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        var (gun, rig) = WeaponStand.Gun(engine, entry, "RPG");
        var camera = RangeSet.Build(engine, entry, rig.Length);
        // The launcher rests on the bench, set back to the left of the crates.
        gun.Position = new Vector3(0.33f * rig.Length, 0, 0);
        gun.Position = gun.Position with { Y = RangeFloor.StandingHeight(rig, clearance: 0.002f) };

        var launcher = WeaponStand.Screen<RPG>(gun, entry);
        launcher.fireAnim = rig.Fire;
        launcher.reloadAnim = rig.Reload;
        launcher.fireSound = SoundLibrary.Gunshot(entry.Shot!);
        launcher.reloadSound = WeaponStand.ReloadSound(entry);
        launcher.ExplosionSounds = BlastSounds.DistantBlasts.ToArray();
        launcher.categoryNo = (int)entry.Category;
        launcher.clipSize = launcher.currentammo = entry.ClipSize;
        launcher.rocket = rig.Find(GunParts.Rocket);
        launcher.projectilePos = rig.Muzzle;
        var round = entry.Round!;
        launcher.projectile = Projectile(round, Explosion(round), FlyingLook(entry.Model, round));
        launcher.muzzle = EffectTemplates.MuzzleFlash(rig.Muzzle, 0.35f, entry.Flash);
        launcher.muzzlesmoke = EffectTemplates.MuzzleSmoke(rig.Muzzle, 3f).Node;

        var crates = AddCrates(engine, StackXPerLength * rig.Length);
        // The camera comes in until the launcher and the stack fill the window, whatever its shape.
        var framing = camera.Node.AddComponent<StageFraming>();
        framing.Subject = gun;
        framing.AlsoInView = crates.SelectMany(c => Corners(c.Position, CrateSize / 2)).ToArray();
        ScorchMarks.Of(engine);

        var content = new WeaponHudContent(entry.Title, launcher.GoToPreviousScreen,
            new HudButton[] { new("Heavy", launcher.GoToPreviousScreen) },
            launcher.SlowMoToggle, launcher.ToggleInfiniteAmmo, entry.Hint ?? "Click to launch   Click when empty to reload   H kick   Esc back");
        WeaponStand.Hud(engine, launcher, content);

        var shake = engine.CreateNode("ShakeDetector").AddComponent<ShakeDetector>();
        shake.ShakeDetectionThreshold = 2f;
        shake.MinShakeInterval = 1f;
        shake.RpgScript = launcher;
    }

    /// <summary>A pyramid of crates, three, two and one, standing on the bench in the rocket's path.</summary>
    private static Node[] AddCrates(GameEngine engine, float stackX)
    {
        var crates = new List<Node>();
        int n = 0;
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                float x = stackX - (i + row * 0.5f) * (CrateSize + 0.01f);
                float y = RangeFloor.FloorY + CrateSize * (row + 0.5f) + 0.002f;
                crates.Add(Crate(engine, $"Crate {++n}", new Vector3(x, y, StackZ)));
            }
        return crates.ToArray();
    }

    private static Node Crate(GameEngine engine, string name, Vector3 at)
    {
        var crate = engine.CreateNode(name);
        crate.Position = at;
        var mesh = crate.AddComponent<MeshRenderer>();
        mesh.Mesh = CrateMesh;
        mesh.Color = new Color(0.52f, 0.37f, 0.2f);
        mesh.Roughness = 0.95f;
        crate.AddComponent<BoxCollider>().Size = new Vector3(CrateSize);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = CrateMass;
        body.Interpolate = true;
        return crate;
    }

    /// <summary>The eight corners of a cube of half-size <paramref name="half"/> round <paramref name="centre"/>.</summary>
    private static IEnumerable<Vector3> Corners(Vector3 centre, float half) =>
        Enumerable.Range(0, 8).Select(i => centre + half * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));

    /// <summary>A box with a raised frame on each face, so a crate reads as a crate and its turns show.</summary>
    private static readonly MeshData CrateMesh = MeshBuilder.Merge(
        (MeshBuilder.Box(new Vector3(CrateSize * 0.96f)), Matrix4x4.Identity),
        (MeshBuilder.Box(new Vector3(CrateSize, CrateSize * 0.16f, CrateSize)), Matrix4x4.CreateTranslation(0, CrateSize * 0.42f, 0)),
        (MeshBuilder.Box(new Vector3(CrateSize, CrateSize * 0.16f, CrateSize)), Matrix4x4.CreateTranslation(0, -CrateSize * 0.42f, 0)),
        (MeshBuilder.Box(new Vector3(CrateSize * 0.16f, CrateSize, CrateSize)), Matrix4x4.CreateTranslation(CrateSize * 0.42f, 0, 0)),
        (MeshBuilder.Box(new Vector3(CrateSize * 0.16f, CrateSize, CrateSize)), Matrix4x4.CreateTranslation(-CrateSize * 0.42f, 0, 0)));

    /// <summary>One drawn piece of the flying round: a part's mesh and finish, placed in the round's axes.</summary>
    private sealed record LookPiece(MeshData Mesh, GunFinish Finish, Vector3 At);

    /// <summary>
    /// The flying round looks as the loaded one does: the model's parts that fly (its projectile and
    /// what hangs on it, or the whole loaded round), nose forward, placed so its nose stands where the
    /// round's collider ends.
    /// </summary>
    private static LookPiece[] FlyingLook(GunModel model, LauncherRound round)
    {
        var parts = model.Blueprint.Parts;
        var root = parts.FirstOrDefault(p => p.Name == GunParts.Projectile) ?? parts.FirstOrDefault(p => p.Name == GunParts.Rocket)
            ?? throw new InvalidOperationException($"the launcher model '{model.Name}' has no loaded round");
        bool Flies(PartPlan part) => part == root || (part.Parent is { } parent && Flies(parts.First(p => p.Name == parent)));
        var flying = parts.Where(Flies).ToList();
        float nose = flying.Max(p => p.Pivot.Z + p.Mesh.Positions.Max(v => v.Z));
        // Design axes have the bore on z, so the round keeps to its axis and only moves along it.
        var shift = new Vector3(0, 0, round.Length * 0.8f - nose);
        return flying.Select(p => new LookPiece(p.Mesh, p.Finish, p.Pivot + shift)).ToArray();
    }

    /// <summary>The flying round: its look, a smoke and flame trail, its thrust or muzzle speed, and the explosion it leaves.</summary>
    private static Template Projectile(LauncherRound round, Template explosion, LookPiece[] look)
    {
        return new(round.Name, engine =>
        {
            var node = engine.CreateNode(round.Name);
            foreach (var piece in look)
            {
                var mesh = new Node(engine, "Body", node) { LocalPosition = piece.At }.AddComponent<MeshRenderer>();
                mesh.Mesh = piece.Mesh;
                piece.Finish.ApplyTo(mesh);
            }
            var hull = node.AddComponent<CapsuleCollider>();
            hull.Radius = round.Radius;
            hull.Height = round.Length;
            hull.Direction = Axis.Z;
            hull.Centre = new Vector3(0, 0, round.Length * 0.3f);
            var body = node.AddComponent<Rigidbody>();
            body.Mass = round.Mass;
            body.UseGravity = round.Falls;
            body.ContinuousCollision = true;
            body.Interpolate = true;
            if (round.MuzzleSpeed > 0f) node.AddComponent<MuzzleVelocity>().Speed = round.MuzzleSpeed;

            var trail = new Node(engine, "Trail", node) { LocalPosition = new Vector3(0, 0, -round.Length * 0.4f), LocalEulerAngles = new Vector3(0, 180, 0) };
            var smoke = trail.AddComponent<ParticleSystem>();
            smoke.Image = EffectImages.Smoke;
            smoke.EmissionRate = round.Trail;
            smoke.Lifetime = new FloatRange(0.5f, 1.1f);
            smoke.StartSize = new FloatRange(0.05f, 0.09f);
            smoke.StartSpeed = new FloatRange(0.2f, 0.6f);
            smoke.ConeAngle = 12f;
            smoke.SizeOverLife = new LifeRamp(0.6f, 3f);
            smoke.ColorOverLife = new ColorGradient(new Color(1f, 0.75f, 0.4f, 0.9f), new Color(0.55f, 0.55f, 0.57f, 0f));
            smoke.Play();

            var flying = node.AddComponent<rocket>();
            flying.speed = round.Thrust;
            flying.waitTime = round.Lifetime;
            flying.explosion = explosion;
            flying.scorchRadius = ScorchRadius;
            return node;
        });
    }

    /// <summary>The explosion: fire, smoke and debris, its own audio source, and the push and damage.</summary>
    internal static Template Explosion(LauncherRound round) => new("Explosion", engine =>
    {
        var node = engine.CreateNode("Explosion");
        Options.SoundBus.AddSource(node, Options.SoundBus.Effects);
        ExplosionEffect.Build(node, 0.32f);

        var blast = node.AddComponent<explosionForce>();
        blast.radius = round.BlastRadius;
        blast.power = round.BlastPower;
        blast.waitTime = 3f;
        blast.explodeSounds = BlastSounds.Blasts.ToArray();
        return node;
    });
}
