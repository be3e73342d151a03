/*
 * Builds gun models through the nested Gun helper, each in an engine of its own, and measures the
 * node tree that results. Some tests look at the gun at rest: its parts, size, muzzle and ejection
 * port. The others play the fire or reload clip up to a chosen moment with PlayFor and compare
 * positions, rotations and visibility with the rest pose. PlayFor restarts the clip on each call,
 * so the times given are counted from the clip's start and not from the previous call. Lengths are
 * in metres, with +z along the barrel, +y up and +x to the right.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Content;

public class GunsTests
{
    /// <summary>
    /// The theories pass names, and Gun looks the model up again by name, so model names have to be
    /// unique.
    /// </summary>
    public static TheoryData<string> Kinds => new(GunModels.All.Select(m => m.Name));
    public static TheoryData<string> Handguns => [GunModels.NineMillimetre.Name, GunModels.Revolver.Name, GunModels.FortyCalibre.Name, GunModels.Mark23.Name, GunModels.OldNineMillimetre.Name];
    /// <summary>
    /// The handguns without the revolver, which has neither the slide nor the magazine that these
    /// tests look up.
    /// </summary>
    public static TheoryData<string> Automatics => [GunModels.NineMillimetre.Name, GunModels.FortyCalibre.Name, GunModels.Mark23.Name, GunModels.OldNineMillimetre.Name];
    /// <summary>
    /// Gun passes these cues to Build whatever the kind, so the LoadAt and CloseAt times used below
    /// are the ones the reload clips were built from.
    /// </summary>
    private static readonly ReloadCues Cues = ReloadCues.Pistol;

    /// <summary>A built pistol under a gun node at the origin, with its clips on a player.</summary>
    private sealed class Gun
    {
        public readonly GameEngine Engine = new(new Log { EchoToStderr = false }, 1);
        public readonly Node Node;
        public readonly GunRig Rig;
        public readonly AnimationPlayer Player;

        public Gun(string kind) : this(GunModels.All.Single(m => m.Name == kind)) { }

        /// <summary>
        /// The player sits on the gun node, above the model, because the paths of the clip tracks
        /// are resolved from that node.
        /// </summary>
        public Gun(GunModel model)
        {
            Node = Engine.CreateNode("Gun");
            Rig = model.Build(Engine, Node, Cues);
            Player = Node.AddComponent<AnimationPlayer>();
            Player.AddClip(Rig.Fire);
            Player.AddClip(Rig.Reload);
        }

        /// <summary>Plays a clip from its start and runs it for exactly <paramref name="seconds"/>.</summary>
        public void PlayFor(AnimationClip clip, float seconds)
        {
            Assert.True(Player.Play(clip.Name));
            // Splits the time into equal frames of at most about 0.01 s so that the last one lands
            // on the requested moment: 0.025 s becomes three frames of 0.00833 s. With zero
            // seconds the clip is started but no frame runs.
            int frames = Math.Max(1, (int)MathF.Ceiling(seconds / 0.01f));
            if (seconds > 0) Engine.RunFrames(frames, seconds / frames);
        }

        /// <summary>
        /// Inactive nodes are included, so a part that is hidden still counts towards the bounds
        /// and the triangle total.
        /// </summary>
        public IEnumerable<MeshRenderer> Meshes => Node.GetComponentsInChildren<MeshRenderer>(includeInactive: true);

        /// <summary>
        /// Copies the values out, so a pose taken before a clip does not follow the nodes as they
        /// move. ActiveSelf is kept because the reload hides and shows parts.
        /// </summary>
        public Dictionary<Node, (Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active)> Pose() =>
            Node.SelfAndDescendants().ToDictionary(n => n, n => (n.LocalPosition, n.LocalRotation, n.LocalScale, n.ActiveSelf));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Every_kind_builds_its_parts_under_the_model_and_every_clip_track_finds_its_node(string kind)
    {
        var gun = new Gun(kind);
        var rig = gun.Rig;
        bool revolver = kind == GunModels.Revolver.Name;
        // A receiver is what marks a long gun here. The lines below then fix which parts a kind
        // must lack: the slide on revolvers and long guns, the magazine on the revolver, the
        // cylinder on everything but the revolver, and the bolt on everything but long guns.
        bool longGun = rig.Find(GunParts.Receiver) != null;

        Assert.Same(gun.Node, rig.Model.Parent);
        Assert.Equal("Model", rig.Model.Name);
        Assert.Equal(revolver || longGun, rig.Find(GunParts.Slide) == null);
        Assert.Equal(revolver, rig.Find(GunParts.Magazine) == null);
        Assert.Equal(!revolver, rig.Find(GunParts.Cylinder) == null);
        Assert.Equal(!longGun, rig.Find(GunParts.Bolt) == null);
        // Parts, muzzle and port must hang below the model, so that a clip that moves the model
        // carries them along.
        foreach (var part in rig.Parts.Values.Append(rig.Muzzle).Append(rig.EjectionPort))
            Assert.Contains(rig.Model, Ancestors(part));
        Assert.Equal(("Fire", "Reload"), (rig.Fire.Name, rig.Reload.Name));

        foreach (var track in rig.Fire.Tracks.Concat(rig.Reload.Tracks))
            Assert.True(gun.Node.Find(track.Path) != null, $"{kind}: no node at '{track.Path}'");
        // The parts the clips move are the rig's own.
        var moved = rig.Fire.Tracks.Concat(rig.Reload.Tracks).Select(t => gun.Node.Find(t.Path)).ToHashSet();
        // OfType drops the parts this kind does not have. Each one that remains must be moved by
        // at least one of the two clips.
        foreach (var part in new[] { rig.Model, rig.Find(GunParts.Slide), rig.Find(GunParts.Magazine), rig.Find(GunParts.Cylinder), rig.Find(GunParts.Bolt), rig.Find(GunParts.Pump) }.OfType<Node>())
            Assert.Contains(part, moved);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Both_clips_end_exactly_at_the_rest_pose(string kind)
    {
        var gun = new Gun(kind);
        // Taken once, before either clip. The reload starts from wherever the fire clip left the
        // gun, yet both are held to this same pose.
        var rest = gun.Pose();
        foreach (var clip in new[] { gun.Rig.Fire, gun.Rig.Reload })
        {
            // Runs a little past the end so that the clip has finished when the pose is read.
            gun.PlayFor(clip, clip.Length + 0.05f);
            foreach (var (node, pose) in gun.Pose())
            {
                // A node that was not there at rest has no entry, so a clip that left an extra
                // node behind would fail at this lookup.
                var was = rest[node];
                string where = $"{kind} {clip.Name}: {node.Path}";
                Assert.True(Vector3.Distance(was.Position, pose.Position) < 1e-5f, $"{where} ends at {pose.Position}, rests at {was.Position}");
                // A quaternion and its negative are the same rotation, hence the absolute value.
                // The tolerance allows a turn of about 0.16 degrees.
                Assert.True(MathF.Abs(Quaternion.Dot(was.Rotation, pose.Rotation)) > 1 - 1e-6f, $"{where} ends turned");
                Assert.Equal(was.Scale, pose.Scale);
                Assert.True(was.Active == pose.Active, $"{where} ends {(pose.Active ? "shown" : "hidden")}");
            }
        }
    }

    [Fact]
    public void Guns_of_one_kind_share_their_meshes_but_each_gets_its_own_clips()
    {
        var first = new Gun(GunModels.NineMillimetre);
        var second = new Gun(GunModels.NineMillimetre);
        // The two guns live in separate engines, so the meshes must match across engines, one by
        // one in node order.
        Assert.Equal(first.Meshes.Select(m => m.Mesh), second.Meshes.Select(m => m.Mesh));
        Assert.NotSame(first.Rig.Fire, second.Rig.Fire);
        Assert.NotSame(first.Rig.Reload, second.Rig.Reload);
    }

    [Theory, MemberData(nameof(Handguns))]
    public void Clips_last_as_the_screens_and_sounds_expect(string kind)
    {
        var rig = new Gun(kind).Rig;
        Assert.InRange(rig.Fire.Length, 0.12f, 0.15f);
        Assert.True(rig.Reload.Length > 0.8f);
        // Compared exactly: the reload clip takes its length from the cues it was built with.
        Assert.Equal(Cues.Length, rig.Reload.Length);
    }

    /// <summary>
    /// The names must equal those in GunModels, since Gun finds the model by them. The two numbers
    /// bound the overall length in metres.
    /// </summary>
    [Theory]
    [InlineData("9mm", 0.18f, 0.20f)]
    [InlineData(".40", 0.23f, 0.25f)]
    [InlineData("Mk23", 0.40f, 0.43f)]
    [InlineData("revolver", 0.24f, 0.28f)]
    public void Models_are_real_size_centred_on_the_gun_and_within_the_triangle_budget(string kind, float shortest, float longest)
    {
        var gun = new Gun(kind);
        var (min, max) = WorldBounds(gun.Meshes);
        Assert.InRange(gun.Rig.Length, shortest, longest);
        // The length a rig reports must be the measured extent along z, here taken from the
        // vertices themselves.
        Assert.Equal(max.Z - min.Z, gun.Rig.Length, 1e-4f);
        Assert.InRange(max.Y - min.Y, 0.12f, 0.17f);
        Assert.True(Vector3.Distance((min + max) / 2, Vector3.Zero) < 1e-4f, $"centre {(min + max) / 2}");
        Assert.InRange(gun.Meshes.Sum(m => m.Mesh!.TriangleCount), 500, 4999);
    }

    [Theory, MemberData(nameof(Kinds))]
    public void The_muzzle_is_the_front_of_the_gun_and_points_along_it(string kind)
    {
        var gun = new Gun(kind);
        var muzzle = gun.Rig.Muzzle;
        var (_, max) = WorldBounds(gun.Meshes);
        // The muzzle may lie ahead of the foremost vertex but not behind it, apart from rounding.
        Assert.True(muzzle.Position.Z >= max.Z - 1e-5f, $"muzzle at {muzzle.Position.Z}, gun reaches {max.Z}");
        // Allows a deviation of about 0.8 degrees from +z.
        Assert.True(Vector3.Dot(muzzle.Forward, Vector3.UnitZ) > 0.9999f);
        Assert.InRange(MathF.Abs(muzzle.Position.X), 0f, 1e-5f);
    }

    [Theory, MemberData(nameof(Handguns))]
    public void The_ejection_port_throws_cases_out_of_the_right_flank_up_and_back(string kind)
    {
        var port = new Gun(kind).Rig.EjectionPort;
        var throwAlong = port.Right;
        // The port's own x axis is the direction of throw. The gun points along +z, so a negative
        // z means backwards.
        Assert.True(throwAlong.X > 0.5f && throwAlong.Y > 0.2f && throwAlong.Z < -0.2f, $"+x of the port is {throwAlong}");
        Assert.True(port.Up.Y > 0.7f, $"+y of the port is {port.Up}");
        Assert.True(port.Position.X > 0, "the port is on the right flank (+x, the right of the screen for a camera behind the gun)");
    }

    [Theory, MemberData(nameof(Handguns))]
    public void Firing_kicks_the_muzzle_up_about_the_grip(string kind)
    {
        var gun = new Gun(kind);
        var muzzleAtRest = gun.Rig.Muzzle.Position;
        gun.PlayFor(gun.Rig.Fire, 0.03f);
        var muzzle = gun.Rig.Muzzle.Position;
        Assert.True(muzzle.Y - muzzleAtRest.Y > 0.006f, $"muzzle rose by {muzzle.Y - muzzleAtRest.Y}");
        // The z part of a unit forward vector is the cosine of its tilt: 0.985 is about 10
        // degrees. The clamp keeps rounding just above 1 from making Acos return NaN. The angle
        // has no sign, so it is the height check above that shows the kick goes up.
        float degrees = MathF.Acos(Math.Clamp(gun.Rig.Muzzle.Forward.Z, -1, 1)) * 180 / MathF.PI;
        Assert.InRange(degrees, 5f, 16f);
    }

    [Theory, MemberData(nameof(Automatics))]
    public void Firing_runs_the_slide_back_two_centimetres_and_home(string kind)
    {
        var gun = new Gun(kind);
        var slide = gun.Rig.Find(GunParts.Slide)!;
        var rest = slide.LocalPosition;
        gun.PlayFor(gun.Rig.Fire, 0.025f);
        Assert.True(Vector3.Distance(rest + new Vector3(0, 0, -0.02f), slide.LocalPosition) < 1e-4f, $"slide at {slide.LocalPosition}");
        // Starts the clip afresh and stops at 0.1 s. Fire clips of handguns last at least 0.12 s,
        // so the slide must be home before the clip is over.
        gun.PlayFor(gun.Rig.Fire, 0.1f);
        Assert.True(Vector3.Distance(rest, slide.LocalPosition) < 1e-5f, $"slide at {slide.LocalPosition}");
    }

    [Theory, MemberData(nameof(Automatics))]
    public void Reload_swaps_the_magazine_and_releases_the_slide_on_the_sounds_contacts(string kind)
    {
        var gun = new Gun(kind);
        var rig = gun.Rig;
        var magazine = rig.Find(GunParts.Magazine)!;
        var slide = rig.Find(GunParts.Slide)!;
        // The reload also moves the whole model, so the magazine is measured relative to the
        // model; its world position would mix in the motion of the hand.
        var magazineRest = InModel(rig, magazine);
        var slideRest = slide.LocalPosition;

        // From home (the opening reload, a shake) the slide stays put until it is racked.
        gun.PlayFor(rig.Reload, 0f);
        Assert.True(Vector3.Distance(slideRest, slide.LocalPosition) < 1e-6f);
        gun.PlayFor(rig.Reload, Cues.CloseAt - 0.15f);
        Assert.True(Vector3.Distance(slideRest, slide.LocalPosition) < 1e-6f);

        // An empty pistol locks its slide back before reloading: the clip takes it from there without a jump.
        slide.TranslateLocal(new Vector3(0, 0, PistolScript2.SlideLockTravel));
        // Put there by the test, not by a clip. The next call runs no frame, so it shows that
        // starting the reload does not by itself pull the slide back to rest.
        var locked = slide.LocalPosition;
        gun.PlayFor(rig.Reload, 0f);
        Assert.True(Vector3.Distance(locked, slide.LocalPosition) < 1e-6f);

        // The old magazine leaves the grip downwards and is hidden before the new one rises.
        gun.PlayFor(rig.Reload, 0.24f);
        Assert.True(InModel(rig, magazine).Y < magazineRest.Y - 0.1f, $"magazine only dropped to {InModel(rig, magazine).Y}");
        gun.PlayFor(rig.Reload, 0.28f);
        Assert.False(magazine.ActiveSelf);

        // Just before its click the new magazine is visible again but still more than 5 mm low,
        // and at LoadAt it is seated to within 0.01 mm. A clip that seats it early or late fails
        // one of the two checks.
        gun.PlayFor(rig.Reload, Cues.LoadAt - 0.05f);
        Assert.True(magazine.ActiveSelf);
        Assert.True(InModel(rig, magazine).Y < magazineRest.Y - 0.005f, "the new magazine seats before its click");
        gun.PlayFor(rig.Reload, Cues.LoadAt);
        Assert.True(Vector3.Distance(magazineRest, InModel(rig, magazine)) < 1e-5f, "the new magazine is not seated on its click");

        // The same pairing for the slide: more than 35 mm back shortly before CloseAt, and home at
        // CloseAt itself.
        gun.PlayFor(rig.Reload, Cues.CloseAt - 0.05f);
        Assert.True(slide.LocalPosition.Z < slideRest.Z - 0.035f, "the slide is not drawn back before it closes");
        gun.PlayFor(rig.Reload, Cues.CloseAt);
        Assert.True(Vector3.Distance(slideRest, slide.LocalPosition) < 1e-5f, "the slide is not home on the rack's click");
    }

    [Fact]
    public void The_revolver_turns_one_chamber_per_shot_and_swings_its_cylinder_out_to_the_left_to_reload()
    {
        var gun = new Gun(GunModels.Revolver);
        var cylinder = gun.Rig.Find(GunParts.Cylinder)!;
        var restCentre = InModel(gun.Rig, cylinder);

        gun.PlayFor(gun.Rig.Fire, 0.05f);
        // The dot product with the identity is the quaternion's w, and twice its arc cosine is the
        // angle turned: 0.866 gives 60 degrees, a sixth of a turn. This relies on the cylinder
        // resting unrotated.
        float turned = 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Identity, cylinder.LocalRotation)), 0, 1)) * 180 / MathF.PI;
        Assert.Equal(60f, turned, 0.5f);

        // Out to the left far enough that a 37 mm cylinder clears a 21 mm frame.
        gun.PlayFor(gun.Rig.Reload, 0.45f);
        // Measured from the closed position in model space, where left is negative x, so a tilt of
        // the whole gun during the reload does not count as opening.
        var open = InModel(gun.Rig, cylinder) - restCentre;
        Assert.True(open.X < -0.029f, $"the cylinder only moved {open} from its window");
        gun.PlayFor(gun.Rig.Reload, Cues.CloseAt);
        Assert.True(Vector3.Distance(restCentre, InModel(gun.Rig, cylinder)) < 1e-4f, "the cylinder is not closed on the last click");
    }

    /// <summary>Where a part is on the gun itself, whatever the hand is doing with the whole model.</summary>
    private static Vector3 InModel(GunRig rig, Node part)
    {
        // Takes the part's world position back through the inverse of the model's world matrix,
        // which cancels whatever the clip does to the model as a whole. The model must not be
        // scaled to zero, or there is no inverse.
        Matrix4x4.Invert(rig.Model.WorldMatrix, out var toModel);
        return Vector3.Transform(part.Position, toModel);
    }

    /// <summary>
    /// Starts at the parent, so a node does not count as its own ancestor, and ends at the root,
    /// whose parent is null.
    /// </summary>
    private static IEnumerable<Node> Ancestors(Node node)
    {
        for (var p = node.Parent; p != null; p = p.Parent) yield return p;
    }

    /// <summary>
    /// Transforms each vertex, not just the corners of a box, so the bounds stay tight around
    /// turned parts. Minimum and maximum start at opposite extremes for the first vertex to replace
    /// both; with no meshes they stay inverted.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) WorldBounds(IEnumerable<MeshRenderer> meshes)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in meshes)
        {
            var world = renderer.Node.WorldMatrix;
            foreach (var p in renderer.Mesh!.Positions)
            {
                var at = Vector3.Transform(p, world);
                min = Vector3.Min(min, at);
                max = Vector3.Max(max, at);
            }
        }
        return (min, max);
    }
}
