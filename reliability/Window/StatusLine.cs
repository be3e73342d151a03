using System.Globalization;
using System.Text.RegularExpressions;

namespace Recoil.Reliability.Window;

/// <summary>
/// One of the game's <c>--status-every</c> lines (see the game's StatusLog), read back. The counter is
/// what the player sees; the count behind it may run below zero where a weapon means it to (a tank
/// burnt past empty), so only the counter is held to 0..most, the most the weapon's counter may show
/// (a full magazine, or a tank refilled past full by what it burnt below empty).
/// </summary>
public sealed partial record StatusLine(
    string Scene, int Nodes, float TimeScale, (float Low, float High)? Counter, int Most, (float Low, float High)? Count,
    (float Low, float High)? MenuTimeScale)
{
    public static StatusLine? Parse(string line)
    {
        var match = Pattern().Match(line);
        if (!match.Success) return null;
        return new StatusLine(
            match.Groups["scene"].Value,
            int.Parse(match.Groups["nodes"].Value, CultureInfo.InvariantCulture),
            Number(match.Groups["scale"].Value),
            Range(match.Groups["counter"].Value),
            int.Parse(match.Groups["most"].Value, CultureInfo.InvariantCulture),
            Range(match.Groups["count"].Value),
            Range(match.Groups["menu"].Value));
    }

    /// <summary>
    /// What this line shows broken: a counter outside 0..most, or time off the weapon screens running at
    /// anything but its normal speed (every way off a weapon screen ends its slow motion).
    /// </summary>
    public IEnumerable<string> Violations()
    {
        if (Counter is var (low, high) && (low < 0 || high > Most))
            yield return $"counter {low}..{high} outside 0..{Most} on '{Scene}'";
        if (MenuTimeScale is var (slowest, fastest) && (slowest != 1 || fastest != 1))
            yield return $"time scale {slowest}..{fastest} off the weapon screens, on '{Scene}'";
    }

    private static float Number(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static (float, float)? Range(string text) =>
        text == "none" ? null : text.Split("..") is [var low, var high] ? (Number(low), Number(high)) : null;

    [GeneratedRegex(@"Status: scene='(?<scene>[^']*)' nodes=(?<nodes>\d+) timescale=(?<scale>[-\d.]+) counter=(?<counter>none|[-\d.]+\.\.[-\d.]+)/(?<most>-?\d+) count=(?<count>none|[-\d.]+\.\.[-\d.]+) menu-timescale=(?<menu>none|[-\d.]+\.\.[-\d.]+)")]
    private static partial Regex Pattern();
}
