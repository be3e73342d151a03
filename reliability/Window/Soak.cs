using System.Diagnostics;
using System.Globalization;
using Recoil.Desktop.Tests.Harness;

namespace Recoil.Reliability.Window;

/// <summary>
/// Holds fire on the heavy weapons, one after another, sharing the run's minutes: the pointer in
/// the middle of the window (on the gun, not a control) and the button held down throughout, while
/// resident memory, live nodes and the counter are watched. Half-way, I switches infinite
/// ammunition the other way, so the magazine runs dry and reloads as well.
/// </summary>
public static class Soak
{
    public const string Name = "soak";
    public const string Help = "fire held on the heavy weapons for a while [--minutes 4] [--scenes A,B] [--out DIR]";

    public static readonly string[] HeavyWeapons = ["Minigun", "HMG", "Flamethrower", "RocketLauncher", "Thumper", "ShotGun", "12GaugeSG"];

    public static int RunFromCommandLine(string[] args)
    {
        var options = new SuiteArguments(args, "minutes", "scenes", "out");
        var scenes = options.Text("scenes")?.Split(',') ?? HeavyWeapons;
        var figures = Run(options.Double("minutes", 4), scenes, Console.WriteLine).GetAwaiter().GetResult();
        return figures is { Failed: false } ? 0 : 1;
    }

    public static async Task<RunFigures?> Run(double minutes, IReadOnlyList<string> scenes, Action<string> say)
    {
        using var rig = WindowRig.Start(Name, say);
        if (rig == null) return null;
        var figures = new RunFigures(say);
        var slice = TimeSpan.FromMinutes(minutes / scenes.Count);
        say($"{Name}: {minutes} min over {string.Join(", ", scenes)} ({slice.TotalSeconds:0} s each), {rig.Describe()}");
        foreach (var scene in scenes)
        {
            var game = await WatchedGame.StartAsync(scene, rig.Mute, figures);
            var window = game.Window.ToString(CultureInfo.InvariantCulture);
            var samplesBefore = figures.Resident.Count;
            await Xdo.RunAsync("mousemove", "--window", window, (game.Width / 2).ToString(CultureInfo.InvariantCulture),
                (game.Height / 2).ToString(CultureInfo.InvariantCulture), "mousedown", "1");
            figures.Actions++;
            var clock = Stopwatch.StartNew();
            var toggled = false;
            while (clock.Elapsed < slice && !game.HasExited)
            {
                await Task.Delay(1000);
                game.Watch();
                // Half the time as the screen opens, half with infinite ammunition the other way, so reloads come too.
                if (toggled || clock.Elapsed < slice / 2) continue;
                await Xdo.RunAsync("key", "i");
                toggled = true;
            }
            await Xdo.RunAsync("mouseup", "1");
            await game.CloseAsync();
            game.Dispose();
            var resident = figures.Resident.Skip(samplesBefore).Select(r => r.Megabytes).ToArray();
            say(string.Create(CultureInfo.InvariantCulture,
                $"  {scene,-16} resident {Trend(resident)} MB; lowest count {(figures.LowestCount.TryGetValue(scene, out var low) ? low.ToString("0.##", CultureInfo.InvariantCulture) : "none")}"));
        }
        Storm.Summarise(Name, figures, say);
        return figures;
    }

    /// <summary>Memory over the slice in five samples, first to last.</summary>
    private static string Trend(double[] megabytes) => megabytes.Length == 0 ? "-"
        : string.Join(" → ", Enumerable.Range(0, 5).Select(i => megabytes[i * (megabytes.Length - 1) / 4].ToString("0", CultureInfo.InvariantCulture)));
}
