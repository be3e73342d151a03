using Recoil.Desktop.Tests.Harness;

namespace Recoil.Desktop.Tests;

public sealed class IconTests
{
    /// <summary>
    /// The shipped icon files are the drawing: when it changes, this fails and leaves the new files
    /// in the test output, to be copied over the old ones.
    /// </summary>
    [Fact]
    public void The_committed_icon_files_are_the_drawn_icon()
    {
        var stale = new List<string>();
        foreach (var (path, bytes) in IconFiles.All())
        {
            string committed = Path.Combine(Repository.Root, path);
            if (File.Exists(committed) && File.ReadAllBytes(committed).AsSpan().SequenceEqual(bytes)) continue;
            string fresh = Path.Combine(AppContext.BaseDirectory, "fresh-icons", path);
            Directory.CreateDirectory(Path.GetDirectoryName(fresh)!);
            File.WriteAllBytes(fresh, bytes);
            stale.Add($"{path} (new: {fresh})");
        }
        Assert.True(stale.Count == 0, $"icon files differ from the drawing; copy the new ones over: {string.Join("; ", stale)}");
    }
}
