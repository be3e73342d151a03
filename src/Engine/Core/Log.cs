namespace Recoil.Engine.Core;

/// <summary>
/// The engine's log: information and error lines, written to stderr and kept in memory
/// so tests (and an in-game console) can read what was said.
/// </summary>
public sealed class Log
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _entries = new();
    private const int MaxKept = 10_000;

    /// <summary>Write lines to stderr as well as to the capture. Tests usually turn this off.</summary>
    public bool EchoToStderr { get; set; } = true;

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_entries.Count >= MaxKept) _entries.RemoveRange(0, MaxKept / 2);
            _entries.Add(new LogEntry(level, text));
        }
        if (EchoToStderr)
            Console.Error.WriteLine(level == LogLevel.Error ? $"[error] {text}" : $"[info] {text}");
    }

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    public IEnumerable<string> Errors => Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public bool Contains(string fragment) => Entries.Any(e => e.Text.Contains(fragment, StringComparison.Ordinal));

    public void Clear() { lock (_gate) _entries.Clear(); }
}
