namespace Recoil.Game.Catalogue;

/// <summary>
/// Every weapon scene of the build, one entry each, as the data file lists them. The scene list,
/// the menus' lists, the armoury and the house ads are all made from it, so a new variant of a
/// weapon kind the game already has is one more entry in that file.
/// </summary>
public sealed class WeaponCatalogue
{
    /// <summary>
    /// Build positions 2 to 12 belong to the eleven weapon scenes the main menu opens by position;
    /// the scenes opened only by name follow them, in catalogue order.
    /// </summary>
    public const int FirstUnnumberedPosition = 13;

    public WeaponCatalogue(IReadOnlyList<WeaponEntry> entries) => Entries = entries;

    /// <summary>The entries in the data file's order, which is also each category list's order.</summary>
    public IReadOnlyList<WeaponEntry> Entries { get; }

    /// <summary>Each entry with the build position it gets: its own, or the next one after the numbered scenes.</summary>
    public IEnumerable<(WeaponEntry Entry, int Position)> Positioned()
    {
        int next = FirstUnnumberedPosition;
        foreach (var entry in Entries) yield return (entry, entry.BuildPosition ?? next++);
    }

    /// <summary>The entries in build order.</summary>
    public IEnumerable<(WeaponEntry Entry, int Position)> InBuildOrder() => Positioned().OrderBy(p => p.Position);

    /// <summary>The entries of one category, in the data file's order.</summary>
    public IEnumerable<WeaponEntry> InCategory(WeaponCategory category) => Entries.Where(e => e.Category == category);

    public WeaponEntry? Find(string sceneName) => Entries.FirstOrDefault(e => e.SceneName == sceneName);
}
