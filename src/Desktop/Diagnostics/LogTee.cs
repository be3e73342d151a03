using System.Globalization;
using System.Text;

namespace Recoil.Desktop.Diagnostics;

/// <summary>
/// What the game writes to standard error, passed on unchanged and also kept: each line, stamped with
/// the time, in this run's log file (up to <see cref="MaxFileBytes"/>, so a fault that logs every frame
/// cannot fill the disk), and the last <see cref="RecentKept"/> lines in memory for a crash report.
/// </summary>
public sealed class LogTee : TextWriter
{
    public const long MaxFileBytes = 4L * 1024 * 1024;
    public const int RecentKept = 200;

    private readonly object _gate = new();
    private readonly TextWriter _console;
    private readonly Stream? _file;
    private readonly long _maxFileBytes;
    private readonly byte[] _fullNotice;
    private readonly StringBuilder _line = new();
    private readonly Queue<string> _recent = new();
    private long _fileBytes;
    private bool _fileFull;

    /// <param name="file">This run's log file, or null to keep lines only in memory.</param>
    /// <param name="header">Lines for the file alone, before the first logged line (what ran, where).</param>
    public LogTee(TextWriter console, Stream? file, string header = "", long maxFileBytes = MaxFileBytes)
    {
        _console = console;
        _file = file;
        _maxFileBytes = maxFileBytes;
        _fullNotice = Encoding.UTF8.GetBytes($"(log full at {maxFileBytes} bytes; the rest of this run went to standard error only)\n");
        if (header.Length > 0) ToFile(Encoding.UTF8.GetBytes(header));
    }

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>The last lines written, oldest first.</summary>
    public IReadOnlyList<string> RecentLines
    {
        get { lock (_gate) return _recent.ToArray(); }
    }

    public override void Write(char value)
    {
        lock (_gate)
        {
            _console.Write(value);
            Take(value);
        }
    }

    public override void Write(string? value)
    {
        if (value == null) return;
        lock (_gate)
        {
            _console.Write(value);
            foreach (char c in value) Take(c);
        }
    }

    // One call, one lock: a line and its ending cannot be split by another thread's line.
    public override void WriteLine(string? value) => Write((value ?? "") + NewLine);

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void Flush()
    {
        lock (_gate)
        {
            _console.Flush();
            _file?.Flush();
        }
    }

    private void Take(char c)
    {
        if (c == '\r') return;
        if (c != '\n') { _line.Append(c); return; }
        string line = _line.ToString();
        _line.Clear();
        _recent.Enqueue(line);
        if (_recent.Count > RecentKept) _recent.Dequeue();
        ToFile(line);
    }

    private void ToFile(string line) =>
        ToFile(Encoding.UTF8.GetBytes($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {line}\n"));

    /// <summary>Room for the notice is kept, so the file ends with it and never passes the bound.</summary>
    private void ToFile(byte[] bytes)
    {
        if (_file == null || _fileFull) return;
        if (_fileBytes + bytes.Length + _fullNotice.Length > _maxFileBytes)
        {
            _fileFull = true;
            bytes = _fullNotice;
        }
        try
        {
            _file.Write(bytes);
            _file.Flush();
            _fileBytes += bytes.Length;
        }
        catch (IOException) { _fileFull = true; } // a full disk stops the file, not the game
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            lock (_gate)
            {
                if (_line.Length > 0) Take('\n');
                _file?.Dispose();
            }
        }
        base.Dispose(disposing);
    }
}
