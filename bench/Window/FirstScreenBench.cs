using System.Diagnostics;
using Recoil.Desktop;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Scenes;
using Recoil.Game.App;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// The first weapon screen of a process, in a real window: the game's start-up code warm-up runs
/// as the host runs it, the main menu shows for a second, then the 9 mm screen is asked for as a tap on its
/// button asks (an asynchronous load, frames drawn meanwhile). Each run is a fresh process, since
/// only the first screen of a process pays for first-use compiling and drawing.
/// </summary>
internal static class FirstScreenBench
{
    private const double Frame = 1.0 / 60;
    private const string Target = "9MMwArms";

    /// <summary>Runs fresh processes and reports the tap-to-first-frame time and the longest frame of each switch.</summary>
    public static IEnumerable<string> Run(int runs)
    {
        var toFirstFrame = new Samples(runs);
        var longest = new Samples(runs);
        var longestEngine = new Samples(runs);
        for (int i = 0; i < runs; i++)
        {
            var figures = Child.Run("first-screen-once").Split(' ');
            toFirstFrame.Add(double.Parse(figures[0], System.Globalization.CultureInfo.InvariantCulture));
            longest.Add(double.Parse(figures[1], System.Globalization.CultureInfo.InvariantCulture));
            longestEngine.Add(double.Parse(figures[2], System.Globalization.CultureInfo.InvariantCulture));
        }
        yield return $"first weapon screen of a process ({runs} processes, load {Load()}): tap to first frame {toFirstFrame.Report()}";
        yield return $"  longest frame from the tap to the first frame {longest.Report()}; its engine step (the rest is drawing) {longestEngine.Report()}";
    }

    /// <summary>One switch in this process: milliseconds to the first frame, of the longest frame, and of that frame's engine step.</summary>
    public static string Once()
    {
        using var window = new BenchWindow("Recoil first screen bench");
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        var warmup = CodeWarmup.Start(engine.Log, typeof(GameSetup).Assembly, typeof(DesktopHost).Assembly);
        var content = ContentWarmup.Start(engine.Log);
        engine.Scenes.Load(WeaponScreenControls.MainMenuScene);
        using var renderer = new FrameRenderer(engine);
        // As the host does in the menu frames' spare time.
        using var warmUp = renderer.WarmUpSteps(BoothSurroundings.Studio).GetEnumerator();
        for (int i = 0; i < 60; i++)
        {
            Step(engine, renderer);
            if (warmUp.MoveNext()) warmUp.Current();
        }
        warmup.Wait();
        content.Wait();

        var load = engine.Scenes.LoadAsync(Target)!;
        long tapped = Stopwatch.GetTimestamp();
        double longestFrame = 0, longestEngine = 0;
        // The first frame of the new screen is the frame drawn after the load is done.
        bool drawnNew = false;
        while (!drawnNew)
        {
            bool done = load.IsDone;
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(Frame);
            long drawStart = Stopwatch.GetTimestamp();
            renderer.Render(BenchWindow.Width, BenchWindow.Height);
            double frame = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (frame > longestFrame) (longestFrame, longestEngine) = (frame, Stopwatch.GetElapsedTime(start, drawStart).TotalMilliseconds);

            drawnNew = done;
        }
        double toFirst = Stopwatch.GetElapsedTime(tapped).TotalMilliseconds;
        engine.Shutdown();
        return string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{toFirst:0.0} {longestFrame:0.0} {longestEngine:0.0}");
    }

    private static void Step(GameEngine engine, FrameRenderer renderer)
    {
        engine.RunFrame(Frame);
        renderer.Render(BenchWindow.Width, BenchWindow.Height);
    }

    private static string Load() => File.ReadAllText("/proc/loadavg").Split(' ')[0];
}
