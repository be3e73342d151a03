using System.Diagnostics;
using System.Text.Json;
using Recoil.Desktop.Diagnostics;
using Recoil.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>
/// The Linux build players get, made by the release script in a build folder of its own (nothing
/// shared with this test run's build) and started as a player would: from its folder, with no .NET
/// anywhere on the path or in the environment.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LinuxReleaseBuildTests(XvfbServer display, ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan PublishPatience = TimeSpan.FromMinutes(20);
    // A first start from a fresh folder on a busy machine.
    private static readonly TimeSpan StartPatience = TimeSpan.FromMinutes(2);
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-release-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public async Task The_self_contained_build_opens_the_board_without_dotnet_and_exits_0_on_Escape()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        Skip.IfNot(OperatingSystem.IsLinux() && System.Runtime.InteropServices.RuntimeInformation.OSArchitecture == System.Runtime.InteropServices.Architecture.X64,
            "the Linux x64 build is checked on Linux x64");

        var clock = Stopwatch.StartNew();
        var (code, made, error) = await Tools.RunAsync(Path.Combine(Repository.Root, "scripts", "publish"),
            ["--out", _folder, "--no-archive", "linux-x64"], timeout: PublishPatience);
        output.WriteLine($"published in {clock.Elapsed.TotalSeconds:0} s\n{made}{error}");
        Assert.True(code == 0, $"scripts/publish failed ({code}):\n{made}{error}");
        string build = Directory.GetDirectories(_folder, "Recoil-*-linux-x64").Single();

        // Self-contained: the runtime is in the folder, and the program names no shared framework to look for.
        using (var config = JsonDocument.Parse(File.ReadAllText(Path.Combine(build, "Recoil.runtimeconfig.json"))))
            Assert.False(config.RootElement.GetProperty("runtimeOptions").TryGetProperty("framework", out _));
        Assert.True(File.Exists(Path.Combine(build, "libcoreclr.so")));

        var start = new ProcessStartInfo(Path.Combine(build, "Recoil")) { WorkingDirectory = build };
        start.Environment.Clear();
        start.Environment["DISPLAY"] = display.Display;
        start.Environment["HOME"] = _folder;
        start.Environment["PATH"] = "/nonexistent";
        start.Environment["DOTNET_ROOT"] = "/nonexistent";
        using var game = new RunningGame(["--mute", "--scene", "Categories_b"], installed: start);
        await game.WaitForLogAsync("Scene 'Categories_b' opened", StartPatience);
        ulong window = await game.WindowAsync(StartPatience);
        // The keyboard follows the pointer on a bare X server.
        await Xdo.RunAsync("mousemove", "--window", window.ToString(), "200", "200");
        await Xdo.RunAsync("key", "Escape");

        int? exit = await game.WaitForExitAsync(StartPatience);
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none (still running)"}:\n{game.Log}");
        Assert.DoesNotContain("[error]", game.Log);
        string log = File.ReadAllText(RunLogFiles.PathOf(Path.Combine(game.DataFolder, "recoil", RunDiagnostics.FolderName), 0));
        Assert.Contains("Closing: the game quit", log);

        // The desktop entry it installs starts this build, with its icon beside it.
        var (installed, said, failed) = await Tools.RunAsync(Path.Combine(build, "install-desktop-entry"), [],
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = _folder });
        Assert.True(installed == 0, $"{said}{failed}");
        string entry = File.ReadAllText(Path.Combine(_folder, "applications", "recoil.desktop"));
        Assert.Contains($"Exec=\"{build}/Recoil\"", entry);
        Assert.True(File.Exists(Path.Combine(_folder, "icons", "hicolor", "256x256", "apps", "recoil.png")));
    }
}
