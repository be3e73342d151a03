using System.Globalization;

namespace Recoil.Desktop.Diagnostics;

/// <summary>
/// A run's record for the player to send: standard error goes on to the terminal and into this run's
/// log file in <see cref="Folder"/>, and a fault that nothing caught, on any thread, leaves a crash
/// report there and ends the game with one clear message and <see cref="CrashExitCode"/>.
/// </summary>
public sealed class RunDiagnostics : IDisposable
{
    public const int CrashExitCode = 3;
    public const string FolderName = "logs";

    private readonly TextWriter _console;
    private readonly LogTee _tee;
    private readonly string _version;
    private readonly object _crashGate = new();
    private bool _crashed;

    private RunDiagnostics(string folder, string version, TextWriter console, LogTee tee)
    {
        Folder = folder;
        _version = version;
        _console = console;
        _tee = tee;
        Console.SetError(tee);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
    }

    /// <summary>Where the run logs and crash reports are.</summary>
    public string Folder { get; }
    /// <summary>This run's log file, or null when it could not be opened (the game runs on without one).</summary>
    public string? LogPath { get; private init; }

    /// <summary>Starts this run's log in <paramref name="dataFolder"/>'s log folder.</summary>
    public static RunDiagnostics Start(string dataFolder, string version, IReadOnlyList<string> args)
    {
        string folder = Path.Combine(dataFolder, FolderName);
        var console = Console.Error;
        FileStream? file = null;
        try { file = RunLogFiles.OpenNewRun(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.WriteLine($"[error] No log file this run ({folder}): {e.Message}");
        }
        string header = string.Create(CultureInfo.InvariantCulture,
            $"Recoil {version} on {CrashReport.Platform}; started {DateTimeOffset.Now:yyyy-MM-dd HH:mm:ss zzz}; arguments: {string.Join(' ', args)}\n");
        return new RunDiagnostics(folder, version, console, new LogTee(console, file, header)) { LogPath = file?.Name };
    }

    /// <summary>Writes the crash report for a fault that reached the top of a thread, says where it is, and gives the exit code.</summary>
    public int Crashed(Exception fault, string where)
    {
        // Two threads failing at once make one report; the second waits until it is written.
        lock (_crashGate)
        {
            if (_crashed) return CrashExitCode;
            _crashed = true;
            string reportNote;
            try
            {
                string path = CrashReport.Write(Folder, _version, fault, where, _tee.RecentLines, DateTimeOffset.Now);
                reportNote = $"A crash report is in {path}";
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                reportNote = $"The crash report could not be written to {Folder} ({e.Message})";
            }
            string log = LogPath != null ? $"; this run's log is {LogPath}" : "";
            string message = $"Recoil stopped after an unexpected error on the {where} ({fault.GetType().Name}: {fault.Message}). {reportNote}{log}.";
            _tee.WriteLine(message);
            _tee.Flush();
            CrashNotice.Show(message);
            return CrashExitCode;
        }
    }

    private void OnUnhandled(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is not Exception fault) return;
        Environment.Exit(Crashed(fault, Thread.CurrentThread.Name is { Length: > 0 } name ? $"thread '{name}'" : "worker thread"));
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        Console.SetError(_console);
        _tee.Dispose();
    }
}
