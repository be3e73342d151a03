namespace Recoil.Engine.Core;

/// <summary>
/// Per-frame work that projects above the engine add to it: each system runs once a frame after the
/// routines and delayed calls, in the order it declares (lower first; equal orders as added), each
/// contained as an engine stage is.
/// </summary>
public sealed class FrameSystems
{
    private readonly List<(int Order, string Name, Action<GameEngine> Run)> _systems = new();

    /// <param name="order">Where it runs among the others: lower first.</param>
    /// <param name="name">Named in the log line when it faults.</param>
    public void Add(int order, string name, Action<GameEngine> run)
    {
        int at = _systems.FindLastIndex(s => s.Order <= order) + 1;
        _systems.Insert(at, (order, name, run));
    }

    public int Count => _systems.Count;

    internal void Run(GameEngine engine)
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            var (_, name, run) = _systems[i];
            try { run(engine); }
            catch (Exception ex) { engine.Log.Error($"{name} error in frame {engine.Time.FrameCount}: {ex.GetType().Name}: {ex.Message}"); }
        }
    }
}
