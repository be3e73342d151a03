using Recoil.Reliability.Store;

namespace Recoil.Reliability.Tests;

/// <summary>The short form of the kill-during-save suite that CI runs; the full form is in the README.</summary>
public sealed class KillSaveTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-kill-save-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void KillsAtAnyInstantLeaveWholeFilesAndLoseNoAcknowledgedSave()
    {
        var lines = new List<string>();
        var result = KillSave.Run(kills: 40, folder: null, _folder, lines.Add);

        Assert.True(result.Failed == 0, string.Join("\n", lines));
        Assert.True(result.LastSet > result.Kills, $"the savers got only to set {result.LastSet}");
    }
}
