using System.Diagnostics;
using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.App;
using Recoil.Game.Content;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// The 9 mm pistol screen in a real window, stepped at 60 frames of game time a second and drawn
/// as fast as it goes: idle, with 200 settled cases on the bench, and under sustained fire.
/// </summary>
internal sealed class GameBench
{
    private const double Frame = 1.0 / 60;
    private const string Scene = "9MMwArms";
    private static readonly Vector2 OpenSpot = new(640, 380);

    private GameEngine _engine = null!;
    private FrameRenderer _renderer = null!;

    /// <summary>Runs the idle scene, then the parts asked for: "fire", "cases".</summary>
    public IEnumerable<string> Run(IReadOnlySet<string> parts)
    {
        using var window = new BenchWindow("Recoil window bench");

        Open();
        yield return Measure(600).Report("idle pistol scene");
        yield return $"resident memory idle: {ResidentMemory.Report()}";
        foreach (var line in PassesOnAndOff()) yield return line;
        if (parts.Contains("fire")) foreach (var line in Fire()) yield return line;
        Close();

        if (!parts.Contains("cases")) yield break;
        Open();
        SettleCases(200);
        foreach (var line in CasesShownAndHidden()) yield return line;
        Close();
    }

    /// <summary>
    /// The settled pile drawn and hidden in turns, so that a machine whose load drifts weighs on
    /// both alike; hidden, the scene is the idle one.
    /// </summary>
    private IEnumerable<string> CasesShownAndHidden()
    {
        var cases = _engine.Rendering.Meshes.Where(m => m.Node.Name == "Case").Select(m => m.Node).ToList();
        var shown = new FrameTimes();
        var hidden = new FrameTimes();
        for (int round = 0; round < 6; round++)
        {
            foreach (var (show, times) in new[] { (true, shown), (false, hidden) })
            {
                foreach (var node in cases) node.SetActive(show);
                for (int i = 0; i < 20; i++) Step(null);
                for (int i = 0; i < 100; i++) Step(times);
            }
        }
        yield return shown.Report($"{cases.Count} settled cases");
        yield return hidden.Report("the same scene with the cases hidden");
        yield return $"settled cases against hidden: frame median {Percent(shown.MedianFrame, hidden.MedianFrame)}, " +
                     $"drawing median {Percent(shown.MedianDrawing, hidden.MedianDrawing)}";
    }

    /// <summary>
    /// The idle scene with all passes, with all passes and the key light's shadows (which the set
    /// may ask for), and with the plain path, in turns as for the cases, with the
    /// processor time of the whole process (software GL draws on worker threads, so this is steadier
    /// than the wall clock on a busy machine) and the bytes allocated while the full passes drew.
    /// </summary>
    private IEnumerable<string> PassesOnAndOff()
    {
        var key = _engine.Rendering.Lights[0];
        bool keyShadows = key.CastsShadows;
        var ways = new[] { (Name: "all passes", Plain: false, Shadows: keyShadows), (Name: "all passes and key shadows", Plain: false, Shadows: true), (Name: "plain path", Plain: true, Shadows: keyShadows) };
        var times = ways.Select(_ => new FrameTimes()).ToArray();
        var processor = new TimeSpan[ways.Length];
        var allocated = new long[ways.Length];
        using var self = Process.GetCurrentProcess();
        for (int round = 0; round < 6; round++)
        {
            for (int w = 0; w < ways.Length; w++)
            {
                _renderer.PlainRender = ways[w].Plain;
                key.CastsShadows = ways[w].Shadows;
                for (int i = 0; i < 20; i++) Step(null);
                long before = GC.GetAllocatedBytesForCurrentThread();
                self.Refresh();
                var cpu = self.TotalProcessorTime;
                for (int i = 0; i < 100; i++) Step(times[w]);
                self.Refresh();
                processor[w] += self.TotalProcessorTime - cpu;
                allocated[w] += GC.GetAllocatedBytesForCurrentThread() - before;
            }
        }
        _renderer.PlainRender = false;
        key.CastsShadows = keyShadows;
        var plain = times[^1];
        for (int w = 0; w < ways.Length; w++)
        {
            yield return times[w].Report($"idle pistol scene, {ways[w].Name}");
            yield return $"  against the plain path: frame median {Percent(times[w].MedianFrame, plain.MedianFrame)}; processor time a frame " +
                         $"{processor[w].TotalMilliseconds / 600:0.0} ms; allocated {allocated[w] / 600.0:0} bytes a frame";
        }
    }

