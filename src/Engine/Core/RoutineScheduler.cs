using System.Collections;

namespace Recoil.Engine.Core;

/// <summary>
/// Runs every timed routine. A new routine runs its first step at once; afterwards each resumes
/// in the routine stage of a later frame, once its wait is over. Routines end with their
/// behaviour (destroyed, or its node deactivated).
/// </summary>
internal sealed class RoutineScheduler
{
    /// <summary>Waits are written as floats (0.3f is 0.30000001): a deadline this close counts as reached.</summary>
    internal const double DeadlineTolerance = 1e-6;

    private readonly GameEngine _engine;
    private readonly List<Routine> _running = new();
    private Routine[] _scratch = new Routine[32];

    public RoutineScheduler(GameEngine engine) => _engine = engine;

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator steps, string name)
    {
        var routine = new Routine(owner, name, steps);
        if (!owner.IsAlive || !owner.Node.ActiveInHierarchy)
        {
            _engine.Log.Error($"Routine '{name}' not started: {owner} is not active");
            routine.IsRunning = false;
            return routine;
        }
        _running.Add(routine);
        owner.RoutineCount++;
        Step(routine);
        return routine;
    }

    public Routine? StartByName(Behaviour owner, string methodName, float? argument)
    {
        var start = MethodCache.FindRoutine(owner.GetType(), methodName, argument.HasValue);
        if (start == null)
        {
            _engine.Log.Error($"Routine '{methodName}' not found on {owner}");
            return null;
        }
        IEnumerator steps;
        try { steps = start(owner, argument ?? 0f); }
        catch (Exception ex)
        {
            _engine.ReportError(owner, methodName, ex);
            return null;
        }
        return Start(owner, steps, methodName);
    }

    public void Stop(Routine routine)
    {
        routine.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        if (owner.RoutineCount == 0) return;
        foreach (var r in _running) if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Resumes the routines whose waits are over; runs once per frame.</summary>
    public void ResumeAll()
    {
        int n = _running.Count;
        if (_scratch.Length < n) _scratch = new Routine[Math.Max(n, _scratch.Length * 2)];
        _running.CopyTo(0, _scratch, 0, n);
        var clock = _engine.Time;
        for (int i = 0; i < n; i++)
        {
            var r = _scratch[i];
            if (!r.IsRunning) continue;
            if (clock.FrameCount <= r.YieldFrame) continue; // never twice in the frame it yielded
            bool ready = r.Wait switch
            {
                Routine.WaitKind.Frame => true,
                Routine.WaitKind.GameTime => clock.TimeAsDouble >= r.WaitUntil - DeadlineTolerance,
                Routine.WaitKind.RealTime => clock.RealtimeAsDouble >= r.WaitUntil - DeadlineTolerance,
                Routine.WaitKind.Routine => r.WaitingFor is not { IsRunning: true },
                _ => true,
            };
            if (ready) Step(r);
        }
        Array.Clear(_scratch, 0, n);
        RemoveStopped();
    }

    /// <summary>
    /// Drops routines that have ended. One stopped part-way is disposed, so the finally blocks of its
    /// steps run (a routine that hid something shows it again).
    /// </summary>
    private void RemoveStopped()
    {
        int kept = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsRunning) { _running[kept++] = r; continue; }
            r.Owner.RoutineCount--;
            while (r.Top != null)
            {
                var steps = r.Pop();
                try { (steps as IDisposable)?.Dispose(); }
                catch (Exception ex) { _engine.ReportError(r.Owner, $"routine {r.Name}", ex); }
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            if (!r.Owner.IsAlive || !r.Owner.Node.ActiveInHierarchy) { r.IsRunning = false; return; }
            var top = r.Top!;
            bool more;
            object? yielded = null;
            try
            {
                more = top.MoveNext();
                if (more) yielded = top.Current;
            }
            catch (Exception ex)
            {
                _engine.ReportError(r.Owner, $"routine {r.Name}", ex);
                r.IsRunning = false;
                return;
            }
            if (!more)
            {
                r.Pop();
                if (r.Top == null) { r.IsRunning = false; return; }
                continue; // the enclosing routine goes on in the same step
            }
            if (Park(r, yielded)) return;
        }
    }

    /// <summary>Sets the routine's wait from what it yielded; false means run on at once (a nested routine was pushed).</summary>
    private bool Park(Routine r, object? yielded)
    {
        var clock = _engine.Time;
        r.YieldFrame = clock.FrameCount;
        r.WaitingFor = null;
        switch (yielded)
        {
            case null:
                r.Wait = Routine.WaitKind.Frame;
                return true;
            case WaitSeconds s:
                r.Wait = Routine.WaitKind.GameTime;
                r.WaitUntil = clock.TimeAsDouble + Finite(s.Seconds);
                return true;
            case WaitRealSeconds s:
                r.Wait = Routine.WaitKind.RealTime;
                r.WaitUntil = clock.RealtimeAsDouble + Finite(s.Seconds);
                return true;
            case Routine other:
                r.Wait = Routine.WaitKind.Routine;
                r.WaitingFor = other;
                return true;
            case IEnumerator nested:
                r.Push(nested);
                return false;
            default:
                r.Wait = Routine.WaitKind.Frame;
                return true;
        }
    }

    /// <summary>A wait of NaN or infinity seconds is taken as no wait rather than forever.</summary>
    private static double Finite(float seconds) => float.IsFinite(seconds) ? seconds : 0;
}
