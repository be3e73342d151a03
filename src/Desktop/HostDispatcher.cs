using System.Collections.Concurrent;

namespace Recoil.Desktop;

/// <summary>
/// Work handed to the window's thread from elsewhere (tests, tools): it runs between frames,
/// where the engine and Raylib are safe to touch.
/// </summary>
public sealed class HostDispatcher
{
    private readonly ConcurrentQueue<Action> _work = new();
    private volatile bool _closed;

    public Task<T> InvokeAsync<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        Post(() =>
        {
            try { done.TrySetResult(work()); }
            catch (Exception e) { done.TrySetException(e); }
        }, () => done.TrySetException(new ObjectDisposedException(nameof(DesktopHost), "the window has closed")));
        return done.Task;
    }

    public Task InvokeAsync(Action work) => InvokeAsync(() => { work(); return true; });

    /// <summary>Called by the host on its own thread.</summary>
    internal void RunPending()
    {
        while (_work.TryDequeue(out var work)) work();
    }

    /// <summary>Fails whatever is still waiting, and everything asked for from now on.</summary>
    internal void Close()
    {
        _closed = true;
        RunPending();
    }

    private void Post(Action work, Action fail)
    {
        if (_closed) { fail(); return; }
        _work.Enqueue(() => { if (_closed) fail(); else work(); });
        // Closed between the check and the enqueue: nobody would run it.
        if (_closed) RunPending();
    }
}