    private static string Percent(double value, double reference) => $"{100 * (value / reference - 1):+0;-0} %";

    private IEnumerable<string> Fire()
    {
        // 24 shots a second, as fast as a player drums: cases live out their 6 s, so about 150 are alive.
        var fire = new FrameTimes();
        var memory = new List<string>();
        int frame = 0;
        long engineBytes = 0, drawingBytes = 0;
        while (Shots < 1000)
        {
            if (frame++ % 5 is 0 or 2) Tap();
            var (engine, drawing) = Step(fire);
            (engineBytes, drawingBytes) = (engineBytes + engine, drawingBytes + drawing);
            if (Shots > 0 && Shots % 250 == 0 && memory.Count < Shots / 250)
                memory.Add($"{Shots} shots {ResidentMemory.Report()}");
        }
        yield return fire.Report($"sustained fire, 24 shots/s ({Shots} shots)");
        yield return $"  allocated a frame under fire: engine step {engineBytes / (double)frame:0} B, drawing {drawingBytes / (double)frame:0} B";
        yield return $"resident memory under fire: {string.Join(", ", memory)}";
    }

    private int Shots => _engine.FindFirst<PistolScript2>()!.timesPressed;

    private void Open()
    {
        _engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(_engine);
        _renderer = new FrameRenderer(_engine);
        _engine.Scenes.Load(Scene);
        // Warm up as play does: the opening reload, then a few shots, then quiet until every case is gone.
        var pistol = _engine.FindFirst<PistolScript2>()!;
        Run(pistol.reloadAnim!.Length + 0.5);
        for (int i = 0; i < 10; i++) { Tap(); Run(0.2); }
        Run(7);
    }

    private void Close()
    {
        _engine.Shutdown();
        _renderer.Dispose();
    }

    /// <summary>Fires with cases that stay, a tap every tenth of a second, then waits until they all lie still.</summary>
    private void SettleCases(int count)
    {
        var pistol = _engine.FindFirst<PistolScript2>()!;
        pistol.shell = CaseTemplates.PistolCase(0.0098f, 0.019f, lifetime: float.MaxValue);
        int first = Shots;
        for (int frame = 0; Shots - first < count; frame++)
        {
            if (frame % 6 == 0) Tap();
            Step(null);
        }
        Run(6);
    }

    private FrameTimes Measure(int frames)
    {
        var times = new FrameTimes();
        for (int i = 0; i < frames; i++) Step(times);
        return times;
    }

    private void Run(double seconds)
    {
        for (double t = 0; t < seconds; t += Frame) Step(null);
    }

    /// <summary>Runs and draws a frame; returns the bytes the engine step and the drawing allocated on this thread.</summary>
    private (long Engine, long Drawing) Step(FrameTimes? times)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        _engine.RunFrame(Frame);
        long drawStart = Stopwatch.GetTimestamp();
        long stepped = GC.GetAllocatedBytesForCurrentThread();
        _renderer.Render(BenchWindow.Width, BenchWindow.Height);
        times?.Add(start, drawStart, Stopwatch.GetTimestamp());
        return (stepped - before, GC.GetAllocatedBytesForCurrentThread() - stepped);
    }

    private void Tap() => _engine.Input.PushTap(OpenSpot);
}
