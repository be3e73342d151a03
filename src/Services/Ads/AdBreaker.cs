namespace Recoil.Services.Ads;

/// <summary>
/// The ad client's circuit breaker. After <see cref="Threshold"/> transient faults in a row it
/// opens for a pause; when a try after the pause fails too it opens again for twice as long, up
/// to <see cref="MaxPause"/>. An answer closes it and forgets the back-off. Faults that land while
/// it is open (answers to requests sent before it opened) do not count.
/// </summary>
internal sealed class AdBreaker(int threshold, TimeSpan pause, TimeSpan maxPause)
{
    private readonly object _gate = new();
    private int _faultsInARow, _openings;
    private DateTime _closedUntil;

    public int Threshold => threshold;
    public TimeSpan MaxPause => maxPause;

    /// <summary>How long it stays open, or null while requests may be sent.</summary>
    public TimeSpan? ClosedFor()
    {
        lock (_gate)
        {
            var left = _closedUntil - DateTime.UtcNow;
            return left > TimeSpan.Zero ? left : null;
        }
    }

    public bool IsOpen => ClosedFor() != null;

    public void Answered()
    {
        lock (_gate) { _faultsInARow = 0; _openings = 0; }
    }

    /// <summary>Counts a transient fault; the pause when this fault opened the breaker, else null.</summary>
    public TimeSpan? Faulted()
    {
        lock (_gate)
        {
            if (_closedUntil > DateTime.UtcNow || ++_faultsInARow < threshold) return null;
            return OpenLocked();
        }
    }

    /// <summary>The try after a pause failed: open again for the next, longer pause.</summary>
    public TimeSpan Reopen()
    {
        lock (_gate) return OpenLocked();
    }

    private TimeSpan OpenLocked()
    {
        _faultsInARow = 0;
        var next = TimeSpan.FromTicks(Math.Min(maxPause.Ticks, pause.Ticks << Math.Min(_openings, 20)));
        _openings++;
        _closedUntil = DateTime.UtcNow + next;
        return next;
    }
}
