/*
 * Checks two engine services: systems run in order each frame, and extensions created lazily per
 * engine. Both tests build engines with a quiet log and observe through side effects, a shared
 * list of names in one and a creation counter in the other.
 */
using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

public class FrameSystemsTests
{
    private sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Has to be assigned before the first frame runs, because OnFrame uses it without a null
        /// check.
        /// </summary>
        public List<string>? Into;
        protected internal override void OnFrame() => Into!.Add("behaviour");
    }

    [Fact]
    public void Systems_run_once_a_frame_after_the_routines_in_their_declared_order_and_a_fault_in_one_spares_the_rest()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false });
        var ran = new List<string>();
        // Registered out of order on purpose: lower numbers must run first, and the three systems
        // sharing 5 must keep their order of adding.
        engine.Systems.Add(5, "late", _ => ran.Add("late"));
        engine.Systems.Add(0, "early", _ => ran.Add("early"));
        // Sits between "late" and "last", so "last" showing up in the list proves the frame
        // carried on past the exception.
        engine.Systems.Add(5, "faulty", _ => throw new InvalidOperationException("broken"));
        engine.Systems.Add(5, "last", _ => ran.Add("last"));
        engine.Systems.Add(-1, "first", _ => ran.Add("first"));
        engine.CreateNode("Recorder").AddComponent<Recorder>().Into = ran;

        engine.RunFrames(2);

        Assert.Equal(["behaviour", "first", "early", "late", "last", "behaviour", "first", "early", "late", "last"], ran);
        // Two errors for two frames: a system that throws is logged and still called again in the
        // next frame.
        Assert.Equal(2, engine.Log.Errors.Count(e => e.StartsWith("faulty error in frame") && e.Contains("broken")));
    }

    [Fact]
    public void An_extension_is_made_once_per_engine_on_first_use()
    {
        var one = new GameEngine(new Log { EchoToStderr = false });
        var other = new GameEngine(new Log { EchoToStderr = false });
        int made = 0;
        // Counts its calls, so three lookups over two engines must leave the counter at 2.
        object Make(GameEngine e) { made++; return new List<GameEngine> { e }; }
        var first = one.Extensions.GetOrAdd(Make);
        Assert.Same(first, one.Extensions.GetOrAdd(Make));
        Assert.NotSame(first, other.Extensions.GetOrAdd(Make));
        Assert.Equal(2, made);
    }
}
