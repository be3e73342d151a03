/*
 * Checks the rotary gun's geometry and its two clips on a model built by GunModels.Minigun. xUnit
 * makes a new instance of the class for each test, so the constructor gives every test its own
 * engine, gun node, rig and player, and a pose left by one cannot reach another. Two tests read
 * mesh points and node positions of the gun as built, while the clip test plays Fire and then
 * Reload and compares every node with the pose recorded beforehand.
 */
using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Tests.Content;

/// <summary>The rotary gun's model and clips: what its screen spins, where it fires from, and that the clips leave it at rest.</summary>
public class MinigunModelTests
{
    private readonly GameEngine _engine = new(new Log { EchoToStderr = false }, 1);
    private readonly Node _gun;
    private readonly GunRig _rig;
    private readonly AnimationPlayer _player;

    public MinigunModelTests()
    {
        _gun = _engine.CreateNode("Gun");
        _rig = GunModels.Minigun.Build(_engine, _gun, ReloadCues.Belt);
        // The player sits on the gun node, from which the clip test also resolves track paths, and
        // both clips are added here because that test starts them by name.
        _player = _gun.AddComponent<AnimationPlayer>();
        _player.AddClip(_rig.Fire);
        _player.AddClip(_rig.Reload);
    }

    [Fact]
    public void The_barrel_cluster_turns_about_the_bore_axis_and_looks_the_same_every_sixth_of_a_turn()
    {
        var barrels = _rig.Find(GunParts.Barrels)!;
        Assert.Contains(_rig.Model, Ancestors(barrels));
        // Its axis passes through the muzzle, so spinning it leaves the muzzle where it is.
        Assert.True(Vector3.Distance(_rig.Muzzle.LocalPosition * new Vector3(1, 1, 0), barrels.LocalPosition * new Vector3(1, 1, 0)) < 1e-5f);

        var points = barrels.GetComponent<MeshRenderer>()!.Mesh!.Positions;
        // A sixth of a turn is 60 degrees. The points are in the mesh's own space, so the rotation
        // is about the barrel node's Z axis, whatever the gun's pose.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Tau / 6);
        // Only every seventh point is turned, since each one is searched for among all points: 700
        // points cost about 100 x 700 comparisons instead of 700 x 700.
        foreach (var p in points.Where((_, i) => i % 7 == 0))
        {
            var q = Vector3.Transform(p, turned);
            // The limit is a squared distance, so 1e-6 lets a twin lie up to 0.001 units away.
            Assert.True(points.Any(o => Vector3.DistanceSquared(o, q) < 1e-6f), $"{p} has no twin a sixth of a turn on");
        }
    }

    [Fact]
    public void The_muzzle_is_the_front_of_the_gun_and_a_belt_feeds_it()
    {
        var (_, max) = Bounds();
        Assert.True(_rig.Muzzle.Position.Z >= max.Z - 1e-5f);
        Assert.InRange(_rig.Length, 0.8f, 1.1f);
        Assert.NotNull(_rig.Find(GunParts.Belt));
        Assert.True(_rig.EjectionPort.Position.X > _rig.Muzzle.Position.X + 0.04f, "cases leave from the right flank");
    }

    [Fact]
    public void Both_clips_move_only_parts_the_rig_has_leave_the_barrels_to_the_screen_and_end_at_rest()
    {
        foreach (var track in _rig.Fire.Tracks.Concat(_rig.Reload.Tracks))
        {
            Assert.NotNull(_gun.Find(track.Path));
            Assert.False(track.Path.EndsWith(GunParts.Barrels), "the screen turns the barrels; a clip would fight it");
        }
        // Taken before either clip plays and used for both, so Reload is held to the pose of the
        // untouched gun and not to whatever Fire left.
        var rest = _gun.SelfAndDescendants().ToDictionary(n => n, n => (n.LocalPosition, n.LocalRotation, n.ActiveSelf));
        foreach (var clip in new[] { _rig.Fire, _rig.Reload })
        {
            _player.Play(clip.Name);
            // Runs 0.05 s past the clip's end in 0.01 s steps, so that the final pose has been
            // reached before it is compared.
            _engine.RunFor(clip.Length + 0.05, 0.01);
            foreach (var (node, (position, rotation, active)) in rest)
            {
                Assert.True(Vector3.Distance(position, node.LocalPosition) < 1e-5f, $"{clip.Name}: {node.Path} ends at {node.LocalPosition}");
                // A quaternion and its negative are the same rotation, so the absolute dot product
                // is near 1 for equal turns of either sign.
                Assert.True(MathF.Abs(Quaternion.Dot(rotation, node.LocalRotation)) > 1 - 1e-6f, $"{clip.Name}: {node.Path} ends turned");
                Assert.Equal(active, node.ActiveSelf);
            }
        }
    }

    private (Vector3 Min, Vector3 Max) Bounds()
    {
        // Starting from inverted extremes lets the first point replace both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var mesh in _gun.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        foreach (var p in mesh.Mesh!.Positions)
        {
            var at = Vector3.Transform(p, mesh.Node.WorldMatrix);
            min = Vector3.Min(min, at);
            max = Vector3.Max(max, at);
        }
        return (min, max);
    }

    private static IEnumerable<Node> Ancestors(Node node)
    {
        // Starts at the parent, so a node is not counted among its own ancestors.
        for (var n = node.Parent; n != null; n = n.Parent) yield return n;
    }
}
