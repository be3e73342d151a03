using System.Diagnostics;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// A private X server for the window tests: Xvfb on a free display number, its screen kept in a
/// file we can read at any time. DISPLAY points at it for this process and its children.
/// Absent Xvfb or xdotool, <see cref="SkipReason"/> says so and nothing starts.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    public const int Width = 1280, Height = 720;

    private readonly Process? _process;
    private readonly string? _previousDisplay;
    private readonly string _folder;

    public XvfbServer() : this(endsAtReset: false) { }

    /// <summary>
    /// A second server, beside the shared one, that ends at its first reset instead of going on, so
    /// a reset cannot pass unseen; DISPLAY stays as it was, and a test points a game at this one.
    /// </summary>
    public static XvfbServer EndingAtReset() => new(endsAtReset: true);

    private XvfbServer(bool endsAtReset)
    {
        _folder = Directory.CreateTempSubdirectory("recoil-xvfb-").FullName;
        SkipReason = Tools.MissingOf("Xvfb", "xdotool");
        if (SkipReason != null) return;

        for (int number = 90 + Environment.ProcessId % 100; number < 1000; number++)
        {
            if (Taken(number)) continue;
            var start = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            // -noreset: between two tests no client may be connected, and a resetting server drops the next one.
            foreach (var a in new[] { $":{number}", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", _folder, "-nolisten", "tcp", endsAtReset ? "-terminate" : "-noreset" })
                start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
            if (WaitForSocket(number, process))
            {
                _process = process;
                Display = $":{number}";
                break;
            }
            if (!process.HasExited) process.Kill();
            process.Dispose();
        }
        if (Display == null) { SkipReason = "Xvfb would not start on any free display"; return; }
        if (endsAtReset) return;
        _ownsDisplayVariable = true;
        _previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnvironment.Set("DISPLAY", Display);
    }

    private readonly bool _ownsDisplayVariable;

    /// <summary>
    /// Whether a live server holds the display. A lock left by a server that was killed names a
    /// process that is gone: Xvfb clears such a lock and its socket itself, so the number is free.
    /// </summary>
    private static bool Taken(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock";
        // A socket with no lock beside it is left alone: nothing says whose it is.
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || pid <= 0 || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    /// <summary>Whether the server is still running (one that ends at a reset has gone once it reset).</summary>
    public bool IsRunning => _process is { HasExited: false };

    /// <summary>Why the window tests cannot run here, or null.</summary>
    public string? SkipReason { get; }
    public string? Display { get; }
    /// <summary>The live screen: an XWD image that Xvfb keeps current.</summary>
    public string ScreenFile => Path.Combine(_folder, "Xvfb_screen0");

    public Recoil.Engine.Rendering.ImageData ReadScreen() => XwdImage.Read(ScreenFile);

    private bool WaitForSocket(int number, Process process)
    {
        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited) return false;
            if (File.Exists($"/tmp/.X11-unix/X{number}") && File.Exists(ScreenFile)) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    public void Dispose()
    {
        if (_process != null)
        {
            if (_ownsDisplayVariable) NativeEnvironment.Set("DISPLAY", _previousDisplay);
            if (!_process.HasExited) _process.Kill();
            _process.WaitForExit(5000);
            _process.Dispose();
        }
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
