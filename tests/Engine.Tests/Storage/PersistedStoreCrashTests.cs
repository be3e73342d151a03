using System.Diagnostics;
using System.Text.RegularExpressions;
using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Engine.Tests.Storage;

/// <summary>
/// A real process saving in a loop is killed (SIGKILL on Unix) at many instants, and what it leaves
/// behind is opened each time. Memory-backed files show the same states after a kill as disk files
/// (the kernel finishes every call it began), and without disk waits the kills spread over every
/// step of a save rather than landing mostly inside a flush.
/// </summary>
public partial class PersistedStoreCrashTests : IDisposable
{
    private const int Kills = 24;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new(Directory.Exists("/dev/shm") ? "/dev/shm" : null);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AKillAtAnyInstantLeavesTheNewestOrThePreviousSetAndABackupOfTheOneBefore()
    {
        var path = _folder.Combine(PersistedStore.FileName);
        var backupPath = path + ".bak";
        var seed = new PersistedStore(path, new Log { EchoToStderr = false });
        SavedSet.Write(seed, 0);
        seed.Save();
        SavedSet.Write(seed, 1);
        seed.Save();
        var opened = 1;

        for (var kill = 0; kill < Kills; kill++)
        {
            // Spread over a few milliseconds, in steps that are no multiple of a save's length.
            var lastSaved = RunSaverAndKill(path, TimeSpan.FromMilliseconds(kill * 0.37 % 5)) ?? opened;

            // Either the file and, one set older, its backup; or, between the two renames of a save, the backup alone.
            if (File.Exists(path))
                Assert.Equal(SavedSet.InFile(path) - 1, SavedSet.InFile(backupPath));
            else
                SavedSet.InFile(backupPath);

            var log = new Log { EchoToStderr = false };
            opened = SavedSet.In(new PersistedStore(path, log));
            Assert.Empty(log.Errors);
            Assert.InRange(opened, lastSaved, lastSaved + 1);
        }
        Assert.True(opened > Kills, $"the savers got only to set {opened}");
    }

    /// <summary>Starts a saver, kills it <paramref name="delay"/> after its first save; returns the last set it reported saved.</summary>
    private static int? RunSaverAndKill(string path, TimeSpan delay)
    {
        var testAssembly = typeof(PersistedStoreCrashTests).Assembly.Location;
        var start = new ProcessStartInfo(DotnetHost(), ["exec", testAssembly])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment =
            {
                ["DOTNET_STARTUP_HOOKS"] = testAssembly,
                [StartupHook.SaveLoopVariable] = path,
            },
        };
        int? lastSaved = null;
        using var firstSave = new ManualResetEventSlim();
        using var saver = new Process { StartInfo = start };
        saver.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && SavedLine().Match(text) is { Success: true } match)
            {
                lastSaved = int.Parse(match.Groups[1].Value);
                firstSave.Set();
            }
        };
        saver.Start();
        saver.BeginOutputReadLine();
        var stderr = saver.StandardError.ReadToEndAsync();

        var saving = firstSave.Wait(Patience);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay) Thread.SpinWait(20);
        saver.Kill();
        saver.WaitForExit(); // also waits for the last output lines
        Assert.True(saving, $"the saver never saved: {stderr.Result}");
        return lastSaved;
    }

    // The SDK names the dotnet it runs tests with; outside it, the one on the PATH.
    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    [GeneratedRegex(@"^saved (\d+)\.$")]
    private static partial Regex SavedLine();
}
