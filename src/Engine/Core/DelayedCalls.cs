namespace Recoil.Engine.Core;

/// <summary>Calls by method name after a delay in game time; cancelled when the behaviour is destroyed.</summary>
internal sealed class DelayedCalls
{
    private readonly GameEngine _engine;
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();

    private sealed record Entry(Behaviour Owner, string Method, double Due, long ScheduledFrame)
    {
        public bool Cancelled;
    }

    public DelayedCalls(GameEngine engine) => _engine = engine;

    public void Schedule(Behaviour owner, string method, float delay)
    {
        float wait = float.IsFinite(delay) ? Math.Max(0f, delay) : 0f;
        _entries.Add(new Entry(owner, method, _engine.Time.TimeAsDouble + wait, _engine.Time.FrameCount));
    }

    public void Cancel(Behaviour owner, string? method)
    {
        _entries.RemoveAll(e => Matches(e, owner, method));
        // Calls already taken out as due this frame are marked, so they do not fire either.
        foreach (var e in _due) if (Matches(e, owner, method)) e.Cancelled = true;
    }

    private static bool Matches(Entry e, Behaviour owner, string? method) =>
        e.Owner == owner && (method == null || e.Method == method);


    /// <summary>Fires the calls that are due, in the order they were scheduled.</summary>
    public void FireDue()
    {
        if (_entries.Count == 0) return;
        var clock = _engine.Time;
        _due.Clear();
        foreach (var e in _entries)
            if (clock.TimeAsDouble >= e.Due - RoutineScheduler.DeadlineTolerance && clock.FrameCount > e.ScheduledFrame) _due.Add(e);
        if (_due.Count == 0) return;
        foreach (var e in _due) _entries.Remove(e);
        foreach (var e in _due)
        {
            if (e.Cancelled || !e.Owner.IsAlive) continue;
            var method = MethodCache.FindCall(e.Owner.GetType(), e.Method);
            if (method == null)
            {
                _engine.Log.Error($"Delayed call '{e.Method}' not found on {e.Owner}");
                continue;
            }
            _engine.Invoke(e.Owner, method, null);
        }
        _due.Clear();
    }
}
