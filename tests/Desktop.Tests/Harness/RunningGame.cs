using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// The built game started as its own process and left running: the test watches its log as it
/// comes, acts on it from outside (signals, X events) and times its end. Its settings go to a
/// data folder of its own, or to one a test passes to start the game again on the same settings.
/// </summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly TaskCompletionSource _exited = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly bool _ownsDataFolder;

    /// <param name="dataFolder">The data folder of an earlier run, kept by the caller; a fresh one when null.</param>
    /// <param name="installed">A built game to start as it is, with the environment given there; the tests' own build when null.</param>
    /// <param name="display">The X display to open the window on; this process's DISPLAY when null.</param>
    public RunningGame(IEnumerable<string> args, string? dataFolder = null, ProcessStartInfo? installed = null, string? display = null)
    {
        _ownsDataFolder = dataFolder == null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("recoil-data-").FullName;
        var start = installed ?? new ProcessStartInfo(RecoilProcess.DotnetHost) { ArgumentList = { RecoilProcess.AssemblyPath } };
        start.UseShellExecute = false;
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (var a in RecoilProcess.PinnedArguments.Concat(args)) start.ArgumentList.Add(a);
        FromTerminal(start);
        start.Environment["XDG_DATA_HOME"] = DataFolder;
        if (display != null) start.Environment["DISPLAY"] = display;
        _process = new Process { StartInfo = start, EnableRaisingEvents = true };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
        _process.OutputDataReceived += (_, _) => { };
        _process.Exited += (_, _) => _exited.TrySetResult();
        _process.Start();
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    /// <summary>
    /// Starts the game with SIGINT handled as from a terminal. A shell that runs the tests in the
    /// background ignores SIGINT; children inherit that and a program keeps it, so the game would not
    /// hear Ctrl+C there.
    /// </summary>
    private static void FromTerminal(ProcessStartInfo start)
    {
        const string env = "/usr/bin/env";
        if (!File.Exists(env)) return;
        start.ArgumentList.Insert(0, start.FileName);
        start.ArgumentList.Insert(0, "--default-signal=INT");
        start.FileName = env;
    }

    public string DataFolder { get; }
    public int Id => _process.Id;
    public string SettingsFile => Path.Combine(DataFolder, "recoil", "settings.json");

    public string Log { get { lock (_lines) return string.Join('\n', _lines); } }

    public async Task WaitForLogAsync(string text, TimeSpan? patience = null)
    {
        var clock = Stopwatch.StartNew();
        while (!Log.Contains(text, StringComparison.Ordinal))
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game ended (code {_process.ExitCode}) before logging '{text}':\n{Log}");
            if (clock.Elapsed > (patience ?? HostSession.Patience)) throw new TimeoutException($"gave up waiting for '{text}' in the log:\n{Log}");
            await Task.Delay(20);
        }
    }

    /// <summary>The game's window, once it is open.</summary>
    public async Task<ulong> WindowAsync(TimeSpan? patience = null)
    {
        var (code, found, error) = await Tools.RunAsync("xdotool", ["search", "--sync", "--pid", Id.ToString(), "--name", "Recoil"], timeout: patience ?? HostSession.Patience);
        if (code != 0) throw new InvalidOperationException($"no window of process {Id}: {error}");
        return ulong.Parse(found.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0]);
    }

    /// <summary>The exit code, or null when the game is still running after the wait.</summary>
    public async Task<int?> WaitForExitAsync(TimeSpan wait)
    {
        try { await _exited.Task.WaitAsync(wait); }
        catch (TimeoutException) { return null; }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Signal(PosixSignal signal)
    {
        int number = signal switch { PosixSignal.SIGINT => 2, PosixSignal.SIGTERM => 15, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        if (kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill {number} failed: errno {Marshal.GetLastPInvokeError()}");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit(5000);
        _process.Dispose();
        if (_ownsDataFolder) try { Directory.Delete(DataFolder, recursive: true); } catch (IOException) { }
    }

    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);
}
