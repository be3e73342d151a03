using System.Diagnostics;
using System.Globalization;
using Recoil.Desktop.Tests.Harness;

namespace Recoil.Reliability.Window;

/// <summary>
/// Drives the real game window with a random storm of input (<see cref="StormAction"/>) over every
/// scene in turn: the run's minutes are shared between the scenes, each opened with --scene and
/// stormed from there (the storm may well leave it). When the storm quits the game (Escape on the
/// board) the game must have ended well and starts again. Every act is kept in actions.log.
/// </summary>
public static class Storm
{
    public const string Name = "storm";
    public const string Help = "random clicks, drags, wheel and keys on the game window over every scene [--minutes 5] [--scenes A,B] [--seed N] [--out DIR]";

    public static int RunFromCommandLine(string[] args)
    {
        var options = new SuiteArguments(args, "minutes", "scenes", "seed", "out");
        var scenes = options.Text("scenes")?.Split(',') ?? WindowRig.AllScenes();
        var figures = Run(options.Double("minutes", 5), scenes, options.Int("seed", Environment.TickCount), options.OutputFolder(Name), Console.WriteLine)
            .GetAwaiter().GetResult();
        return figures is { Failed: false } ? 0 : 1;
    }

    /// <summary>The figures of the run, or null when there is no display to run on (said why).</summary>
    public static async Task<RunFigures?> Run(double minutes, IReadOnlyList<string> scenes, int seed, string folder, Action<string> say)
    {
        using var rig = WindowRig.Start(Name, say);
        if (rig == null) return null;
        var figures = new RunFigures(say);
        var random = new Random(seed);
        var slice = TimeSpan.FromMinutes(minutes / scenes.Count);
        var actionsPath = Path.Combine(folder, "actions.log");
        say($"{Name}: {minutes} min over {scenes.Count} scenes ({slice.TotalSeconds:0} s each), seed {seed}, {rig.Describe()}; every act is kept in {actionsPath}");
        await using var actions = new StreamWriter(actionsPath);
        foreach (var scene in scenes)
        {
            var loadsBefore = figures.SceneLoads;
            var actsBefore = figures.Actions;
            var samplesBefore = figures.Resident.Count;
            await actions.WriteLineAsync($"# scene {scene}");
            var game = await WatchedGame.StartAsync(scene, rig.Mute, figures);
            var clock = Stopwatch.StartNew();
            var watched = Stopwatch.StartNew();
            while (clock.Elapsed < slice)
            {
                if (game.HasExited)
                {
                    if (await game.EndedWellAsync()) figures.QuitsByInput++;
                    else figures.Violation($"the game ended badly during the storm on '{scene}'");
                    game.Dispose();
                    await actions.WriteLineAsync($"# the game ended; started again on {scene}");
                    game = await WatchedGame.StartAsync(scene, rig.Mute, figures);
                }
                var act = StormAction.Next(random, game.Window, game.Width, game.Height);
                await actions.WriteLineAsync("xdotool " + string.Join(' ', act));
                await Act(act);
                figures.Actions++;
                if (act.Contains("F11")) await game.ReadGeometryAsync();
                if (watched.Elapsed > TimeSpan.FromSeconds(1))
                {
                    game.Watch();
                    watched.Restart();
                }
                await Task.Delay(random.Next(60));
            }
            await game.CloseAsync();
            game.Dispose();
            say(string.Create(CultureInfo.InvariantCulture,
                $"  {scene,-16} {figures.Actions - actsBefore,5} acts, {figures.SceneLoads - loadsBefore,3} scene loads; {figures.MemorySummary(samplesBefore)}"));
        }
        Summarise(Name, figures, say);
        return figures;
    }

    /// <summary>One xdotool run; a window that went away in the middle of it (the game quit) is no fault of the storm.</summary>
    private static async Task Act(string[] act)
    {
        try
        {
            await Tools.RunAsync("xdotool", act, timeout: TimeSpan.FromSeconds(30));
        }
        catch (TimeoutException) { }
    }

    public static void Summarise(string suite, RunFigures figures, Action<string> say)
    {
        say($"{suite}: {figures.Actions} acts, {figures.SceneLoads} scene loads over {figures.ScenesSeen.Count} scenes, "
            + $"{figures.QuitsByInput} quits by input, {figures.StatusLines} status lines, at most {figures.MostNodes} live nodes; {figures.MemorySummary()}");
        foreach (var (error, count) in figures.Errors) say($"  error x{count}: {error}");
        say($"{suite}: errors {figures.Errors.Values.Sum()}, broken invariants {figures.Violations.Count}");
    }
}
