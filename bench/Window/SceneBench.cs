using System.Diagnostics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;

namespace Recoil.WindowBench;

/// <summary>
/// Weapon scenes in a real window, idle and firing, each frame drawn three ways in turns so a
/// machine whose load drifts weighs on all alike: the window frame with every pass (the engine's
/// step, then drawing), the same with the plain path, and a bare loop that only draws the same
/// meshes with the same passes (no engine step: the scene stands still). Processor time is the
/// whole process's; the pass breakdown comes from frames of its own, each pass waited for.
/// </summary>
internal static class SceneBench
{
    private const double Frame = 1.0 / 60;
    private const int Rounds = 5, FramesPerTurn = 40, Settle = 5;

    private enum Firing { Taps, Held }
    private static readonly (string Scene, Firing Firing)[] Scenes = [("9MMwArms", Firing.Taps), ("AK47", Firing.Held), ("Minigun", Firing.Held), ("Flamethrower", Firing.Held), ("RocketLauncher", Firing.Taps), ("Thumper", Firing.Taps)];

    private sealed record Way(string Name, bool Plain, bool StepsEngine);
    private static readonly Way[] Ways = [new("window frame, all passes", false, true), new("window frame, plain path", true, true), new("bare loop, all passes", false, false)];

    /// <summary>Every scene of the set, or only those named.</summary>
    public static IEnumerable<string> Run(IReadOnlyCollection<string> only)
    {
        using var window = new BenchWindow("Recoil window bench: scenes");
        foreach (var (scene, firing) in Scenes)
        {
            if (only.Count > 0 && !only.Contains(scene)) continue;
            var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
            GameSetup.Configure(engine);
            var renderer = new FrameRenderer(engine);
            engine.Scenes.Load(scene);
            // The opening reload, then the gun at rest as a player first sees it (after a burst the
            // cases are still settling, and a scene with moving parts is not idle).
            Steps(engine, renderer, 240);
            foreach (var line in Measure(engine, renderer, $"{scene} idle", null)) yield return line;
            StartFire(engine, firing);
            Steps(engine, renderer, 120, firing, 0);
            foreach (var line in Measure(engine, renderer, $"{scene} firing", firing)) yield return line;
            StopFire(engine, firing);
            engine.Shutdown();
            renderer.Dispose();
        }
    }

    private static IEnumerable<string> Measure(GameEngine engine, FrameRenderer renderer, string name, Firing? firing)
    {
        var cpu = Ways.Select(_ => new Samples(Rounds * FramesPerTurn)).ToArray();
        var wall = Ways.Select(_ => new Samples(Rounds * FramesPerTurn)).ToArray();
        var allocated = new long[Ways.Length];
        string loadBefore = ProcessorClock.Load();
        int frame = 0;
        for (int round = 0; round < Rounds; round++)
            for (int w = 0; w < Ways.Length; w++)
            {
                renderer.PlainRender = Ways[w].Plain;
                // The bare loop's scene stands still: every pass is timed, none kept from the last frame.
                renderer.KeepStillParts = Ways[w].StepsEngine;
                for (int i = 0; i < Settle; i++) Step(engine, renderer, Ways[w].StepsEngine, firing, frame++);
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                for (int i = 0; i < FramesPerTurn; i++)
                {
                    double c0 = ProcessorClock.Seconds();
                    long t0 = Stopwatch.GetTimestamp();
                    Step(engine, renderer, Ways[w].StepsEngine, firing, frame++);
                    wall[w].Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                    cpu[w].Add(1000 * (ProcessorClock.Seconds() - c0));
                }
                allocated[w] += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
        renderer.PlainRender = false;
        renderer.KeepStillParts = true;
        yield return $"{name} ({loadBefore} before, {ProcessorClock.Load()} after):";
        for (int w = 0; w < Ways.Length; w++)
            yield return $"  {Ways[w].Name}: processor time a frame {cpu[w].Report()}; wall {wall[w].Report()}; " +
                         $"allocated {allocated[w] / (double)cpu[w].Count:0} bytes a frame";
        yield return $"  all passes against the plain path: {cpu[0].Median / cpu[1].Median:0.00}x processor time a frame";
        yield return $"  window frame against the bare loop: {cpu[0].Median / cpu[2].Median:0.00}x processor time a frame";
        yield return $"  60 frames a second with all passes takes {cpu[0].Median * 60 / 1000:0.0} cores";

        var passes = new PassClock();
        renderer.PassEnded = passes.Handler;
        for (int i = 0; i < 2 * FramesPerTurn; i++)
        {
            passes.FrameStarts();
            engine.RunFrame(Frame);
            if (firing is { } f) Fire(engine, f, frame++);
            passes.EngineDone();
            renderer.Render(BenchWindow.Width, BenchWindow.Height);
        }
        renderer.PassEnded = null;
        yield return $"  passes (each waited for): {passes.Report()}";
    }

    private static void Steps(GameEngine engine, FrameRenderer renderer, int frames, Firing? firing = null, int first = 0)
    {
        for (int i = 0; i < frames; i++) Step(engine, renderer, true, firing, first + i);
    }

    private static void Step(GameEngine engine, FrameRenderer renderer, bool stepsEngine, Firing? firing, int frame)
    {
        if (stepsEngine)
        {
            if (firing is { } f) Fire(engine, f, frame);
            engine.RunFrame(Frame);
        }
        renderer.Render(BenchWindow.Width, BenchWindow.Height);
    }

    /// <summary>Taps come 24 a second, as fast as a player drums; held fire is held from <see cref="StartFire"/> on.</summary>
    private static void Fire(GameEngine engine, Firing firing, int frame)
    {
        if (firing == Firing.Taps && frame % 5 is 0 or 2) engine.Input.PushTap(new System.Numerics.Vector2(640, 380));
    }

    private static void StartFire(GameEngine engine, Firing firing)
    {
        // Infinite ammunition: the counter never runs out and no reload breaks the fire.
        engine.Input.Push(InputEvent.Press(Key.I));
        engine.RunFrame(Frame);
        engine.Input.Push(InputEvent.Release(Key.I));
        if (firing == Firing.Held) engine.Input.Push(InputEvent.Press(Key.Space));
    }

    private static void StopFire(GameEngine engine, Firing firing)
    {
        engine.Input.Push(InputEvent.Press(Key.I));
        engine.RunFrame(Frame);
        engine.Input.Push(InputEvent.Release(Key.I));
        if (firing == Firing.Held) engine.Input.Push(InputEvent.Release(Key.Space));
    }
}
