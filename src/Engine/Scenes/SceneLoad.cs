namespace Recoil.Engine.Scenes;

/// <summary>
/// An asynchronous scene load. A scene with content steps makes them on a worker thread, and its
/// progress is the share of steps done, scaled to 0.9; one without climbs to 0.9 over a few frames.
/// At 0.9 the content is ready and the scene opens at the end of that frame; then progress is 1
/// and the load is done.
/// </summary>
public sealed class SceneLoad
{
    private int _stepsDone;

    internal SceneLoad(int position, IReadOnlyList<Action> content)
    {
        Position = position;
        StepCount = content.Count;
        if (StepCount > 0) Work = Task.Run(() => MakeContent(content));
    }

    public int Position { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    internal int StepCount { get; }
    internal Task? Work { get; }
    internal int StepsDone => Volatile.Read(ref _stepsDone);
    /// <summary>Content steps that failed, with what they threw; logged on the main thread.</summary>
    internal List<string> Failures { get; } = new();

    private void MakeContent(IReadOnlyList<Action> content)
    {
        for (int i = 0; i < content.Count; i++)
        {
            // A failed step is reported; the builder meets the same fault on the main thread and logs it there too.
            try { content[i](); }
            catch (Exception ex) { lock (Failures) Failures.Add($"step {i + 1} of {content.Count}: {ex.GetType().Name}: {ex.Message}"); }
            Interlocked.Increment(ref _stepsDone);
        }
    }
}
