using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Catches what raylib logs during one call instead of letting it print. Opening the sound device
/// is the one place this is needed: raylib tells the device's own sample rate only in its log, and
/// without a device it (and miniaudio) would fill the terminal with warnings.
/// </summary>
internal static unsafe class RaylibLogCapture
{
    private static readonly object s_gate = new();
    private static List<string>? s_lines;

    /// <summary>Runs the call with raylib's log caught at every level; returns the lines it logged.</summary>
    public static IReadOnlyList<string> During(Action call)
    {
        var lines = new List<string>();
        lock (s_gate) s_lines = lines;
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        try { call(); }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetTraceLogCallback(null);
            lock (s_gate) s_lines = null;
        }
        lock (s_gate) return lines.ToArray();
    }

    /// <summary>
    /// The value raylib's device report gives for a field, e.g. "Sample rate" in
    /// "    > Sample rate:   48000 -> 44100" (what we asked for, then what the device runs at).
    /// </summary>
    public static string? Field(IEnumerable<string> lines, string name)
    {
        string label = $"> {name}:";
        foreach (var line in lines)
        {
            int at = line.IndexOf(label, StringComparison.Ordinal);
            if (at >= 0) return line[(at + label.Length)..].Trim();
        }
        return null;
    }

    // Raylib may log from its audio thread too; nothing may escape into native code.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        try
        {
            string line = Logging.GetLogMessage((IntPtr)text, (IntPtr)args);
            lock (s_gate) s_lines?.Add(line);
        }
        catch { /* a line lost is better than a crash */ }
    }
}
