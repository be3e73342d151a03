using Recoil.Reliability.Store;

namespace Recoil.Reliability.Tests;

/// <summary>The short form of the store fuzz that CI runs; the full form is in the README.</summary>
public sealed class StoreFuzzTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-store-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void AThousandGeneratedFilesOpenSaveAndReopenWithEveryCheckHolding()
    {
        var result = StoreFuzz.Run(files: 1000, seed: null, threads: 2, _folder, _ => { });

        Assert.True(result.Failed == 0, File.Exists(Path.Combine(_folder, "smallest.txt"))
            ? File.ReadAllText(Path.Combine(_folder, "smallest.txt")) + result.Smallest : result.Smallest);
        Assert.Equal(1000, result.Tried);
    }
}
