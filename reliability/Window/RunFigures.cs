using System.Globalization;
using System.Text.RegularExpressions;

namespace Recoil.Reliability.Window;

/// <summary>What one suite run saw of the game: scene loads, errors, status lines, resident memory, broken invariants.</summary>
public sealed partial class RunFigures
{
    private readonly Action<string> _say;

    public RunFigures(Action<string> say) => _say = say;

    public int SceneLoads { get; private set; }
    public SortedSet<string> ScenesSeen { get; } = new(StringComparer.Ordinal);
    public SortedDictionary<string, int> Errors { get; } = new(StringComparer.Ordinal);
    public List<string> Violations { get; } = new();
    public int StatusLines { get; private set; }
    public int MostNodes { get; private set; }
    public List<(DateTime At, double Megabytes)> Resident { get; } = new();
    public int Actions { get; set; }
    public int QuitsByInput { get; set; }
    /// <summary>The lowest count (shots or fuel) each weapon screen had: one that fired brought it down from its clip.</summary>
    public Dictionary<string, float> LowestCount { get; } = new(StringComparer.Ordinal);

    /// <summary>The bound on live nodes; a count past it is a leak.</summary>
    public int NodeLimit { get; init; } = 20_000;

    public void Read(string line, ref DateTime lastStatus)
    {
        if (SceneOpened().Match(line) is { Success: true } opened)
        {
            SceneLoads++;
            ScenesSeen.Add(opened.Groups[1].Value);
        }
        if (line.StartsWith("[error] ", StringComparison.Ordinal))
        {
            // Numbers vary from one report of the same fault to the next.
            var kind = Digits().Replace(line[8..], "#");
            Errors[kind] = Errors.GetValueOrDefault(kind) + 1;
            if (Errors[kind] == 1) _say($"    error: {line[8..]}");
            // An exception the engine caught in a hook or a stage is a fault, not a report of the environment.
            if (ContainedException().IsMatch(line)) Violation($"exception: {line[8..]}");
        }
        if (StatusLine.Parse(line) is not { } status) return;
        lastStatus = DateTime.UtcNow;
        StatusLines++;
        MostNodes = Math.Max(MostNodes, status.Nodes);
        if (status.Count is var (low, _)) LowestCount[status.Scene] = Math.Min(LowestCount.GetValueOrDefault(status.Scene, float.PositiveInfinity), low);
        foreach (var broken in status.Violations()) Violation(broken);
        if (status.Nodes > NodeLimit) Violation($"{status.Nodes} live nodes on '{status.Scene}', past {NodeLimit}");
    }

    public void Memory(double megabytes) => Resident.Add((DateTime.UtcNow, megabytes));

    public void Violation(string what)
    {
        Violations.Add(what);
        if (Violations.Count <= 20) _say($"    broken: {what}");
    }

    /// <summary>
    /// Broken invariants, exceptions and bad ends fail a run; other error lines are reported only, as
    /// many speak of the machine (a browser opener that fails, no sound device) rather than the game.
    /// </summary>
    public bool Failed => Violations.Count > 0;

    /// <summary>Resident memory as first, highest and last sample from <paramref name="fromSample"/> on, in MB.</summary>
    public string MemorySummary(int fromSample = 0)
    {
        var samples = Resident.Skip(fromSample).Select(r => r.Megabytes).ToArray();
        return samples.Length == 0 ? "no memory samples" : string.Create(CultureInfo.InvariantCulture,
            $"resident {samples[0]:0} MB at first, {samples.Max():0} MB at most, {samples[^1]:0} MB at the end");
    }

    [GeneratedRegex(@"\[info\] Scene '([^']*)' opened")]
    private static partial Regex SceneOpened();

    // The engine's containment lines: a hook's exception, a failed frame stage, a failed mixing block.
    [GeneratedRegex(@"^\[error\] (\w+Exception in |Engine error in frame|Audio mixing failed)")]
    private static partial Regex ContainedException();

    [GeneratedRegex(@"\d+")]
    private static partial Regex Digits();
}
