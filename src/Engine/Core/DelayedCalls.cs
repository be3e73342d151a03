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
        owner.PendingCalls++;
    }

    public void Cancel(Behaviour owner, string? method)
    {
        // Most behaviours have nothing waiting: their teardown does not scan every call in flight.
        if (owner.PendingCalls == 0) return;
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (Matches(e, owner, method)) { owner.PendingCalls--; continue; }
            _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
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
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (clock.TimeAsDouble >= e.Due - RoutineScheduler.DeadlineTolerance && clock.FrameCount > e.ScheduledFrame) _due.Add(e);
            else _entries[kept++] = e;
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
        if (_due.Count == 0) return;
        foreach (var e in _due)
        {
            if (e.Cancelled || !e.Owner.IsAlive) continue;
            var call = MethodCache.FindCall(e.Owner.GetType(), e.Method);
            if (call == null)
            {
                _engine.Log.Error($"Delayed call '{e.Method}' not found on {e.Owner}");
                continue;
            }
            _engine.Call(e.Owner, e.Method, call);
        }
        foreach (var e in _due) e.Owner.PendingCalls--;
        _due.Clear();
    }
}
