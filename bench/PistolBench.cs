using System.Diagnostics;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Weapons;

namespace Recoil.Bench;

/// <summary>
/// The 9 mm pistol screen under sustained fire with infinite ammunition, the way a player holds
/// the rate up: the first minute from a cold start, steady fire, an idle screen, piles of live
/// cases, mass expiry and memory.
/// </summary>
internal static class PistolBench
{
    public const double Frame = 1.0 / 60;
    public const double ShotsPerSecond = 24;
    private const string Scene = "9MMwArms";
    private static readonly Vector2 OpenSpot = new(640, 380);

    public static IEnumerable<string> Run()
    {
        // Cold first: this has to be the process's first firing, as it is for a player.
        var engine = OpenScreen(out var pistol);
        long idleHeap = Heap();
        var cold = Fire(engine, seconds: 60);
        yield return cold.Report($"{Scene} from the first shot, {ShotsPerSecond} shots/s for 60 s, cold process") +
                     $"; over 4 ms in the first second {cold.FramesOverIn(4000, 60)}, in the first 10 s {cold.FramesOverIn(4000, 600)}";

        var steady = Fire(engine, seconds: 30);
        yield return steady.Report($"{Scene} steady fire, {ShotsPerSecond} shots/s (warmed up by firing)");
        yield return $"{Scene} steady fire: {steady.TotalBytes / (30 * ShotsPerSecond):0} B allocated per shot (every frame's allocation over the shots fired)";

        int shotsSoFar = pistol.timesPressed;
        if (shotsSoFar < 1000) Fire(engine, (1000 - shotsSoFar) / ShotsPerSecond);
        long firingHeap = Heap();
        engine.RunFor(8, Frame); // every case and effect runs out
        long afterHeap = Heap();
        yield return $"{Scene} managed heap: idle {Mb(idleHeap)}, while firing after {pistol.timesPressed} shots {Mb(firingHeap)}, " +
                     $"after they expire {Mb(afterHeap)}; resident {Mb(Environment.WorkingSet)}";

        var idle = new FrameSamples();
        for (int i = 0; i < 600; i++) idle.Measure(() => engine.RunFrame(Frame));
        yield return idle.Report($"{Scene} idle after firing");
        engine.Shutdown();

        foreach (int cases in new[] { 50, 100, 200, 400 }) yield return LiveCases(cases);
        yield return MassExpiry(800);
        yield return ClickToSound.Measure();
    }

    /// <summary>Opens the pistol screen and waits out its opening reload.</summary>
    public static GameEngine OpenScreen(out PistolScript2 pistol)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load(Scene);
        pistol = engine.FindFirst<PistolScript2>()!;
        engine.RunFor(pistol.reloadAnim!.Length + 0.5, Frame);
        return engine;
    }

    /// <summary>Taps at <see cref="ShotsPerSecond"/> for the given seconds, measuring every frame.</summary>
    private static FrameSamples Fire(GameEngine engine, double seconds)
    {
        var samples = new FrameSamples();
        int frames = (int)(seconds / Frame);
        double due = 0;
        for (int i = 0; i < frames; i++)
        {
            due += ShotsPerSecond * Frame;
            if (due >= 1) { due -= 1; Tap(engine); }
            samples.Measure(() => engine.RunFrame(Frame));
        }
        return samples;
    }

    public static void Tap(GameEngine engine) => engine.Input.PushTap(OpenSpot);

    /// <summary>Frame cost while firing with a given number of cases alive (their lifetime set to hold that many).</summary>
    private static string LiveCases(int cases)
    {
        var engine = OpenScreen(out var pistol);
        double lifetime = cases / ShotsPerSecond;
        pistol.shell = CaseTemplates.PistolCase(0.0098f, 0.019f, (float)lifetime);
        Fire(engine, lifetime + 3);
        int alive = engine.FindAll<shell>().Count();
        var samples = Fire(engine, 5);
        engine.Shutdown();
        return samples.Report($"{Scene} firing with {alive} live cases") + $"; {samples.MedianMicros / alive:0.00} us median per case";
    }

    /// <summary>Many settled cases destroyed in one frame.</summary>
    private static string MassExpiry(int cases)
    {
        var engine = OpenScreen(out var pistol);
        var template = CaseTemplates.PistolCase(0.0098f, 0.019f, 1000f);
        var at = pistol.shellPos!.Position;
        var spawned = new List<Node>();
        for (int i = 0; i < cases; i++)
        {
            // A few a frame, spread along the bench, so they do not start inside each other.
            var offset = new Vector3((i % 20 - 10) * 0.02f, 0.05f, (i / 20 % 10 - 5) * 0.02f);
            spawned.Add(engine.Instantiate(template, at + offset, Quaternion.Identity));
            if (i % 20 == 19) engine.RunFrame(Frame);
        }
        engine.RunFor(3, Frame);
        var before = new FrameSamples();
        for (int i = 0; i < 10; i++) before.Measure(() => engine.RunFrame(Frame));
        // Due within the next frame, the way a case's own lifetime runs out.
        foreach (var node in spawned) engine.Destroy(node, (float)(Frame / 2));
        long start = Stopwatch.GetTimestamp();
        engine.RunFrame(Frame);
        double ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
        engine.Shutdown();
        return $"{Scene} destroying {cases} cases in one frame: {ms:0.00} ms (a frame with them alive: median {before.MedianMicros / 1000:0.00} ms)";
    }

    private static long Heap() => GC.GetTotalMemory(forceFullCollection: true);
    private static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";
}
