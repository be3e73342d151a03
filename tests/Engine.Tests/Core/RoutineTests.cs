/*
 * Tests the work that behaviours spread over time: routines, delayed calls, and messages sent by
 * method name. Timeline supplies routines and methods that record a mark with the frame and both
 * clocks, and the tests compare those marks with the expected order or timing. Setup returns an
 * engine that has already run one frame at the chosen time scale, and each test then advances it
 * with small steps. Stopping is tested as closely as running: through deactivation, destruction,
 * an exception and an explicit stop.
 */
using System.Collections;
using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Timeline : Behaviour
    {
        public readonly List<(string What, long Frame, float Time, float Real)> Marks = new();
        /// <summary>
        /// Stores the frame number, the scaled time and the real time together, so that one mark
        /// can be checked against either clock.
        /// </summary>
        public void Mark(string what) => Marks.Add((what, Engine.Time.FrameCount, Engine.Time.Time, Engine.Time.RealtimeSinceStartup));

        public IEnumerator Frames() { Mark("start"); yield return null; Mark("next"); yield return null; Mark("end"); }
        public IEnumerator Scaled(float s) { Mark("start"); yield return new WaitSeconds(s); Mark("end"); }
        public IEnumerator Real(float s) { Mark("start"); yield return new WaitRealSeconds(s); Mark("end"); }
        public IEnumerator Outer() { Mark("outer"); yield return Frames(); Mark("outer-end"); }
        public IEnumerator Faulty() { Mark("start"); yield return null; throw new InvalidOperationException("boom"); }
        /// <summary>
        /// The wait sits inside the try block, so stopping the routine there must still run the
        /// finally block. The mark after the wait would need ten seconds of game time.
        /// </summary>
        public IEnumerator Guarded()
        {
            try { Mark("start"); yield return new WaitSeconds(10f); Mark("never"); }
            finally { Mark("cleaned up"); }
        }
        public void Later() => Mark("later");
        public void Hit(float f) => Mark($"hit {f}");
        public void Ping() => Mark("ping");
    }

    private static (GameEngine, Timeline) Setup(float timeScale = 0.4f)
    {
        var engine = TestEngine.Create();
        var t = engine.CreateNode("clock").AddComponent<Timeline>();
        engine.Time.TimeScale = timeScale;
        // Runs one frame so that the behaviour is active before a test uses it. Frame counts in
        // the marks therefore start at 1.
        engine.RunFrame(0.01);
        return (engine, t);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_a_frame_wait_resumes_on_the_next_frame()
    {
        var (engine, t) = Setup();
        t.StartRoutine(t.Frames());
        Assert.Equal("start", t.Marks.Single().What);
        engine.RunFrame(0.01);
        engine.RunFrame(0.01);
        Assert.Equal(new[] { "start", "next", "end" }, t.Marks.Select(m => m.What));
        // The first mark bears the frame already run by Setup, as StartRoutine takes the first
        // step itself without waiting for a frame.
        Assert.Equal(new long[] { 1, 2, 3 }, t.Marks.Select(m => m.Frame));
    }

    [Fact]
    public void Scaled_waits_stretch_with_the_time_scale_and_real_waits_do_not()
    {
        var (engine, t) = Setup(timeScale: 0.4f);
        t.StartRoutine("Scaled", 0.4f); // 0.4 s game time = 1 s real at scale 0.4
        var real = engine.CreateNode("r").AddComponent<Timeline>();
        real.StartRoutine("Real", 0.4f);
        // After 0.9 s of real time the game clock has moved 0.36 s, short of the 0.4 s wait, while
        // the real wait is over. The further 0.2 s brings game time to 0.44 s.
        engine.RunFor(0.9, 0.01);
        Assert.Single(t.Marks);
        Assert.Equal(2, real.Marks.Count);
        engine.RunFor(0.2, 0.01);
        Assert.Equal(2, t.Marks.Count);
        float realElapsed = real.Marks[1].Real - real.Marks[0].Real;
        // A wait ends on the first frame at or after its due time, so it can overrun by about one
        // step of 0.01 s but must not end early.
        Assert.InRange(realElapsed, 0.4f, 0.42f);
        float scaledElapsed = t.Marks[1].Time - t.Marks[0].Time;
        Assert.InRange(scaledElapsed, 0.4f, 0.41f);
    }

    [Fact]
    public void By_name_with_a_float_argument_and_several_at_once()
    {
        var (engine, t) = Setup(timeScale: 1f);
        Assert.NotNull(t.StartRoutine("Scaled", 0.05f));
        // Starting the same method again gives a second, independent routine and does not replace
        // the first, hence two end marks below.
        Assert.NotNull(t.StartRoutine("Scaled", 0.1f));
        engine.RunFor(0.2, 0.01);
        Assert.Equal(2, t.Marks.Count(m => m.What == "end"));
        Assert.Null(t.StartRoutine("NoSuchRoutine"));
        Assert.Contains(engine.Log.Errors, e => e.Contains("NoSuchRoutine"));
    }

    [Fact]
    public void Nested_routines_run_inside_their_parent()
    {
        var (engine, t) = Setup(1f);
        t.StartRoutine(t.Outer());
        // The inner routine starts along with the outer one and needs two frames to finish. The
        // third leaves room for the outer one to resume after it.
        engine.RunFrames(3);
        Assert.Equal(new[] { "outer", "start", "next", "end", "outer-end" }, t.Marks.Select(m => m.What));
    }

    [Fact]
    public void Routines_stop_when_their_node_is_deactivated_or_destroyed()
    {
        var (engine, t) = Setup(1f);
        t.StartRoutine(t.Frames());
        t.Node.SetActive(false);
        engine.RunFrames(3);
        t.Node.SetActive(true);
        engine.RunFrames(3);
        // The single mark is the first step taken at the start. Frames run after the node is
        // active again do not revive the routine.
        Assert.Single(t.Marks);

        t.StartRoutine(t.Frames());
        engine.Destroy(t.Node);
        engine.RunFrames(3);
        Assert.Equal(2, t.Marks.Count);
    }

    [Fact]
    public void A_routine_stays_stopped_when_its_node_is_switched_off_and_on_between_frames()
    {
        var (engine, t) = Setup(1f);
        var routine = t.StartRoutine(t.Frames());
        t.Node.SetActive(false);
        // Checked before any frame runs: the routine is stopped by the deactivation itself. If the
        // engine looked at the node's state just once a frame, it would miss this switch off and
        // on.
        Assert.False(routine.IsRunning);
        t.Node.SetActive(true);
        engine.RunFrames(3);
        Assert.Single(t.Marks);
    }

    [Fact]
    public void An_exception_in_a_routine_step_is_logged_and_ends_only_that_routine()
    {
        var (engine, t) = Setup(1f);
        t.StartRoutine(t.Faulty());
        t.StartRoutine(t.Frames());
        engine.RunFrames(3);
        // The entry must name the kind of work, the exception's message and the node, which is
        // what a reader of the log needs to find the cause.
        Assert.Contains(engine.Log.Errors, e => e.Contains("routine") && e.Contains("boom") && e.Contains("'clock'"));
        Assert.Contains(t.Marks, m => m.What == "end");
    }

    [Fact]
    public void Delayed_calls_fire_after_game_time_and_not_after_destruction()
    {
        var (engine, t) = Setup(timeScale: 0.5f);
        t.CallLater("Later", 0.3f); // 0.6 s of real time
        // At half speed 0.55 s is 0.275 s of game time, just short of the 0.3 s delay. Another 0.1
        // s makes it 0.325 s.
        engine.RunFor(0.55, 0.01);
        Assert.Empty(t.Marks);
        engine.RunFor(0.1, 0.01);
        Assert.Equal("later", t.Marks.Single().What);

        t.CallLater("Later", 0.1f);
        // No such method exists, and the name is not looked up until the call is due. Destroying
        // the node drops the call first, so no error appears.
        t.CallLater("Missing", 0.1f);
        engine.Destroy(t.Node);
        engine.RunFor(0.5);
        Assert.Single(t.Marks);
        Assert.DoesNotContain(engine.Log.Errors, e => e.Contains("Missing"));
    }

    [Fact]
    public void Messages_reach_parents_or_children_and_a_missing_required_receiver_is_logged()
    {
        var engine = TestEngine.Create();
        var top = engine.CreateNode("top"); var topT = top.AddComponent<Timeline>();
        var mid = engine.CreateNode("mid", top);
        var leaf = engine.CreateNode("leaf", mid); var leafT = leaf.AddComponent<Timeline>();

        // The result is the number of receivers. The leaf and the top each have a Timeline and the
        // middle node has none, so going up or down the tree finds two, while SendMessage on the
        // middle node alone finds none.
        Assert.Equal(2, leaf.SendMessageUpwards("Hit", 2.5f));
        Assert.Equal(2, top.BroadcastMessage("Ping"));
        Assert.Equal(0, mid.SendMessage("Ping"));
        Assert.Empty(engine.Log.Errors);
        // The same send as before, but a missing receiver now counts as an error.
        mid.SendMessage("Ping", requireReceiver: true);
        Assert.Single(engine.Log.Errors);
        Assert.Equal(new[] { "hit 2.5", "ping" }, topT.Marks.Select(m => m.What));
        Assert.Equal(new[] { "hit 2.5", "ping" }, leafT.Marks.Select(m => m.What));
    }

    [Fact]
    public void A_routine_stopped_part_way_runs_its_finally_blocks()
    {
        var (engine, t) = Setup(1f);
        var routine = t.StartRoutine(t.Guarded());
        engine.RunFrame(0.01);
        // The routine is suspended inside its try block here, far from the end of its wait, so the
        // clean-up mark can only come from the stop.
        t.StopRoutine(routine);
        engine.RunFrame(0.01);
        Assert.Equal(new[] { "start", "cleaned up" }, t.Marks.Select(m => m.What));
    }
}
