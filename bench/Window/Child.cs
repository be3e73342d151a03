using System.Diagnostics;

namespace Recoil.WindowBench;

/// <summary>Runs this bench again in a fresh process, so nothing this one holds or has compiled weighs on the figure.</summary>
internal static class Child
{
    /// <summary>The child's standard output, trimmed.</summary>
    public static string Run(params string[] args)
    {
        string self = Environment.ProcessPath!;
        var start = Path.GetFileNameWithoutExtension(self) == "dotnet"
            ? new ProcessStartInfo(self, [typeof(Child).Assembly.Location, .. args])
            : new ProcessStartInfo(self, args);
        start.RedirectStandardOutput = true;
        using var child = Process.Start(start)!;
        string output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        return output;
    }
}
