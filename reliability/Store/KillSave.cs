using System.Diagnostics;
using System.Text.RegularExpressions;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Reliability.Store;

/// <summary>
/// Kills (SIGKILL) a child process saving in a loop (<see cref="SaveLoop"/>) at many instants and
/// checks what it leaves: the file and the backup each read whole, as one complete set, the backup
/// one set older; opening gives the last acknowledged set or the one being saved, logs nothing and
/// removes the temporary file. Memory-backed files show the same states after a kill as disk files
/// (the kernel finishes every call it began), and without disk waits the kills spread over every
/// step of a save rather than landing mostly inside a flush.
/// </summary>
public static partial class KillSave
{
    public const string Name = "kill-save";
    public const string Help = "a process saving in a loop killed with SIGKILL again and again [--kills 1000] [--folder /dev/shm] [--out DIR]";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public sealed record Result(int Kills, int Failed, int LastSet, IReadOnlyDictionary<string, int> States, string Folder);

    public static int RunFromCommandLine(string[] args)
    {
        var options = new SuiteArguments(args, "kills", "folder", "out");
        var result = Run(options.Int("kills", 1000), options.Text("folder"), options.OutputFolder(Name), Console.WriteLine);
        return result.Failed == 0 ? 0 : 1;
    }

    public static Result Run(int kills, string? folder, string outputFolder, Action<string> say)
    {
        var root = folder ?? (Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath());
        var work = Directory.CreateDirectory(Path.Combine(root, $"recoil-kill-save-{Guid.NewGuid():N}")).FullName;
        var path = Path.Combine(work, PersistedStore.FileName);
        var states = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var random = new Random(kills);
        var failed = 0;
        var opened = 0;
        say($"{Name}: {kills} kills of a process saving to {path}; failures are kept in {outputFolder}");
        try
        {
            for (var kill = 1; kill <= kills; kill++)
            {
                // Spread over a few milliseconds after the first save: a save takes about one.
                var acknowledged = RunSaverAndKill(path, TimeSpan.FromMilliseconds(random.NextDouble() * 5), out var saverProblem) ?? opened;
                var state = (File.Exists(path) ? "file" : "no file (between the renames)") + (File.Exists(path + ".tmp") ? ", .tmp" : "");
                states[state] = states.GetValueOrDefault(state) + 1;

                var problem = saverProblem ?? LeftBehindProblem(path, work) ?? OpenProblem(path, acknowledged, ref opened);
                if (problem == null) continue;
                failed++;
                var kept = Directory.CreateDirectory(Path.Combine(outputFolder, $"kill-{kill}")).FullName;
                foreach (var file in Directory.GetFiles(work)) File.Copy(file, Path.Combine(kept, Path.GetFileName(file)), overwrite: true);
                say($"{Name}: kill {kill}: {problem} (files as found before opening kept in {kept})");
                // Start the next round from a good state, so one fault is not counted a thousand times.
                foreach (var file in Directory.GetFiles(work)) File.Delete(file);
                opened = 0;
            }
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
        foreach (var (state, count) in states) say($"  killed leaving {state,-36} {count,6}");
        say($"{Name}: kills {kills}, failed {failed}, the savers got to set {opened}");
        return new Result(kills, failed, opened, states, outputFolder);
    }

    /// <summary>
    /// The file and the backup each open alone as a whole set, without a dropped value, the file's
    /// one newer than the backup's; between the two renames of a save only the backup is there.
    /// Read from copies, since opening the real files would already clean up after the kill.
    /// </summary>
    private static string? LeftBehindProblem(string path, string work)
    {
        int? fileSet = null;
        if (File.Exists(path))
        {
            fileSet = SetInCopy(path, work, out var fileProblem);
            if (fileSet == null) return $"the file is torn: {fileProblem}";
        }
        // The first save into an empty folder (set 1) has no file before it to keep as the backup.
        if (!File.Exists(path + ".bak")) return fileSet is null or <= 1 ? null : "there is no backup";
        var backupSet = SetInCopy(path + ".bak", work, out var backupProblem);
        if (backupSet == null) return $"the backup is unreadable: {backupProblem}";
        return fileSet == null || fileSet == backupSet + 1 ? null : $"the file holds set {fileSet} and the backup set {backupSet}";
    }

    private static int? SetInCopy(string file, string work, out string problem)
    {
        var copyFolder = Directory.CreateDirectory(Path.Combine(work, "copy")).FullName;
        try
        {
            var copy = Path.Combine(copyFolder, PersistedStore.FileName);
            File.Copy(file, copy);
            var log = new Log { EchoToStderr = false };
            var set = SavedSet.In(new PersistedStore(copy, log), out problem);
            if (log.Entries.Count > 0) problem = log.Entries[0].Text;
            return log.Entries.Count > 0 ? null : set;
        }
        finally
        {
            Directory.Delete(copyFolder, recursive: true);
        }
    }

    private static string? OpenProblem(string path, int acknowledged, ref int opened)
    {
        var log = new Log { EchoToStderr = false };
        var store = new PersistedStore(path, log);
        // Between the two renames of a save opening says it restored the backup: that is no problem.
        if (log.Errors.FirstOrDefault() is { } error) return $"opening logged: {error}";
        if (File.Exists(store.TempPath)) return "opening left the temporary file";
        if (SavedSet.In(store, out var problem) is not { } set) return $"opening gave {problem}";
        if (set < acknowledged) return $"set {acknowledged} was acknowledged but opening gave set {set}";
        if (set > acknowledged + 1) return $"opening gave set {set}, past the one being saved after {acknowledged}";
        opened = set;
        return null;
    }

    /// <summary>Starts a saver and kills it <paramref name="delay"/> after its first save; returns the last set it acknowledged.</summary>
    private static int? RunSaverAndKill(string path, TimeSpan delay, out string? problem)
    {
        var start = new ProcessStartInfo(DotnetHost(), ["exec", typeof(KillSave).Assembly.Location, SaveLoop.Name, path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        int? acknowledged = null;
        using var firstSave = new ManualResetEventSlim();
        using var saver = new Process { StartInfo = start };
        saver.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && SavedLine().Match(text) is { Success: true } match)
            {
                acknowledged = int.Parse(match.Groups[1].Value);
                firstSave.Set();
            }
        };
        saver.Start();
        saver.BeginOutputReadLine();
        var stderr = saver.StandardError.ReadToEndAsync();

        // A saver that fails at once exits rather than saving: stop waiting then.
        var waited = Stopwatch.StartNew();
        var saving = false;
        while (!(saving = firstSave.Wait(TimeSpan.FromMilliseconds(50))) && !saver.HasExited && waited.Elapsed < Patience) { }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay) Thread.SpinWait(20);
        saver.Kill();
        saver.WaitForExit(); // also waits for the last output lines
        problem = saving ? null : $"the saver never saved: {stderr.Result}";
        return acknowledged;
    }

    // Under dotnet test the SDK names the dotnet it runs with; elsewhere the one running this, or the one on the PATH.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host
        : Environment.ProcessPath is { } self && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self
        : "dotnet";

    [GeneratedRegex(@"^saved (\d+)\.$")]
    private static partial Regex SavedLine();
}
