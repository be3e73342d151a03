namespace Recoil.Desktop.Audio;

/// <summary>
/// When the sound device's buffer grows, and to what. Growing means opening the device again, which
/// breaks the sound for a tenth of a second or so, so the output waits for a quiet spell (nothing
/// audible playing) to do it, where the break is heard as nothing. Pulls that found the server dry
/// make a growth due; so do close calls (pulls that came within a hair of it) once the buffer has
/// grown before, since a machine that has starved the sound once starves it again. Only if the sound
/// keeps breaking up with no quiet spell in sight does it grow at once: one break instead of a crackle
/// that goes on.
/// </summary>
internal sealed class BufferGrowth(int startMilliseconds, int maxMilliseconds)
{
    /// <summary>Late pulls within <see cref="LateWindowSeconds"/> that make a growth due.</summary>
    public const int LatePullsToGrow = 2;
    public const double LateWindowSeconds = 10;
    /// <summary>How long nothing audible must have played before the device is opened again.</summary>
    public const double QuietSecondsToReopen = 0.2;
    /// <summary>Late pulls, once a growth is due, after which it is done at once, quiet or not.</summary>
    public const int LatePullsToForce = 8;

    private long _lateSeen, _lateWhenDue;
    private double _sinceFirstLate = -1;
    private bool _due;

    /// <summary>Whether a growth waits for a quiet spell.</summary>
    public bool Due => _due;

    /// <summary>
    /// Looks at the device's pulls since it was last opened (<paramref name="late"/> found the server dry,
    /// <paramref name="closeCalls"/> nearly did) once a frame; true when the device should be opened again now.
    /// </summary>
    public bool ShouldGrow(int latencyMilliseconds, long late, long closeCalls, double quietSeconds, double realSeconds)
    {
        if (latencyMilliseconds >= maxMilliseconds) return false;
        if (late > _lateSeen && _sinceFirstLate < 0) _sinceFirstLate = 0;
        if (!_due && (late - _lateSeen >= LatePullsToGrow || (closeCalls > 0 && latencyMilliseconds > startMilliseconds)))
        {
            _due = true;
            _lateWhenDue = late;
        }
        if (_due) return quietSeconds >= QuietSecondsToReopen || late - _lateWhenDue >= LatePullsToForce;
        if (_sinceFirstLate >= 0 && (_sinceFirstLate += realSeconds) > LateWindowSeconds)
        {
            // A lone late pull long ago says nothing about now.
            _lateSeen = late;
            _sinceFirstLate = -1;
        }
        return false;
    }

    /// <summary>
    /// Doubling from the current buffer until it is at least half as long again as the stall, at most the
    /// most. The first step from the starting buffer is a double doubling: a machine busy enough to starve
    /// 10 ms has always starved 20 ms soon after.
    /// </summary>
    public int NextLatency(int currentMilliseconds, double stallSeconds)
    {
        int latency = Math.Max(1, currentMilliseconds) * (currentMilliseconds <= startMilliseconds ? 4 : 2);
        while (latency < 1500 * stallSeconds && latency < maxMilliseconds) latency *= 2;
        return Math.Min(latency, maxMilliseconds);
    }

    /// <summary>The device opened again with a new buffer: its pulls are counted afresh.</summary>
    public void Reopened()
    {
        _lateSeen = _lateWhenDue = 0;
        _sinceFirstLate = -1;
        _due = false;
    }
}
