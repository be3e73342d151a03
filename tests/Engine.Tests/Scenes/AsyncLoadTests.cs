/*
 * Covers loading a scene while another plays, and the code warm-up. The tests add scenes to the
 * catalogue, start LoadAsync and then run frames themselves, since the load finishes only while
 * frames are run. Content steps work on another thread, so FramesUntil keeps frames going with
 * short sleeps and a time limit.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Scenes;

public class AsyncLoadTests
{
    private sealed class Ticker : Behaviour
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    /// <summary>Runs frames until the condition holds (the worker runs meanwhile), failing after a few seconds.</summary>
    private static void FramesUntil(GameEngine engine, Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            // Turns a load that hangs into a failed test instead of an endless loop.
            Assert.True(DateTime.UtcNow < deadline, "timed out");
            engine.RunFrame(0.016);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Progress_follows_the_content_steps_made_off_the_main_thread_and_the_old_scene_plays_on_until_all_are_done()
    {
        var engine = TestEngine.Create();
        var gates = Enumerable.Range(0, 3).Select(_ => new ManualResetEventSlim()).ToArray();
        var stepThreads = new List<int>();
        // Each step notes its thread and then blocks on its own gate, so the test decides when it
        // ends. The lock guards the list, which step threads write to.
        var content = gates.Select(gate => (Action)(() => { lock (stepThreads) stepThreads.Add(Environment.CurrentManagedThreadId); gate.Wait(); })).ToArray();
        engine.Scenes.Catalogue.Add("Menu", e => e.CreateNode("menu").AddComponent<Ticker>(), 0);
        engine.Scenes.Catalogue.Add("Weapon", e => e.CreateNode("weapon"), 1, content);
        engine.Scenes.Load("Menu");
        // Fetched before the switch, because the menu's frame count is still read after its scene
        // has been replaced.
        var menu = engine.FindFirst<Ticker>()!;

        var load = engine.Scenes.LoadAsync("Weapon")!;
        var seen = new List<float>();
        for (int step = 0; step < 3; step++)
        {
            // With the gate shut, five frames must pass without progress or a change of scene.
            engine.RunFrames(5);
            seen.Add(load.Progress);
            Assert.Equal("Menu", engine.Scenes.ActiveSceneName);
            gates[step].Set();
            // The last gate has no such wait: once it opens the load may run to its end, which the
            // loop below waits for.
            if (step < 2) FramesUntil(engine, () => load.Progress > seen[^1]);
        }
        FramesUntil(engine, () => load.IsDone);

        // Each finished step adds 0.3, so the three steps do not reach 1 by themselves.
        Assert.Equal(new[] { 0f, 0.3f, 0.6f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Weapon", engine.Scenes.ActiveSceneName);
        // The loop alone runs 3 × 5 = 15 frames; more than 15 means the menu also ran while the
        // steps were finishing.
        Assert.True(menu.Frames > 15, "the old scene kept running");
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, stepThreads);
    }

    [Fact]
    public void A_failing_content_step_is_logged_with_its_scene_and_the_scene_still_opens()
    {
        var engine = TestEngine.Create();
        engine.Scenes.Catalogue.Add("Menu", e => e.CreateNode("menu"), 0);
        engine.Scenes.Catalogue.Add("Weapon", e => e.CreateNode("weapon"), 1,
            new Action[] { () => { }, () => throw new InvalidDataException("bad recipe"), () => { } });
        engine.Scenes.Load("Menu");

        var load = engine.Scenes.LoadAsync("Weapon")!;
        FramesUntil(engine, () => load.IsDone);

        var error = Assert.Single(engine.Log.Errors);
        Assert.Contains("'Weapon'", error);
        // Steps are counted from one in the message: the second of the three actions throws.
        Assert.Contains("step 2 of 3: InvalidDataException: bad recipe", error);
        Assert.Equal("Weapon", engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void The_code_warm_up_finishes_in_the_background_and_its_physics_rehearsal_runs_clean()
    {
        var log = new Log { EchoToStderr = false };
        // Wait returns false when the minute runs out, which fails the test.
        Assert.True(CodeWarmup.Start(log, typeof(AsyncLoadTests).Assembly).Wait(TimeSpan.FromSeconds(60)));
        Assert.Empty(log.Errors);
        Assert.Single(log.Entries, e => e.Text.StartsWith("Compiled "));
    }
}
