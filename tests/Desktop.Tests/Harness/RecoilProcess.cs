namespace Recoil.Desktop.Tests.Harness;

/// <summary>The built game, run as its own process the way a user starts it.</summary>
internal static class RecoilProcess
{
    /// <summary>The game's assembly, copied next to the tests by the project reference.</summary>
    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "Recoil.dll");

    /// <summary>
    /// Put before every test's own arguments: a busy machine must not make the game choose the plain path
    /// for itself in the middle of a test (a test that wants plain passes --plain-render, which wins).
    /// </summary>
    public static readonly string[] PinnedArguments = ["--full-render"];

    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>
    /// Runs the game to its end; its settings and logs go to a data folder of its own, which
    /// <paramref name="dataFolder"/> may look at (the game's folder in it) before it is removed.
    /// </summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunAsync(
        IEnumerable<string> args, IDictionary<string, string?>? environment = null, Action<string>? dataFolder = null,
        string? program = null)
    {
        var data = Directory.CreateTempSubdirectory("recoil-data-");
        var settings = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["XDG_DATA_HOME"] = data.FullName };
        try
        {
            var result = program == null
                ? await Tools.RunAsync(DotnetHost, [AssemblyPath, .. PinnedArguments, .. args], settings, TimeSpan.FromSeconds(120))
                : await Tools.RunAsync(program, [.. PinnedArguments, .. args], settings, TimeSpan.FromSeconds(120));
            dataFolder?.Invoke(Path.Combine(data.FullName, "recoil"));
            return result;
        }
        finally { try { data.Delete(recursive: true); } catch (IOException) { } }
    }
}
