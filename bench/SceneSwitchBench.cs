using System.Diagnostics;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Game.App;

namespace Recoil.Bench;

/// <summary>
/// Switching scenes the way the menus do, asynchronously, while frames go on at 60 Hz as in the
/// window (the worker makes the new scene's content between and during them): from an empty menu
/// to the 9 mm screen in a fresh process (with and without the start-up code warm-up the desktop
/// host runs; run this mode alone, "-- switch", for a fresh process), then to the revolver's screen and back, the first time
/// (its content not made yet) and again with everything cached; then, for comparison, a blocking
/// load of a scene never opened.
/// </summary>
internal static class SceneSwitchBench
{
    private const double Frame = 1.0 / 60;
    private const string Menu = "Bench menu", Start = "9MMwArms", Other = "Revolver", Unopened = "40Cal";
    /// <summary>A position no scene of the game holds.</summary>
    private const int MenuPosition = 900;

    public static IEnumerable<string> Run()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Catalogue.Add(Menu, e => e.CreateNode("Menu"), MenuPosition);
        engine.Scenes.Load(Menu);
        engine.RunFor(1, Frame);
        bool warm = Environment.GetEnvironmentVariable("RECOIL_BENCH_NO_WARMUP") == null;
        if (warm)
        {
            long started = Stopwatch.GetTimestamp();
            CodeWarmup.Start(engine.Log, typeof(GameSetup).Assembly).Wait();
            yield return $"start-up code warm-up: {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms on a background thread";
        }

        yield return Switch(engine, Start, warm ? "first weapon screen of the process, after the warm-up" : "first weapon screen of the process, no warm-up (RECOIL_BENCH_NO_WARMUP)");
        yield return Switch(engine, Other, "first time in this process");
        yield return Switch(engine, Start, "back, its content cached");
        for (int i = 0; i < 3; i++)
        {
            yield return Switch(engine, Other, "content cached");
            yield return Switch(engine, Start, "content cached");
        }
        yield return Blocking(engine, Unopened);
        engine.Shutdown();
    }

    private static string Switch(GameEngine engine, string target, string label)
    {
        engine.RunFor(0.5, Frame);
        var samples = new FrameSamples();
        var load = engine.Scenes.LoadAsync(target)!;
        long start = Stopwatch.GetTimestamp();
        var progress = new List<float>();
        while (!load.IsDone && samples.Count < 60 * 60)
        {
            long frameStart = Stopwatch.GetTimestamp();
            samples.Measure(() => engine.RunFrame(Frame));
            progress.Add(load.Progress);
            // The window paces frames; the rest of each frame is the worker's.
            var rest = TimeSpan.FromSeconds(Frame) - Stopwatch.GetElapsedTime(frameStart);
            if (rest > TimeSpan.Zero && !load.IsDone) Thread.Sleep(rest);
        }
        double switchMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        // The new scene's first frames wake its behaviours and step its physics for the first time.
        var opening = new FrameSamples();
        for (int i = 0; i < 30; i++) opening.Measure(() => engine.RunFrame(Frame));
        string steps = string.Join(" ", progress.Distinct().Select(p => p.ToString("0.##")));
        return $"switch to {target} ({label}): {switchMs:0} ms over {samples.Count} frames, longest frame {samples.MaxMicros / 1000:0.0} ms, " +
               $"frames over 50 ms {samples.FramesOver(50_000)}; progress seen {steps}; longest of the new scene's first 30 frames {opening.MaxMicros / 1000:0.0} ms; " +
               samples.Report("frames while loading");
    }

    private static string Blocking(GameEngine engine, string target)
    {
        engine.RunFor(0.5, Frame);
        long start = Stopwatch.GetTimestamp();
        engine.Scenes.Load(target);
        return $"blocking load of {target} (never opened before): the window would freeze for {Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms";
    }
}
