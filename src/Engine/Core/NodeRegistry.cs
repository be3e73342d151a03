namespace Recoil.Engine.Core;

/// <summary>The roots of the live scene (surviving roots included), and destruction that waits.</summary>
internal sealed class NodeRegistry
{
    private readonly GameEngine _engine;
    private readonly List<Node> _roots = new();
    private readonly List<Node> _destroyAtFrameEnd = new();
    private readonly HashSet<Node> _queuedForFrameEnd = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Node Node, double Due)> _destroyLater = new();

    public NodeRegistry(GameEngine engine) => _engine = engine;

    public IReadOnlyList<Node> Roots => _roots;
    public void AddRoot(Node n) => _roots.Add(n);
    public void RemoveRoot(Node n) => _roots.Remove(n);

    public void DestroyAtFrameEnd(Node n) { if (_queuedForFrameEnd.Add(n)) _destroyAtFrameEnd.Add(n); }
    public void DestroyAt(Node n, double gameTime) => _destroyLater.Add((n, gameTime));

    /// <summary>
    /// Moves the delayed destructions that are due to the end-of-frame list (latest scheduled first),
    /// and forgets those whose nodes were destroyed early, in one pass over the list.
    /// </summary>
    public void CollectDue()
    {
        if (_destroyLater.Count == 0) return;
        double now = _engine.Time.TimeAsDouble;
        for (int i = _destroyLater.Count - 1; i >= 0; i--)
            if (_destroyLater[i].Due <= now) DestroyAtFrameEnd(_destroyLater[i].Node);
        int kept = 0;
        for (int i = 0; i < _destroyLater.Count; i++)
        {
            var entry = _destroyLater[i];
            if (entry.Due <= now || entry.Node.IsDestroyed) continue;
            _destroyLater[kept++] = entry;
        }
        _destroyLater.RemoveRange(kept, _destroyLater.Count - kept);
    }

    public void FlushDestroyed()
    {
        while (_destroyAtFrameEnd.Count > 0)
        {
            var batch = _destroyAtFrameEnd.ToArray();
            _destroyAtFrameEnd.Clear();
            _queuedForFrameEnd.Clear();
            foreach (var n in batch) DestroyNow(n);
        }
    }

    public void DestroyNow(Node n)
    {
        if (n.IsDestroyed || n.Destroying) return;
        _engine.Behaviours.DestroySubtree(n);
    }
}
