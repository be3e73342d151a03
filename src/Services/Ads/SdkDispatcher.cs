using System.Collections.Concurrent;
using Recoil.Engine.Core;

namespace Recoil.Services.Ads;

/// <summary>
/// Brings the ads and consent SDKs' completions to the main thread: anything posted from any thread
/// runs in the next frame, between the routines and the after-frame hooks. It also keeps timers in
/// real (unscaled) time, so a simulated network delay neither stretches in slow motion nor needs a
/// thread. A failing completion is logged and the others still run.
/// </summary>
public sealed class SdkDispatcher
{
    private readonly Log _log;
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly List<(double At, TaskCompletionSource Done)> _timers = new();
    private readonly List<TaskCompletionSource> _due = new();
    private double _now;

    internal SdkDispatcher(Log log) => _log = log;

    /// <summary>Completions waiting for the next frame.</summary>
    public int Pending => _posted.Count;

    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>A task that completes on the main thread after the given real seconds have passed in frames.</summary>
    public Task Delay(double seconds)
    {
        // Continuations run inline on the main thread when it falls due, so what waits on it
        // (a simulated fill) answers within that frame.
        var done = new TaskCompletionSource();
        _timers.Add((_now + Math.Max(seconds, 0), done));
        return done.Task;
    }

    /// <summary>Called once a frame on the main thread with the frame's real duration.</summary>
    public void RunFrame(double unscaledSeconds)
    {
        _now += unscaledSeconds;
        for (int i = _timers.Count - 1; i >= 0; i--)
        {
            if (_timers[i].At > _now) continue;
            _due.Add(_timers[i].Done);
            _timers.RemoveAt(i);
        }
        foreach (var done in _due) done.TrySetResult();
        _due.Clear();
        // Only what was there when the frame came: a completion that posts again runs next frame.
        for (int n = _posted.Count; n > 0 && _posted.TryDequeue(out var action); n--)
        {
            try { action(); }
            catch (Exception ex) { _log.Error($"An ad or consent completion failed: {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}
