/*
 * Checks where settings are kept on each desktop platform. Resolve takes the platform and a
 * function for reading environment variables, so one host can test all three cases without
 * touching its real environment.
 */
using Recoil.Engine.Storage;

namespace Recoil.Engine.Tests.Storage;

public class UserDataFolderTests
{
    // Expected folders are written as '|'-separated parts so the cases hold on any host's separator.
    [Theory]
    [InlineData(DesktopPlatform.Linux, "/data", "/data|recoil")]
    [InlineData(DesktopPlatform.Linux, "relative/data", "/home/ana|.local|share|recoil")]
    [InlineData(DesktopPlatform.Linux, "", "/home/ana|.local|share|recoil")]
    [InlineData(DesktopPlatform.Linux, null, "/home/ana|.local|share|recoil")]
    [InlineData(DesktopPlatform.MacOS, "/data", "/home/ana|Library|Application Support|Recoil")]
    [InlineData(DesktopPlatform.Windows, "/data", @"C:\Users\ana\AppData\Roaming|Recoil")]
    public void ResolvesThePlatformsDataFolder(DesktopPlatform platform, string? xdgDataHome, string expectedParts)
    {
        // XDG_DATA_HOME is passed on every platform, but only Linux follows it, and only when it
        // is an absolute path; otherwise the folder is built from HOME.
        var environment = new Dictionary<string, string?>
        {
            ["HOME"] = "/home/ana",
            ["APPDATA"] = @"C:\Users\ana\AppData\Roaming",
            ["XDG_DATA_HOME"] = xdgDataHome,
        };

        // The name "recoil" stays in lower case on Linux and is capitalised on macOS and Windows.
        var folder = UserDataFolder.Resolve("recoil", platform, name => environment.GetValueOrDefault(name));

        Assert.Equal(Path.Combine(expectedParts.Split('|')), folder);
    }
}
