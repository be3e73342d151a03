namespace Recoil.Engine.Core;

/// <summary>Yield from a routine to wait this many seconds of game time (slowed by the time scale).</summary>
public sealed class WaitSeconds(float seconds)
{
    /// <summary>Enough for every fixed delay a game has; waits of ever new lengths beyond it are made each time.</summary>
    private const int MostShared = 256;
    // Keyed by the float's bits: an int-keyed table is compiled ahead of time, a float-keyed one would wait for the JIT on first use.
    private static readonly Dictionary<int, WaitSeconds> Shared = new();

    public float Seconds { get; } = seconds;

    /// <summary>
    /// One wait of this length for every routine: a wait is only read, so a delay yielded on every
    /// shot need not make one each time.
    /// </summary>
    public static WaitSeconds Of(float seconds)
    {
        int key = BitConverter.SingleToInt32Bits(seconds);
        lock (Shared)
        {
            if (Shared.TryGetValue(key, out var wait)) return wait;
            wait = new WaitSeconds(seconds);
            if (Shared.Count < MostShared) Shared.Add(key, wait);
            return wait;
        }
    }
}
