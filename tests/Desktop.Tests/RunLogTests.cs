/*
 * Checks the rotation of run log files, the tee that copies log lines to a file and a console, and
 * the pruning of crash reports. The file tests write into a temporary folder and the tee tests
 * into memory. xUnit builds a new instance for each test, so each starts with an empty folder of
 * its own, which Dispose removes, and the file counts are exact. Expected counts come from the
 * constants of the code under test and follow them when they change.
 */
using System.Text;
using Recoil.Desktop.Diagnostics;

namespace Recoil.Desktop.Tests;

public sealed class RunLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-logs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Each_run_shifts_the_earlier_logs_along_and_only_the_newest_few_are_kept()
    {
        // Two runs more than are kept, so the two oldest must drop out. Each file is closed before
        // the next run opens and shifts it.
        for (int run = 1; run <= RunLogFiles.RunsKept + 2; run++)
            using (var file = RunLogFiles.OpenNewRun(_folder)) file.Write(Encoding.UTF8.GetBytes($"run {run}"));

        var kept = Directory.GetFiles(_folder).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(Enumerable.Range(0, RunLogFiles.RunsKept).Select(age => Path.GetFileName(RunLogFiles.PathOf(_folder, age))).Order(), kept);
        // Age 0 is the newest run: it holds run RunsKept + 2, and the oldest kept, age RunsKept -
        // 1, holds run 3.
        for (int age = 0; age < RunLogFiles.RunsKept; age++)
            Assert.Equal($"run {RunLogFiles.RunsKept + 2 - age}", File.ReadAllText(RunLogFiles.PathOf(_folder, age)));
    }

    [Fact]
    public void A_run_that_logs_without_end_stops_its_file_at_the_bound_and_still_passes_every_line_on()
    {
        const int bound = 4096;
        var console = new StringWriter();
        var file = new MemoryStream();
        using var tee = new LogTee(console, file, "header line\n", bound);

        // At 28 bytes or more a line with its time stamp, a thousand lines come to some 28,000
        // bytes, far past the bound.
        for (int i = 0; i < 1000; i++) tee.WriteLine($"[error] line {i}");

        string written = Encoding.UTF8.GetString(file.ToArray());
        // The file may stop a little short, since a line that no longer fits is left out, but may
        // not pass the bound.
        Assert.InRange(file.Length, bound - 200, bound);
        Assert.StartsWith("header line\n", written);
        Assert.Matches(@"^\d\d:\d\d:\d\d\.\d\d\d \[error\] line 0$", written.Split('\n')[1]);
        Assert.EndsWith($"(log full at {bound} bytes; the rest of this run went to standard error only)\n", written);
        Assert.Equal(1000, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // The recent lines carry no time stamp and go on past the point where the file is full.
        Assert.Equal(Enumerable.Range(1000 - LogTee.RecentKept, LogTee.RecentKept).Select(i => $"[error] line {i}"), tee.RecentLines);
    }

    [Fact]
    public void Lines_written_in_pieces_from_several_threads_stay_whole()
    {
        var console = new StringWriter();
        using var tee = new LogTee(console, new MemoryStream());

        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 50; i++) tee.WriteLine($"thread {t} line {i}");
        });

        // Anchored at both ends, so a line mixed from two threads fails the match.
        Assert.All(tee.RecentLines, line => Assert.Matches(@"^thread \d line \d+$", line));
        Assert.Equal(LogTee.RecentKept, tee.RecentLines.Count);
    }

    [Fact]
    public void Crash_reports_name_the_version_platform_fault_and_last_lines_and_only_the_newest_are_kept()
    {
        var start = new DateTimeOffset(2027, 1, 4, 12, 0, 0, TimeSpan.Zero);
        string? last = null;
        // Three reports too many, one second apart, so that sorting by file name can put them in
        // order of time.
        for (int i = 0; i < CrashReport.ReportsKept + 3; i++)
            last = CrashReport.Write(_folder, "1.2.3+abc", new InvalidOperationException($"fault {i}"), "main thread",
                ["[info] Scene 'Splash' opened", $"[error] line {i}"], start.AddSeconds(i));

        var reports = Directory.GetFiles(_folder, "crash-*.txt").Order().ToArray();
        Assert.Equal(CrashReport.ReportsKept, reports.Length);
        Assert.Equal(last, reports[^1]);
        string text = File.ReadAllText(last!);
        foreach (string part in new[] { "Version:  1.2.3+abc", $"Platform: {CrashReport.Platform}", "Where:    main thread",
                     $"System.InvalidOperationException: fault {CrashReport.ReportsKept + 2}", "Last 2 log lines:", "[info] Scene 'Splash' opened" })
            Assert.Contains(part, text);
        // Faults 0 to 2 have been pruned, which leaves fault 3 as the oldest.
        Assert.Contains("fault 3", File.ReadAllText(reports[0]));
    }
}
