/*
 * Looks programs up on PATH and runs them as child processes with captured output. RunAsync
 * carries the xdotool calls and whole runs of the game, while MissingOf gives the window tests
 * their skip reason.
 */
using System.Diagnostics;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>Outside programs the window and sound tests drive.</summary>
internal static class Tools
{
    /// <summary>
    /// An unset PATH yields no folders, so every program then counts as missing.
    /// </summary>
    public static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    public static string? MissingOf(params string[] programs)
    {
        var missing = programs.Where(p => !IsInstalled(p)).ToArray();
        return missing.Length == 0 ? null : $"not installed: {string.Join(", ", missing)} (.ci/run installs them)";
    }

    /// <summary>Runs a program to its end and returns its exit code, output and error output.</summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunAsync(
        string program, IEnumerable<string> args, IDictionary<string, string?>? environment = null, TimeSpan? timeout = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (k, v) in environment)
            {
                // The child inherits this process's environment; a null value takes a variable out
                // of it, anything else overrides it.
                if (v == null) start.Environment.Remove(k); else start.Environment[k] = v;
            }
        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs: if one filled up unread, the child would
        // block on writing and the wait below would only end by timeout.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        using var cancel = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(60));
        try { await process.WaitForExitAsync(cancel.Token); }
        catch (OperationCanceledException)
        {
            // Cancelling the wait does not stop the program, so it is killed together with its
            // children.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{program} {string.Join(' ', args)} did not finish in time");
        }
        return (process.ExitCode, await output, await error);
    }
}
