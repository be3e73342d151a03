using System.Collections.Concurrent;

namespace Recoil.Engine.Core;

/// <summary>Yield from a routine to wait this many seconds of game time (slowed by the time scale).</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Enough for every fixed delay a game has; waits of ever new lengths beyond it are made each time.</summary>
    private const int MostShared = 256;
    private static readonly ConcurrentDictionary<float, WaitSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// One wait of this length for every routine: a wait is only read, so a delay yielded on every
    /// shot need not make one each time.
    /// </summary>
    public static WaitSeconds Of(float seconds) =>
        Shared.TryGetValue(seconds, out var wait) ? wait
        : Shared.Count < MostShared ? Shared.GetOrAdd(seconds, static s => new WaitSeconds(s))
        : new WaitSeconds(seconds);
}
