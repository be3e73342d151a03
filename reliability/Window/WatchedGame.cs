using System.Globalization;
using System.Runtime.InteropServices;
using Recoil.Desktop.Tests.Harness;

namespace Recoil.Reliability.Window;

/// <summary>
/// The built game as a process under the suite's X server, opened on one scene and logging a status
/// line a second. <see cref="Watch"/> reads what it said since the last call and its resident memory;
/// what it shows broken collects in <see cref="Figures"/>.
/// </summary>
internal sealed class WatchedGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly RunningGame _game;
    private int _linesRead;
    private DateTime _lastStatus = DateTime.UtcNow;

    private WatchedGame(RunningGame game, RunFigures figures) => (_game, Figures) = (game, figures);

    public RunFigures Figures { get; }
    public ulong Window { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public bool HasExited => _game.WaitForExitAsync(TimeSpan.Zero).Result != null;

    public static async Task<WatchedGame> StartAsync(string scene, bool mute, RunFigures figures)
    {
        string[] args = ["--scene", scene, "--status-every", "1", .. mute ? new[] { "--mute" } : []];
        var watched = new WatchedGame(new RunningGame(args), figures);
        await watched._game.WaitForLogAsync($"Scene '{scene}' opened");
        watched.Window = await watched._game.WindowAsync();
        await watched.ReadGeometryAsync();
        return watched;
    }

    /// <summary>The window's size, read again after anything that may change it (F11).</summary>
    public async Task ReadGeometryAsync()
    {
        var (_, output, _) = await Tools.RunAsync("xdotool", ["getwindowgeometry", "--shell", Window.ToString(CultureInfo.InvariantCulture)]);
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith("WIDTH=", StringComparison.Ordinal)) Width = int.Parse(line[6..], CultureInfo.InvariantCulture);
            if (line.StartsWith("HEIGHT=", StringComparison.Ordinal)) Height = int.Parse(line[7..], CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Reads the new log lines and a memory sample.</summary>
    public void Watch()
    {
        var lines = _game.Log.Split('\n');
        for (; _linesRead < lines.Length; _linesRead++) Figures.Read(lines[_linesRead], ref _lastStatus);
        if (ResidentMegabytes() is { } megabytes) Figures.Memory(megabytes);
        if (!HasExited && DateTime.UtcNow - _lastStatus > TimeSpan.FromSeconds(30))
        {
            Figures.Violation("no status line for 30 s: the game's frames have stopped");
            _lastStatus = DateTime.UtcNow;
        }
    }

    /// <summary>Asks the game to quit as a user would (SIGTERM) and checks it ended well.</summary>
    public async Task CloseAsync()
    {
        if (!HasExited) _game.Signal(PosixSignal.SIGTERM);
        var code = await _game.WaitForExitAsync(Patience);
        Watch();
        if (code != 0) Figures.Violation(code == null ? "the game did not end within 60 s of SIGTERM" : $"the game ended with code {code}");
    }

    /// <summary>After the game ended by itself (Escape on the board quits): whether it ended well.</summary>
    public async Task<bool> EndedWellAsync()
    {
        var code = await _game.WaitForExitAsync(Patience);
        Watch();
        return code == 0 && _game.Log.Contains("Closing:", StringComparison.Ordinal);
    }

    private double? ResidentMegabytes()
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{_game.Id}/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
        }
        catch (IOException) { }
        return null;
    }

    public void Dispose() => _game.Dispose();
}
