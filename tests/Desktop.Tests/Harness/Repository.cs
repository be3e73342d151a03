/*
 * Locates the source tree by climbing from the test binaries' folder to the nearest directory
 * holding Recoil.sln.
 */
namespace Recoil.Desktop.Tests.Harness;

/// <summary>The source tree the tests were built from.</summary>
internal static class Repository
{
    /// <summary>
    /// Searched once and then kept; a failed search reaches callers wrapped in a
    /// TypeInitializationException.
    /// </summary>
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Recoil.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException($"no Recoil.sln above {AppContext.BaseDirectory}");
    }
}
