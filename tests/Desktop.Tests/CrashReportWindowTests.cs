/*
 * Runs the game in a process of its own under two kinds of trouble. In the first, a fault is
 * forced on the main or a worker thread, and the exit code, crash report, run log and last line of
 * standard error must agree about it. In the second, the log folder cannot be created, and the
 * game must still run its frames and end with 0.
 */
using Recoil.Desktop.Diagnostics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Game.App;

namespace Recoil.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class CrashReportWindowTests(XvfbServer display)
{
    [SkippableTheory]
    [InlineData("main", "main thread")]
    [InlineData("worker", "thread 'forced fault'")]
    public async Task A_fault_nothing_caught_leaves_a_crash_report_and_ends_with_one_clear_message(string where, string named)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        string[] logs = [], reports = [];
        string report = "", log = "";

        // The callback copies what it finds in the data folder into locals, and the assertions
        // after the run work from those copies.
        var (code, _, error) = await RecoilProcess.RunAsync(["--mute", "--frames", "3", "--force-fault", where], dataFolder: folder =>
        {
            string logFolder = Path.Combine(folder, RunDiagnostics.FolderName);
            logs = Directory.GetFiles(logFolder, "*.log");
            reports = Directory.GetFiles(logFolder, "crash-*.txt");
            // Left empty unless there is exactly one report, so a wrong count fails at the
            // assertion below and not as an index error here.
            report = reports.Length == 1 ? File.ReadAllText(reports[0]) : "";
            log = File.ReadAllText(RunLogFiles.PathOf(logFolder, 0));
        });

        Assert.True(code == RunDiagnostics.CrashExitCode, $"exit code {code}: {error}");
        Assert.Single(reports);
        Assert.Single(logs);
        foreach (string part in new[] { $"Version:  {GameVersion.Full}", $"Where:    {named}", nameof(ForcedFaultException), "Closing: 3 frames run" })
            Assert.Contains(part, report);
        // Trailing newlines are trimmed first; otherwise the last piece of the split would be
        // empty.
        string message = error.TrimEnd().Split('\n')[^1];
        Assert.StartsWith($"Recoil stopped after an unexpected error on the {named} ({nameof(ForcedFaultException)}: ", message);
        Assert.Contains(Path.GetFileName(reports[0]), message);
        // The log file holds what standard error showed, the message last.
        Assert.Contains("Closing: 3 frames run", log);
        Assert.EndsWith(message, log.TrimEnd());
    }
}

[Collection(WindowCollection.Name)]
public sealed class UnwritableLogWindowTests(XvfbServer display) : IDisposable
{
    /// <summary>
    /// xunit creates the class anew for each test, so each gets its own folder, and Dispose removes
    /// it.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("recoil-data-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public async Task A_log_folder_that_cannot_be_made_costs_the_log_file_and_the_game_plays_on()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        Directory.CreateDirectory(Path.Combine(_data, "recoil"));
        // A file already holding the folder's name makes creating the folder fail, whatever rights
        // the user running the test has.
        File.WriteAllText(Path.Combine(_data, "recoil", RunDiagnostics.FolderName), "a file where the folder should be");

        using var game = new RunningGame(["--mute", "--frames", "3"], dataFolder: _data);
        int? code = await game.WaitForExitAsync(TimeSpan.FromSeconds(120));

        Assert.True(code == 0, $"exit code {code?.ToString() ?? "none"}:\n{game.Log}");
        // Exactly one line may report the missing log; a second such line would fail here.
        Assert.Single(game.Log.Split('\n'), line => line.StartsWith("[error] No log file this run", StringComparison.Ordinal));
        Assert.Contains("Closing: 3 frames run", game.Log);
    }
}
