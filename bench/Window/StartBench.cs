using System.Diagnostics;
using Raylib_cs;
using Recoil.Game.App;

namespace Recoil.WindowBench;

/// <summary>
/// Start-up of fresh processes, timed from outside: the game (its Release build, muted, with a data
/// folder of its own so every run is a first run) from its start until it logs that its first scene
/// is open (the frame that opens it is drawn next: the splash, which shows the launch ad or leads
/// on to the board); and a bare Raylib program from its start until its window has presented one
/// frame. The two run in turns, so a machine whose load drifts weighs on
/// both alike.
/// </summary>
internal static class StartBench
{
    public const string BareMode = "bare-start";
    private const string BareDrawn = "drawn";

    public static IEnumerable<string> Run(int runs)
    {
        var game = new Samples(runs);
        var bare = new Samples(runs);
        for (int i = 0; i < runs; i++)
        {
            game.Add(GameToFirstScene());
            bare.Add(Until(Self(BareMode), BareDrawn, fromErrorStream: false));
        }
        yield return $"start of a process ({runs} of each, load {File.ReadAllText("/proc/loadavg").Split(' ')[0]}): game to its first scene open {game.Report()}";
        yield return $"  a bare Raylib window to its first frame {bare.Report()}";
    }

    /// <summary>What the bare program does: a window, one frame presented, a line to say so.</summary>
    public static void Bare()
    {
        using var window = new BenchWindow("Recoil bare start");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(BareDrawn);
    }

    private static double GameToFirstScene()
    {
        var data = Directory.CreateTempSubdirectory("recoil-start-").FullName;
        try
        {
            var start = new ProcessStartInfo("dotnet", [GameAssembly(), "--mute"]);
            start.Environment["XDG_DATA_HOME"] = data;
            return Until(start, $"Scene '{GameSetup.FirstScene}' opened", fromErrorStream: true);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The game as its own Release build lays it out (its native libraries beside it), found from the repository's root above this bench.</summary>
    private static string GameAssembly()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "Recoil.sln"))) folder = folder.Parent;
        string game = Path.Combine(folder?.FullName ?? ".", "src", "Desktop", "bin", "Release", "net10.0", "Recoil.dll");
        return File.Exists(game) ? game : throw new FileNotFoundException("build the game first: dotnet build src/Desktop -c Release", game);
    }

    private static ProcessStartInfo Self(string mode)
    {
        string self = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? new ProcessStartInfo(self, [typeof(StartBench).Assembly.Location, mode])
            : new ProcessStartInfo(self, [mode]);
    }

    /// <summary>Milliseconds from starting the process until it writes a line holding <paramref name="text"/>; the process is then ended.</summary>
    private static double Until(ProcessStartInfo start, string text, bool fromErrorStream)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        var seen = new TaskCompletionSource<double>();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        DataReceivedEventHandler watch = (_, e) => { if (e.Data?.Contains(text, StringComparison.Ordinal) == true) seen.TrySetResult(clock.Elapsed.TotalMilliseconds); };
        if (fromErrorStream) process.ErrorDataReceived += watch; else process.OutputDataReceived += watch;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!seen.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException($"'{text}' never came");
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        return seen.Task.Result;
    }
}
