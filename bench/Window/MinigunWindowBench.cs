using System.Diagnostics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// The minigun screen in a real window, stepped at 60 frames of game time a second and drawn as fast
/// as it goes: idle, then a minute of held fire with infinite ammunition and its stream of cases.
/// </summary>
internal static class MinigunWindowBench
{
    private const double Frame = 1.0 / 60;

    public static IEnumerable<string> Run()
    {
        using var window = new BenchWindow("Recoil window bench: minigun");
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        var renderer = new FrameRenderer(engine);
        engine.Scenes.Load("Minigun");
        Steps(engine, renderer, 120, null);
        var idle = new FrameTimes();
        Steps(engine, renderer, 600, idle);
        yield return idle.Report("idle minigun scene");

        var gun = engine.FindFirst<Minigun2>()!;
        gun.ToggleInfiniteAmmo();
        engine.Input.Push(InputEvent.Press(Key.Space));
        Steps(engine, renderer, 300, null);
        int roundsBefore = gun.currentammo;
        var fire = new FrameTimes();
        Steps(engine, renderer, 3600, fire);
        yield return fire.Report($"minigun held fire for 60 s ({roundsBefore - gun.currentammo} shots)");
        yield return $"held fire against idle: {100 * (fire.MedianFrame / idle.MedianFrame - 1):+0;-0} % frame median";
        engine.Shutdown();
        renderer.Dispose();
    }

    private static void Steps(GameEngine engine, FrameRenderer renderer, int frames, FrameTimes? times)
    {
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(Frame);
            long drawStart = Stopwatch.GetTimestamp();
            renderer.Render(BenchWindow.Width, BenchWindow.Height);
            times?.Add(start, drawStart, Stopwatch.GetTimestamp());
        }
    }
}
