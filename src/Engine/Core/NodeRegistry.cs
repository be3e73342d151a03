namespace Recoil.Engine.Core;

/// <summary>The roots of the live scene (surviving roots included), and destruction that waits.</summary>
internal sealed class NodeRegistry
{
    private readonly GameEngine _engine;
    private readonly List<Node> _roots = new();
    // Each entry holds the life it was asked in: a pooled copy woken again since is left alone.
    private List<(Node Node, int Life)> _destroyAtFrameEnd = new(), _flushing = new();
    private readonly HashSet<Node> _queuedForFrameEnd = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Node Node, double Due, int Life)> _destroyLater = new();

    public NodeRegistry(GameEngine engine) => _engine = engine;

    public IReadOnlyList<Node> Roots => _roots;
    public void AddRoot(Node n) => _roots.Add(n);
    public void RemoveRoot(Node n) => _roots.Remove(n);

    public void DestroyAtFrameEnd(Node n) { if (_queuedForFrameEnd.Add(n)) _destroyAtFrameEnd.Add((n, n.Life)); }
    public void DestroyAt(Node n, double gameTime) => _destroyLater.Add((n, gameTime, n.Life));

    /// <summary>
    /// Moves the delayed destructions that are due to the end-of-frame list (latest scheduled first),
    /// and forgets those whose nodes were destroyed early, in one pass over the list.
    /// </summary>
    public void CollectDue()
    {
        if (_destroyLater.Count == 0) return;
        double now = _engine.Time.TimeAsDouble;
        for (int i = _destroyLater.Count - 1; i >= 0; i--)
            if (_destroyLater[i] is var (node, due, life) && due <= now && node.Life == life) DestroyAtFrameEnd(node);
        int kept = 0;
        for (int i = 0; i < _destroyLater.Count; i++)
        {
            var entry = _destroyLater[i];
            if (entry.Due <= now || entry.Node.IsDestroyed || entry.Node.Life != entry.Life) continue;
            _destroyLater[kept++] = entry;
        }
        _destroyLater.RemoveRange(kept, _destroyLater.Count - kept);
    }

    public void FlushDestroyed()
    {
        while (_destroyAtFrameEnd.Count > 0)
        {
            // Teardown hooks may queue more: those go to the other list and make the next round.
            (_flushing, _destroyAtFrameEnd) = (_destroyAtFrameEnd, _flushing);
            _queuedForFrameEnd.Clear();
            foreach (var (n, life) in _flushing) if (n.Life == life) DestroyNow(n);
            _flushing.Clear();
        }
    }

    /// <summary>Tears a subtree down; the top node of a pooled copy then goes back to its template's pool.</summary>
    public void DestroyNow(Node n)
    {
        if (n.IsDestroyed || n.Destroying) return;
        // A copy missing a part is no longer what its template builds: it is not used again.
        if (n.Parent?.PooledCopy() is { } whole) whole.Pool = null;
        _engine.Behaviours.DestroySubtree(n);
        if (n.Pool is not { } pool) return;
        n.Life++;
        pool.Push(n);
    }
}
