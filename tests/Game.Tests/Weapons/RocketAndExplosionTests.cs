/*
 * Checks launched rounds and their explosions on two kinds of set-up. The first tests use a
 * RocketRange, fire the scene's launcher or place its projectile by hand, and watch crates, meshes
 * and the number of live behaviours. The last two need exact distances and clips, so they take an
 * empty engine from Bare, place blasts with Explode and shut the engine down themselves in a
 * finally block.
 */
using System.Numerics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>The flying rocket and its explosion: flight, impact, lifetime, push, damage and the blast clips.</summary>
public class RocketAndExplosionTests
{
    /// <summary>Answers "Damage" by adding it up.</summary>
    public sealed class DamageTaker : Behaviour
    {
        /// <summary>
        /// The sum shows a double hit as a larger total, while Hits tells a body that was never
        /// reached from one that got zero damage.
        /// </summary>
        public float Taken;
        public int Hits;
        /// <summary>
        /// No test calls this; the blast reaches it by its name, so renaming it would leave the
        /// totals at zero.
        /// </summary>
        public void Damage(float amount) { Taken += amount; Hits++; }
    }

    [Theory]
    [InlineData("RocketLauncher")]
    [InlineData("Thumper")] // a lobbed grenade rather than a rocket under thrust
    public void A_launched_round_hits_the_crates_explodes_once_with_a_blast_and_throws_them(string scene)
    {
        using var r = new RocketRange(scene);
        var crates = r.Engine.FindAll<Rigidbody>().Where(b => b.Node.Name.StartsWith("Crate")).ToList();
        Assert.Equal(6, crates.Count);
        // Start positions in the order of the crates list; the IndexOf lookup below relies on the
        // two lists staying in step.
        var before = crates.Select(c => c.Node.Position).ToList();
        r.Tap();
        r.SecondsUntil(() => r.Engine.FindFirst<explosionForce>() != null, limit: 2);
        // In the frame where the explosion is first seen, the round that caused it must already be
        // gone.
        Assert.Equal(0, r.FlyingRockets);
        Assert.Single(r.Engine.FindAll<explosionForce>());
        Assert.Single(r.Sounds, s => BlastSounds.Blasts.Contains(s.Clip) && s.Volume == 1f);
        r.RunFor(0.5);
        int moved = crates.Count(c => Vector3.Distance(c.Node.Position, before[crates.IndexOf(c)]) > 0.1f);
        // Four of the six crates must have moved more than 0.1, which leaves room for some
        // standing out of the blast's way.
        Assert.True(moved >= 4, $"only {moved} crates moved");
        // The explosion takes itself away.
        r.RunFor(3);
        Assert.Empty(r.Engine.FindAll<explosionForce>());
    }

    [Theory]
    [InlineData("RocketLauncher", "Rocket")] // the whole loaded rocket flies
    [InlineData("Thumper", "Projectile")] // the grenade flies and leaves its case in the chamber
    public void The_round_that_flies_is_drawn_as_the_loaded_one(string scene, string flyingPart)
    {
        using var r = new RocketRange(scene);
        var loaded = r.Launcher.rocket!;
        // Gathers meshes as a set, inactive parts included, so neither the order of the nodes nor
        // a mesh used twice affects the comparison.
        static HashSet<MeshData> Meshes(Node n) => n.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(m => m.Mesh!).ToHashSet();
        // If the loaded node is itself the flying part, all of it counts; otherwise only the named
        // part below it does, which keeps the grenade's case out of the expected set.
        var expected = Meshes(loaded.Name == flyingPart ? loaded : loaded.FindDeep(flyingPart)!);
        r.Tap();
        var flying = r.Engine.FindFirst<rocket>()!.Node;

        Assert.Equal(expected, Meshes(flying));
    }

