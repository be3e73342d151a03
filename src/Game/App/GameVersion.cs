using System.Reflection;

namespace Recoil.Game.App;

/// <summary>The version the build stamped on the game (set once, in Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>The version with the commit it was built from when the build knew it ("0.9.0+1a2b3c4…").</summary>
    public static string Full { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    /// <summary>The version a player reads ("0.9.0").</summary>
    public static string Short { get; } = Full.Split('+')[0];
}
