using Recoil.Reliability.Window;

namespace Recoil.Reliability.Tests;

/// <summary>
/// The short forms of the storm and the soak that CI runs, on a few scenes for a few seconds each;
/// the full forms are in the README. One at a time: each sets the process's DISPLAY.
/// </summary>
[Collection(nameof(WindowSuiteTests))]
public sealed class WindowSuiteTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-storm-").FullName;
    private readonly List<string> _said = new();

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [SkippableFact]
    public async Task AStormOverAMenuAndTwoGunsBreaksNothing()
    {
        string[] scenes = ["Categories_b", "9MMwArms", "Minigun"];
        var figures = await Storm.Run(minutes: 0.5, scenes, seed: 16, _folder, _said.Add);

        Skip.If(figures == null, string.Join("\n", _said));
        Assert.False(figures.Failed, string.Join("\n", _said));
        Assert.True(figures.Actions > 0 && figures.StatusLines > 0, string.Join("\n", _said));
        Assert.Superset(scenes.ToHashSet(), figures.ScenesSeen);
    }

    [SkippableFact]
    public async Task HeldFireOnTheMinigunBreaksNothing()
    {
        var figures = await Soak.Run(minutes: 0.3, ["Minigun"], _said.Add);

        Skip.If(figures == null, string.Join("\n", _said));
        Assert.False(figures.Failed, string.Join("\n", _said));
        // How far it got in the time depends on the machine's speed, so only that it was watched is asked.
        Assert.True(figures.StatusLines > 0 && figures.LowestCount.ContainsKey("Minigun"), string.Join("\n", _said));
    }
}
