namespace Recoil.Engine.Scenes;

/// <summary>
/// A start-up warm-up's own thread: in the background, below normal priority, so the window and
/// the first frames never wait on it.
/// </summary>
public static class WarmUpThread
{
    /// <summary>Runs <paramref name="work"/> on a new thread; the task ends when it returns.</summary>
    public static Task Start(string name, Action work)
    {
        var done = new TaskCompletionSource();
        var thread = new Thread(() =>
        {
            work();
            done.SetResult();
        })
        { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = name };
        thread.Start();
        return done.Task;
    }
}
