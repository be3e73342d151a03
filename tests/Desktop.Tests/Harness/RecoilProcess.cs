namespace Recoil.Desktop.Tests.Harness;

/// <summary>The built game, run as its own process the way a user starts it.</summary>
internal static class RecoilProcess
{
    /// <summary>The game's assembly, copied next to the tests by the project reference.</summary>
    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "Recoil.dll");

    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>Runs the game to its end; its settings go to a data folder of its own, removed afterwards.</summary>
    public static async Task<(int ExitCode, string Output, string Error)> RunAsync(
        IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        var data = Directory.CreateTempSubdirectory("recoil-data-");
        var settings = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["XDG_DATA_HOME"] = data.FullName };
        try { return await Tools.RunAsync(DotnetHost, [AssemblyPath, .. args], settings, TimeSpan.FromSeconds(120)); }
        finally { try { data.Delete(recursive: true); } catch (IOException) { } }
    }
}
