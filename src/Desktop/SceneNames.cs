namespace Recoil.Desktop;

/// <summary>The scene names of the build as the command line offers them: matched whatever their case, listed when asked.</summary>
public static class SceneNames
{
    /// <summary>
    /// The build's own spelling of a name typed in any case, or null when no scene has it. An exact
    /// match wins over scenes whose names differ only in case; among those alone none is chosen.
    /// </summary>
    public static string? Match(IReadOnlyCollection<string> names, string asked)
    {
        if (names.Contains(asked, StringComparer.Ordinal)) return asked;
        var matches = names.Where(n => string.Equals(n, asked, StringComparison.OrdinalIgnoreCase)).Take(2).ToArray();
        return matches.Length == 1 ? matches[0] : null;
    }

    public static string Listing(IEnumerable<string> names) =>
        names.Any() ? $"the scenes of this build are: {string.Join(", ", names)}" : "this build has no scenes";
}