    [Fact]
    public void A_rocket_that_hits_nothing_is_gone_after_its_lifetime_without_exploding()
    {
        using var r = new RocketRange();
        // High above the stage and pointing up, nothing is in its way.
        var node = r.Engine.Instantiate(r.Launcher.projectile!, new Vector3(0, 20, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        var flying = node.GetComponent<rocket>()!;
        r.Frames(30);
        // It starts at height 20, and the quarter turn about X points its +Z axis straight up, so
        // the gain in height shows thrust along that axis.
        Assert.True(node.Position.Y > 21f, $"the rocket should climb, is at {node.Position}");
        // At 60 frames a second the 30 frames above took 0.5 s, so this stops 0.1 s before the
        // lifetime ends and the next 0.2 s carries it 0.1 s past.
        r.RunFor(flying.waitTime - 0.6);
        Assert.False(node.IsDestroyed);
        r.RunFor(0.2);
        Assert.True(node.IsDestroyed);
        Assert.Empty(r.Engine.FindAll<explosionForce>());
    }

    [Fact]
    public void Rockets_and_explosions_clear_themselves_away_so_a_long_barrage_leaves_the_scene_as_full_as_it_was()
    {
        using var r = new RocketRange();
        // Inactive behaviours count too, so leftovers that were merely switched off would still be
        // noticed.
        int atRest = r.Engine.FindAll<Behaviour>(includeInactive: true).Count();
        // The busiest moment of the first ten rounds against that of the last ten: what each blast
        // leaves behind must be gone by the time later ones land, so a long barrage holds steady.
        int early = 0, late = 0;
        for (int i = 0; i < 30; i++)
        {
            r.Tap();
            r.RunFor(RPG.RearmDelay);
            int now = r.Engine.FindAll<Behaviour>(includeInactive: true).Count();
            // Rounds 0 to 9 set the early peak and 20 to 29 the late one; the ten between only
            // give a slow build-up time to show.
            if (i < 10) early = Math.Max(early, now);
            if (i >= 20) late = Math.Max(late, now);
        }
        r.RunFor(6);
        Assert.Equal(atRest, r.Engine.FindAll<Behaviour>(includeInactive: true).Count());
        // Without this, a launcher that never fired would pass, since both peaks would equal the
        // count at rest.
        Assert.True(early > atRest, "a barrage adds rockets and blasts for a while");
        Assert.True(late <= early, $"{late} behaviours at the busiest of the last ten rounds, {early} of the first ten, {atRest} at rest");
    }

    /// <summary>
    /// An engine with no scene loaded and a list of the clips it starts. The caller owns the engine
    /// and has to shut it down.
    /// </summary>
    private static (GameEngine Engine, List<AudioClip> Played) Bare()
    {
        // The fixed seed makes the random choice of clip repeat from run to run.
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 3);
        var played = new List<AudioClip>();
        engine.Audio.VoiceStarted += (clip, _, _) => played.Add(clip);
        return (engine, played);
    }

    /// <summary>
    /// Places one blast of radius 2 through a template, as the builder can then set the fields
    /// before Instantiate returns. The clips array is handed over as it is, not copied.
    /// </summary>
    private static explosionForce Explode(GameEngine engine, Vector3 at, AudioClip[] clips)
    {
        var template = new Template("Boom", e =>
        {
            var n = e.CreateNode("Boom");
            n.AddComponent<AudioSource>();
            var blast = n.AddComponent<explosionForce>();
            blast.radius = 2f;
            blast.power = 500f;
            blast.explodeSounds = clips;
            return n;
        });
        return engine.Instantiate(template, at, Quaternion.Identity).GetComponent<explosionForce>()!;
    }

    [Fact]
    public void The_blast_pushes_bodies_in_reach_and_damages_everything_in_reach_but_a_static_one_only_takes_damage()
    {
        var (engine, _) = Bare();
        try
        {
            Node Prop(string name, Vector3 at, bool body)
            {
                var n = engine.CreateNode(name);
                n.Position = at;
                n.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
                // Gravity is off, so any speed measured later comes from the blast.
                if (body) n.AddComponent<Rigidbody>().UseGravity = false;
                n.AddComponent<DamageTaker>();
                return n;
            }
            var near = Prop("Near", new Vector3(1, 0, 0), body: true);
            var wall = Prop("Wall", new Vector3(-1, 0, 0), body: false);
            // Five units away against a radius of 2, so neither push nor damage may arrive.
            var far = Prop("Far", new Vector3(5, 0, 0), body: true);
            // Damage goes up to the parents too.
            var parent = engine.CreateNode("Holder");
            near.SetParent(parent);
            // The holder has no collider of its own, so damage can reach it only by way of its
            // child.
            parent.AddComponent<DamageTaker>();
            engine.RunFrames(1, 1.0 / 60);

            Explode(engine, Vector3.Zero, BlastSounds.Blasts.ToArray());
            engine.RunFrames(10, 1.0 / 60);

            Assert.True(near.GetComponent<Rigidbody>()!.Velocity.X > 0.5f, "the body in reach is thrown away from the blast");
            // Body and blast are at the same height, so a straight push would give no upward
            // speed; the lift is added by the blast.
            Assert.True(near.GetComponent<Rigidbody>()!.Velocity.Y > 0f, "and upwards");
            Assert.Equal(Vector3.Zero, far.GetComponent<Rigidbody>()!.Velocity);
            Assert.Equal(150f, near.GetComponent<DamageTaker>()!.Taken);
            Assert.Equal(150f, parent.GetComponent<DamageTaker>()!.Taken);
            Assert.Equal(150f, wall.GetComponent<DamageTaker>()!.Taken);
            Assert.Equal(0, far.GetComponent<DamageTaker>()!.Hits);
        }
        finally { engine.Shutdown(); }
    }

    [Fact]
    public void The_first_clip_is_never_chosen_and_the_one_played_moves_to_the_front()
    {
        var (engine, played) = Bare();
        try
        {
            // A copy, so that the reordering does not disturb the shared list. With the first clip
            // barred, two are left to choose from.
            var clips = BlastSounds.Blasts.Take(3).ToArray();
            var first = clips[0];
            for (int i = 0; i < 12; i++)
            {
                // The same array goes to all twelve blasts, so the clip one of them moves to the
                // front is the one the next must avoid. They stand 10 apart, well beyond their
                // radius.
                var blast = Explode(engine, new Vector3(0, 0, i * 10), clips);
                engine.RunFrames(1, 1.0 / 60);
                Assert.NotEqual(first, played[^1]);
                Assert.Same(played[^1], blast.explodeSounds[0]);
                first = played[^1];
            }
            // An explosion with nothing in reach still plays and goes.
            Assert.Equal(12, played.Count);
        }
        finally { engine.Shutdown(); }
    }
}
