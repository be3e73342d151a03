/*
 * Checks in which frame a coroutine or a delayed call resumes, and which ones are dropped when
 * their behaviour cancels or stops them. Setup builds an engine and a node with a Steps behaviour,
 * then runs one frame, so the tests begin with FrameCount at 1. Steps writes a name and the
 * current frame number into Marks whenever one of its routines or methods runs. The tests start
 * work through StartRoutine or CallLater, drive time by hand with RunFrame or RunFrames, and
 * compare Marks or the error log with what they expect.
 */
using System.Collections;
using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

/// <summary>When routines and delayed calls resume, to the frame.</summary>
public class RoutineTimingTests
{
    /// <summary>
    /// Routines and methods are looked up here by name from strings such as "Scaled" and "Later",
    /// so renaming a member means changing the strings in the tests too.
    /// </summary>
    private sealed class Steps : Behaviour
    {
        public readonly List<(string What, long Frame)> Marks = new();
        public void Mark(string what) => Marks.Add((what, Engine.Time.FrameCount));

        public IEnumerator Scaled(float s) { yield return new WaitSeconds(s); Mark("scaled"); }
        public IEnumerator Real(float s) { yield return new WaitRealSeconds(s); Mark("real"); }
        public IEnumerator Plain() { Mark("plain"); yield return null; Mark("plain-end"); }
        public IEnumerator Inner() { Mark("inner"); yield break; }
        public IEnumerator Outer() { Mark("outer"); yield return Inner(); Mark("outer-end"); }
        public IEnumerator AfterOther(Routine other) { yield return other; Mark("after-other"); }
        public void Later() => Mark("later");
        public void Other() => Mark("other");
    }

    /// <summary>
    /// Asks for a zero-delay call from inside a frame hook, which shows whether the call can still
    /// slip into the frame that asked for it.
    /// </summary>
    private sealed class CallsInItsFrame : Behaviour
    {
        public Steps? Target;
        protected internal override void OnFrame()
        {
            // Setup has used frame 1, so frame 2 is the first one the caller sees. The call is
            // therefore asked for once, in frame 2, and is expected to run in frame 3.
            if (Engine.Time.FrameCount == 2) Target!.CallLater("Later", 0f);
        }
    }

    private static (GameEngine Engine, Steps Steps) Setup()
    {
        var engine = TestEngine.Create();
        var steps = engine.CreateNode("steps").AddComponent<Steps>();
        engine.RunFrame(0.1);
        return (engine, steps);
    }

    [Fact]
    public void Waits_and_delayed_calls_end_in_the_frame_their_time_is_reached()
    {
        // Three frames of 0.1 s fall a hair short of 0.3f; that still counts as reached.
        var (engine, steps) = Setup();
        // Read after Setup's frame, so start + 3 is the third frame run below: 0.1, 0.2, then 0.3
        // s.
        long start = engine.Time.FrameCount;
        steps.StartRoutine("Scaled", 0.3f);
        steps.StartRoutine("Real", 0.3f);
        steps.CallLater("Later", 0.3f);
        steps.CallLater("Other", float.NaN); // a broken delay fires on the next frame
        engine.RunFrames(3, 0.1);
        // The order matters as well as the frames: in the shared frame start + 3 the two routines
        // resume in the order they were started, and the delayed call comes after them.
        Assert.Equal(new[] { ("other", start + 1), ("scaled", start + 3), ("real", start + 3), ("later", start + 3) }, steps.Marks);
    }

    [Fact]
    public void A_call_due_at_once_waits_for_the_next_frame()
    {
        var (engine, steps) = Setup();
        engine.CreateNode("caller").AddComponent<CallsInItsFrame>().Target = steps;
        engine.RunFrames(2, 0.1);
        Assert.Equal(new[] { ("later", 3L) }, steps.Marks);
    }

