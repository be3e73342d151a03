using System.Diagnostics;

namespace Recoil.WindowBench;

/// <summary>
/// The game itself, one process a screen, left alone: the time from starting the process to the
/// log line of the screen's scene opening (its first frame follows), then the processor time it
/// uses shown with nothing moving, then shown while another window has the focus (xmessage), then
/// with its window unmapped (xdotool), as a share of one core. Needs the display the bench runs on,
/// xdotool and xmessage.
/// </summary>
internal static class ScreenIdleBench
{
    private static readonly string[] Screens = ["Categories_b", "Categories", "MainMenu", "CategoryPistols", "Armoury", "NumberThemes", "9MMwArms", "AK47", "Minigun"];
    private static readonly TimeSpan Settle = TimeSpan.FromSeconds(8), Span = TimeSpan.FromSeconds(5);

    public static IEnumerable<string> Run()
    {
        // The game as the bench's build holds it: its native libraries are listed in the bench's dependency file.
        string folder = AppContext.BaseDirectory, game = Path.Combine(folder, "Recoil.dll");
        string[] run = ["exec", "--depsfile", Path.Combine(folder, "Recoil.WindowBench.deps.json"), "--runtimeconfig", Path.Combine(folder, "Recoil.runtimeconfig.json"), game];
        foreach (string screen in Screens)
        {
            string data = Directory.CreateTempSubdirectory("recoil-bench-").FullName;
            var start = new ProcessStartInfo("dotnet", [.. run, "--mute", "--full-render", "--scene", screen]) { RedirectStandardError = true, RedirectStandardOutput = true };
            start.Environment["XDG_DATA_HOME"] = data;
            var clock = Stopwatch.StartNew();
            double? opened = null;
            using var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, line) =>
            {
                if (line.Data?.Contains($"Scene '{screen}' opened") == true) opened ??= clock.Elapsed.TotalSeconds;
            };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            Thread.Sleep(Settle);
            if (process.HasExited)
            {
                Directory.Delete(data, recursive: true);
                yield return $"{screen}: the game ended at start (exit code {process.ExitCode})";
                continue;
            }
            double shown = Share(process);
            string loadShown = ProcessorClock.Load();
            string? window = Xdotool($"search --onlyvisible --pid {process.Id}")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            string unfocused = Unfocused(process);
            bool unmapped = window != null && Xdotool($"windowunmap --sync {window}") != null;
            Thread.Sleep(TimeSpan.FromSeconds(1));
            string hidden = unmapped ? $"{Share(process):0.0} % ({ProcessorClock.Load()})" : "not measured (xdotool found no window)";
            string startUp = opened is { } s ? $"opened {s:0.00} s after start" : "no opening line seen";
            yield return $"{screen}: {startUp}; shown and still {shown:0.0} % of one core ({loadShown}); unfocused {unfocused}; hidden {hidden}";
            process.Kill();
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The game's share of one core while another window, opened for it, has the focus.</summary>
    private static string Unfocused(Process game)
    {
        Process? other;
        try { other = Process.Start(new ProcessStartInfo("xmessage", ["-name", "recoil-bench-other", "-geometry", "200x100+10+10", "another window"]) { UseShellExecute = false }); }
        catch (System.ComponentModel.Win32Exception) { return "not measured (no xmessage)"; }
        using var _ = other;
        try
        {
            string? found = null;
            for (int i = 0; i < 50 && found == null; i++)
            {
                found = Xdotool("search --classname recoil-bench-other")?.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
                if (found == null) Thread.Sleep(100);
            }
            if (found == null || Xdotool($"windowfocus --sync {found}") == null) return "not measured (the other window took no focus)";
            Thread.Sleep(TimeSpan.FromSeconds(1));
            return $"{Share(game):0.0} % ({ProcessorClock.Load()})";
        }
        finally { other?.Kill(); }
    }

    /// <summary>The process's processor time over the next span, as a share of one core.</summary>
    private static double Share(Process process)
    {
        process.Refresh();
        var before = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Thread.Sleep(Span);
        process.Refresh();
        return 100 * (process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
    }

    /// <summary>What xdotool printed, or null when it failed.</summary>
    private static string? Xdotool(string arguments)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        string output = xdotool.StandardOutput.ReadToEnd();
        if (!xdotool.WaitForExit(10_000)) { xdotool.Kill(); return null; }
        return xdotool.ExitCode == 0 ? output : null;
    }
}
