namespace Recoil.Desktop.Tests.Harness;

/// <summary>The built game, run as its own process the way a user starts it.</summary>
internal static class RecoilProcess
{
    /// <summary>The game's assembly, copied next to the tests by the project reference.</summary>
    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "Recoil.dll");

    public static Task<(int ExitCode, string Output, string Error)> RunAsync(
        IEnumerable<string> args, IDictionary<string, string?>? environment = null)
    {
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
        return Tools.RunAsync(dotnet, [AssemblyPath, .. args], environment, TimeSpan.FromSeconds(120));
    }
}
