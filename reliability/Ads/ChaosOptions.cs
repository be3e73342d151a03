using System.Globalization;

namespace Recoil.Reliability.Ads;

/// <summary>
/// How the ad chaos suite runs. The full form follows real time with the client's own time-outs
/// and breaker pause; the short form (for CI) steps game time frame by frame, holds each case for
/// less, and has the breaker pause for a second so a returning server is seen quickly.
/// </summary>
public sealed record ChaosOptions(bool Short, TimeSpan Hold, TimeSpan BreakerPause, string? Out, string[]? Only)
{
    public const double BoardWithinSeconds = 15;
    public const long MemoryMarginBytes = 50L << 20;

    public static ChaosOptions Full { get; } = new(false, TimeSpan.FromSeconds(20), TimeSpan.FromSeconds(30), null, null);
    public static ChaosOptions ShortForm { get; } = new(true, TimeSpan.FromSeconds(2), TimeSpan.FromSeconds(1), null, null);

    /// <summary>--short, --hold SECONDS, --out DIR, --only CASE[,CASE]; null with a message when they do not read.</summary>
    public static ChaosOptions? Parse(string[] args, out string? error)
    {
        var options = args.Contains("--short") ? ShortForm : Full;
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--short": break;
                case "--hold" when double.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) && s >= 0:
                    options = options with { Hold = TimeSpan.FromSeconds(s) };
                    break;
                case "--out" when Value() is { } folder:
                    options = options with { Out = folder };
                    break;
                case "--only" when Value() is { } names:
                    options = options with { Only = names.Split(',', StringSplitOptions.RemoveEmptyEntries) };
                    break;
                default:
                    error = $"unknown or incomplete option '{args[i]}': --short, --hold SECONDS, --out DIR, --only CASE[,CASE]";
                    return null;
            }
        }
        if (options.Only?.FirstOrDefault(n => ChaosCase.All.All(c => c.Name != n)) is { } unknown)
        {
            error = $"no case '{unknown}': {string.Join(", ", ChaosCase.All.Select(c => c.Name))}";
            return null;
        }
        return options;
    }
}
