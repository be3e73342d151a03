/*
 * Formats a weapon's entry and the player's stats as text, in two shapes. Summary packs them into
 * three lines and leaves absent facts out; Lines gives one string per row and keeps a row for an
 * absent fact, marked with a dash, except for the choke. Both go through Number for measures,
 * whose invariant culture keeps the decimal point the same in every locale.
 */
using System.Globalization;

namespace Recoil.Game.Catalogue;

/// <summary>The lines of a weapon's data card: its facts from the catalogue entry, then what the player has done with it.</summary>
public static class DataCard
{
    private const string None = "—";

    /// <summary>
    /// With "0.0#", 3 gives "3.0 kg" and 3.456 gives "3.46 kg"; null gives the dash without a unit.
    /// </summary>
    private static string Number(float? value, string format, string unit) => value is { } v ? v.ToString(format, CultureInfo.InvariantCulture) + unit : None;

    /// <summary>The card in three short lines, for a list's item: what it fires, how it flies and weighs, then the stats.</summary>
    public static string Summary(WeaponEntry entry, WeaponStats stats)
    {
        var facts = entry.Facts ?? WeaponFacts.None;
        // Nulls are dropped before joining, so no stray separators appear; with no parts the line
        // is empty but still there.
        static string Joined(params string?[] parts) => string.Join("  ·  ", parts.Where(p => p != null));
        string fires = Joined(facts.Calibre, entry.ClipSize > 0 ? $"{entry.ClipSize} rds" : null, facts.CyclicRate is { } rate ? Number(rate, "0", " rpm") : null);
        string build = Joined(facts.MuzzleVelocity is { } v ? Number(v, "0", " m/s") : null,
            facts.MassKg is { } m ? Number(m, "0.0#", " kg") : null, facts.LengthMm is { } l ? Number(l, "0", " mm") : null);
        return $"{fires}\n{build}\nFired {stats.Rounds}   Best {stats.BestScore}   Group {Number(stats.BestGroupMm, "0", " mm")}";
    }

    public static IReadOnlyList<string> Lines(WeaponEntry entry, WeaponStats stats)
    {
        var facts = entry.Facts ?? WeaponFacts.None;
        // Without a cyclic rate, a kind that fires shots reads "shot by shot" and the others show
        // the dash.
        var lines = new List<string>
        {
            entry.Title,
            $"Calibre  {facts.Calibre ?? None}",
            $"Action  {facts.Action ?? None}",
            $"Capacity  {(entry.ClipSize > 0 ? entry.ClipSize.ToString(CultureInfo.InvariantCulture) : None)}",
            $"Cyclic rate  {(facts.CyclicRate is { } rate ? Number(rate, "0", " rounds/min") : entry.Kind.FiresShots ? "shot by shot" : None)}",
            $"Muzzle velocity  {Number(facts.MuzzleVelocity, "0", " m/s")}",
            $"Mass  {Number(facts.MassKg, "0.0#", " kg")}",
            $"Length  {Number(facts.LengthMm, "0", " mm")}",
        };
        if (facts.Choke is { } choke) lines.Add($"Choke  {choke}");
        lines.Add($"Rounds fired  {stats.Rounds}   Reloads  {stats.Reloads}");
        lines.Add($"Best score  {stats.BestScore}   Best group  {Number(stats.BestGroupMm, "0", " mm")}");
        return lines;
    }
}
