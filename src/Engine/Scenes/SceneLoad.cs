namespace Recoil.Engine.Scenes;

/// <summary>An asynchronous scene load: progress climbs from 0 to 0.9 over a few frames, then the scene opens.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(int position) => Position = position;

    public int Position { get; }
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
