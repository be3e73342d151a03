namespace Recoil.Engine.Storage;

/// <summary>
/// Finds the per-user folder an application keeps its data in. The environment is a parameter
/// so every platform's rule can be checked without touching the process environment.
/// </summary>
public static class UserDataFolder
{
    /// <summary>Linux and the other Unix desktops share the XDG rule.</summary>
    public static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows
        : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
        : DesktopPlatform.Linux;

    public static string Resolve(string appFolderName) =>
        Resolve(appFolderName, CurrentPlatform, Environment.GetEnvironmentVariable);

    public static string Resolve(string appFolderName, DesktopPlatform platform, Func<string, string?> environment)
    {
        ArgumentException.ThrowIfNullOrEmpty(appFolderName);
        return platform switch
        {
            DesktopPlatform.Windows => Path.Combine(
                NonEmpty(environment("APPDATA")) ?? Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData),
                Capitalised(appFolderName)),
            DesktopPlatform.MacOS => Path.Combine(
                Home(environment), "Library", "Application Support", Capitalised(appFolderName)),
            _ => Path.Combine(XdgDataHome(environment), appFolderName),
        };
    }

    // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
    private static string XdgDataHome(Func<string, string?> environment) =>
        NonEmpty(environment("XDG_DATA_HOME")) is { } xdg && xdg.StartsWith('/')
            ? xdg
            : Path.Combine(Home(environment), ".local", "share");

    private static string Home(Func<string, string?> environment) =>
        NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    // Windows and macOS application folders are conventionally capitalised ("Recoil"), XDG ones are not.
    private static string Capitalised(string name) => char.ToUpperInvariant(name[0]) + name[1..];

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;
}
