/*
 * Tests templates marked as pooled, whose destroyed copies are kept and handed out again by a
 * later Instantiate. The template built by PooledLifer gives each copy a routine, a delayed call
 * and a delayed destruction, so that anything left over from an earlier life would show up in the
 * counters, the journal or an early end. The tests destroy a copy, ask for another, and compare
 * the two references to see whether it was reused. They also cover copies that have lost a piece,
 * particles, and the release of retired copies once their template is gone.
 */
using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;
using Recoil.Engine.Core;
using Recoil.Engine.Particles;

namespace Recoil.Engine.Tests.Core;

public class PooledTemplateTests
{
    /// <summary>Lives as a spent case does: a routine, a delayed call and its own delayed destruction, all started when it first runs.</summary>
    private sealed class Lifer : Recorder
    {
        public float Lifetime = 1f;
        public int Ticks, Pings;

        protected internal override void OnFirstActivation()
        {
            base.OnFirstActivation();
            // A reused copy is the same object with its old field values, so the counters have to
            // be cleared at the start of each life. This works because the hook runs again after a
            // copy wakes.
            Ticks = Pings = 0;
            StartRoutine(Tick());
            CallLater(nameof(Ping), 0.5f);
            Engine.Destroy(Node, Lifetime);
        }

        private IEnumerator Tick()
        {
            // Has no end of its own, so it runs until the engine stops it. A routine that outlived
            // its copy would keep adding to Ticks in the next life.
            while (true) { Ticks++; yield return null; }
        }

        public void Ping() => Pings++;
    }

    /// <summary>
    /// The builder gives the root and a child a recorder each, so that the journal shows the whole
    /// tree waking and not just its root. The lifetime is fixed when a copy is built.
    /// </summary>
    private static Template PooledLifer(List<string> journal, float lifetime = 1f) => new("Lifer", engine =>
    {
        var root = engine.CreateNode("Lifer");
        root.Add(new Lifer { Journal = journal, Label = "root", Lifetime = lifetime });
        new Node(engine, "Part", root).Add(new Recorder { Journal = journal, Label = "part" });
        return root;
    }, pooled: true);

    [Fact]
    public void A_destroyed_copy_wakes_again_as_a_new_one_and_nothing_of_its_last_life_runs_on()
    {
        var engine = TestEngine.Create();
        var journal = new List<string>();
        var template = PooledLifer(journal, lifetime: 10f);
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        engine.RunFrames(3);
        engine.DestroyNow(first); // long before its own destruction or its ping are due
        Assert.True(first.IsDestroyed);
        Assert.Empty(engine.Roots);

        journal.Clear();
        var second = engine.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity);
        // Reuse is proved by identity: the old reference is live again, so code that holds on to a
        // destroyed copy may find it in use as a new one.
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(new Vector3(1, 2, 3), second.Position);
        Assert.Single(engine.Roots);
        engine.RunFrames(2);
        Assert.Equal(new[] { "root:created", "root:enabled", "part:created", "part:enabled", "root:first", "part:first" },
            journal.Where(e => !e.EndsWith(":frame") && !e.EndsWith(":after")));
        Assert.Equal(2, journal.Count(e => e == "root:frame")); // once a frame, not once per life

        var lifer = second.GetComponent<Lifer>()!;
        // The first frame starts the routine, which runs its first step at once, and the second
        // frame resumes it. A leftover routine would push the count above 2.
        Assert.Equal(2, lifer.Ticks); // one routine, begun anew
        engine.RunFor(1.0);
        // The ping is due 0.5 s into this life. One surviving from the first life would also have
        // come due by now and made it 2.
        Assert.Equal(1, lifer.Pings);
        Assert.False(second.IsDestroyed);
        // Counts the Lifer on the root and the Recorder on the part. Registering them again on
        // waking would raise the number.
        Assert.Equal(2, engine.BehaviourCount);
    }

    [Fact]
    public void A_destruction_asked_for_in_the_last_life_does_not_end_the_next()
    {
        var engine = TestEngine.Create();
        var template = PooledLifer(new List<string>(), lifetime: 0.5f);
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        engine.RunFrames(2);
        engine.Destroy(first, 0.001f); // the first life's destructions: due in the next frame, at 0.2 s and at 0.5 s
        engine.Destroy(first, 0.2f);
        engine.DestroyNow(first);
        var second = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // Runs past both of the short delays asked for in the first life, but stops before the 0.5
        // s lifetime of the second.
        engine.RunFor(0.3);
        Assert.False(second.IsDestroyed);
        engine.RunFor(0.3);            // its own lifetime ends it
        Assert.True(second.IsDestroyed);
    }

    public static TheoryData<string> Breakages => new() { "part destroyed", "behaviour destroyed" };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_copy_that_lost_a_piece_is_not_used_again(string breakage)
    {
        var engine = TestEngine.Create();
        var template = PooledLifer(new List<string>());
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        engine.RunFrame(1.0 / 60);
        // Both ways leave the copy incomplete, one without a child node and one without a
        // behaviour. No frame runs before the copy itself is destroyed, so the loss must be
        // noticed without waiting for one.
        if (breakage == "part destroyed") engine.DestroyNow(first.Children[0]);
        else engine.Destroy(first.Children[0].GetComponent<Recorder>());
        engine.DestroyNow(first);

        var second = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, second);
        Assert.NotNull(second.Children[0].GetComponent<Recorder>());
    }

    [Fact]
    public void A_woken_effect_shows_none_of_its_last_life_s_particles()
    {
        var engine = TestEngine.Create();
        var template = new Template("Sparks", e =>
        {
            var node = e.CreateNode("Sparks");
            // Particles that last 5 s are still alive when the copy is destroyed one frame later,
            // so a count of zero after waking cannot come from their age.
            node.AddComponent<ParticleSystem>().Lifetime = 5f;
            return node;
        }, pooled: true);
        var first = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        first.GetComponent<ParticleSystem>()!.Emit(12);
        engine.RunFrame(1.0 / 60);
        engine.DestroyNow(first);

        var second = engine.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, second);
        Assert.Equal(0, second.GetComponent<ParticleSystem>()!.ParticleCount);
    }

    [Fact]
    public void Retired_copies_go_with_a_template_no_longer_used()
    {
        var engine = TestEngine.Create();
        var retired = RetireOneCopy(engine);
        engine.RunFrames(2); // the stage lists drop what was destroyed
        for (int i = 0; i < 5 && retired.IsAlive; i++) // the weak table lets go of its entries from a finalizer
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        Assert.False(retired.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the copy and its template are not held by locals in the caller's
    /// frame. Inlined, they could stay reachable and the collection would prove nothing. Nothing
    /// but the weak reference leaves this method.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference RetireOneCopy(GameEngine engine)
    {
        var copy = engine.Instantiate(PooledLifer(new List<string>()), Vector3.Zero, Quaternion.Identity);
        engine.RunFrame(1.0 / 60);
        engine.DestroyNow(copy);
        return new WeakReference(copy);
    }
}