    [Fact]
    public void Cancelling_drops_the_named_call_or_all_of_one_behaviour_only()
    {
        var (engine, steps) = Setup();
        var neighbour = engine.CreateNode("neighbour").AddComponent<Steps>();
        // Both behaviours hold calls with the same names and delays, so a cancel that matched by
        // name alone would also empty the neighbour's list.
        foreach (var s in new[] { steps, neighbour }) { s.CallLater("Later", 0.1f); s.CallLater("Other", 0.1f); }
        steps.CancelCalls("Later");
        engine.RunFrames(2, 0.1);
        Assert.Equal(new[] { "other" }, steps.Marks.Select(m => m.What));
        Assert.Equal(new[] { "later", "other" }, neighbour.Marks.Select(m => m.What));

        steps.CallLater("Later", 0.1f); steps.CallLater("Other", 0.1f);
        steps.CancelCalls();
        engine.RunFrames(2, 0.1);
        // The single mark is the "other" left from the first half; the two new calls were both
        // cancelled and add nothing.
        Assert.Single(steps.Marks);
    }

    [Fact]
    public void A_delayed_call_to_an_unknown_name_is_logged()
    {
        var (engine, steps) = Setup();
        steps.CallLater("Nowhere", 0.1f);
        engine.RunFrames(2, 0.1);
        // The two frames cover 0.2 s, so the 0.1 s delay has run out by the time the log is read.
        Assert.Contains(engine.Log.Errors, e => e.Contains("Delayed call 'Nowhere' not found"));
    }

    [Fact]
    public void A_nested_routine_runs_in_its_parents_frame_and_hands_back_in_the_same_frame()
    {
        var (engine, steps) = Setup();
        long now = engine.Time.FrameCount;
        steps.StartRoutine(steps.Outer());
        // No frame is run after the start, so the three marks must come from within StartRoutine
        // itself: the outer routine runs, goes through the inner one and continues, without giving
        // up the frame.
        Assert.Equal(new[] { ("outer", now), ("inner", now), ("outer-end", now) }, steps.Marks);
    }

    [Fact]
    public void Routines_start_by_name_without_an_argument_and_stop_per_behaviour()
    {
        var (engine, steps) = Setup();
        var neighbour = engine.CreateNode("neighbour").AddComponent<Steps>();
        Assert.NotNull(steps.StartRoutine("Plain"));
        neighbour.StartRoutine("Plain");
        // Both routines have already run to their first yield inside StartRoutine, so "plain" is
        // marked on both sides. Stopping can only prevent "plain-end", and only for the behaviour
        // that was told to stop.
        steps.StopAllRoutines();
        engine.RunFrames(2, 0.1);
        Assert.Equal(new[] { "plain" }, steps.Marks.Select(m => m.What));
        Assert.Equal(new[] { "plain", "plain-end" }, neighbour.Marks.Select(m => m.What));
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void A_routine_asked_of_an_inactive_behaviour_does_not_start_and_is_logged()
    {
        var (engine, steps) = Setup();
        steps.Node.SetActive(false);
        var routine = steps.StartRoutine(steps.Plain());
        // The caller still gets a Routine object it can query, and the body has not run even up to
        // its first yield.
        Assert.False(routine.IsRunning);
        Assert.Empty(steps.Marks);
        Assert.Contains(engine.Log.Errors, e => e.Contains("Routine") && e.Contains("not started"));
    }

    [Fact]
    public void A_routine_waiting_for_another_resumes_once_that_one_ends()
    {
        var (engine, steps) = Setup();
        long now = engine.Time.FrameCount;
        var plain = steps.StartRoutine(steps.Plain());
        steps.StartRoutine(steps.AfterOther(plain));
        engine.RunFrames(3, 0.1);
        Assert.Equal(new[] { "plain", "plain-end", "after-other" }, steps.Marks.Select(m => m.What));
        // Plain ends in frame now + 1. The waiting routine may resume in that same frame or in the
        // next one; both are accepted.
        Assert.InRange(steps.Marks[2].Frame, now + 1, now + 2);
    }

    [Fact]
    public void Hundreds_of_routines_at_once_all_resume()
    {
        var (engine, steps) = Setup();
        // Each routine yields null once, so a single frame has to resume all 300 of them.
        for (int i = 0; i < 300; i++) steps.StartRoutine(steps.Plain());
        engine.RunFrame(0.1);
        Assert.Equal(300, steps.Marks.Count(m => m.What == "plain-end"));
        Assert.Empty(engine.Log.Errors);
    }
}
