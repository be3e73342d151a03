namespace Recoil.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp folder (or under <c>root</c>), removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string? root = null)
    {
        Path = root == null
            ? Directory.CreateTempSubdirectory("recoil-store-").FullName
            : Directory.CreateDirectory(System.IO.Path.Combine(root, $"recoil-store-{Guid.NewGuid():N}")).FullName;
    }

    public string Path { get; }

    public string Combine(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose()
    {
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
