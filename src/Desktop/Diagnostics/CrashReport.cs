using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Recoil.Desktop.Diagnostics;

/// <summary>
/// A text file written when the game stops on a fault nothing else caught: the version, the platform,
/// the exception and the last lines of the log, beside the run logs. The newest
/// <see cref="ReportsKept"/> are kept.
/// </summary>
public static class CrashReport
{
    public const int ReportsKept = 5;
    public const string Prefix = "crash-";

    /// <summary>Writes the report and returns its path.</summary>
    public static string Write(string folder, string version, Exception fault, string where, IReadOnlyList<string> lastLines, DateTimeOffset now)
    {
        Directory.CreateDirectory(folder);
        string stamp = now.UtcDateTime.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, $"{Prefix}{stamp}-{Environment.ProcessId}.txt");
        var text = new StringBuilder()
            .AppendLine("Recoil crash report")
            .AppendLine($"Version:  {version}")
            .AppendLine($"Platform: {Platform}")
            .AppendLine($"Time:     {now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}")
            .AppendLine($"Where:    {where}")
            .AppendLine()
            .AppendLine(fault.ToString())
            .AppendLine()
            .AppendLine($"Last {lastLines.Count} log lines:");
        foreach (string line in lastLines) text.AppendLine(line);
        File.WriteAllText(path, text.ToString());
        Prune(folder);
        return path;
    }

    /// <summary>The system, its processor and the runtime the game runs on, for reports and the log's first line.</summary>
    public static string Platform =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.RuntimeIdentifier}), {RuntimeInformation.FrameworkDescription}";

    // Names sort by time, so the oldest come first.
    private static void Prune(string folder)
    {
        var reports = Directory.GetFiles(folder, $"{Prefix}*.txt").Order(StringComparer.Ordinal).ToArray();
        foreach (string old in reports.Take(Math.Max(0, reports.Length - ReportsKept)))
        {
            try { File.Delete(old); }
            catch (IOException) { } // another copy of the game has it open: it goes next time
            catch (UnauthorizedAccessException) { }
        }
    }
}
