namespace Recoil.Engine.Core;

/// <summary>
/// Keeps every behaviour's lifecycle: wakes new ones (at once, or at the end of a scene or
/// template build), runs the per-frame stages in execution order, and tears down destroyed ones.
/// </summary>
internal sealed class BehaviourRegistry
{
    private readonly GameEngine _engine;
    private readonly OrderedList _frame = new(), _afterFrame = new(), _advance = new();
    private readonly List<Behaviour> _startPending = new();
    private readonly List<List<Behaviour>> _batches = new();
    private Behaviour[] _scratch = new Behaviour[64];
    private long _sequence;

    public BehaviourRegistry(GameEngine engine) => _engine = engine;

    public int Count { get; private set; }

    // ---- waking -------------------------------------------------------------------------------

    /// <summary>Behaviours added until the matching <see cref="EndBatch"/> wake together, after their fields are set.</summary>
    public void BeginBatch() => _batches.Add(_spareBatches.Count > 0 ? _spareBatches.Pop() : new List<Behaviour>());

    public void EndBatch()
    {
        var batch = _batches[^1];
        _batches.RemoveAt(_batches.Count - 1);
        foreach (var b in batch) if (!b.IsDestroyed) Wake(b);
        batch.Clear();
        _spareBatches.Push(batch);
    }

    // Lists of finished batches, kept: a template copied every shot would otherwise make one each time.
    private readonly Stack<List<Behaviour>> _spareBatches = new();

    public void Register(Behaviour b)
    {
        var (hooks, order) = HookTable.For(b.GetType());
        b.Order = order;
        b.Sequence = _sequence++;
        Count++;
        if (_batches.Count > 0) { _batches[^1].Add(b); return; }
        Wake(b);
    }

    /// <summary>
    /// The behaviours of a retired pooled copy join the open batch as if just added, so they wake
    /// as new ones do. Their entries from the last life leave the stage lists first.
    /// </summary>
    public void Revive(List<Node> subtree)
    {
        _frame.Compact(); _afterFrame.Compact(); _advance.Compact();
        var batch = _batches[^1];
        foreach (var n in subtree)
        {
            var own = n.Behaviours;
            for (int i = 0; i < own.Count; i++)
            {
                var b = own[i];
                b.Lifecycle = BehaviourState.Added;
                b.Sequence = _sequence++;
                Count++;
                batch.Add(b);
            }
        }
    }

    private void Wake(Behaviour b)
    {
        if (b.Lifecycle != BehaviourState.Added) return;
        b.Lifecycle = BehaviourState.Dormant;
        var (hooks, _) = HookTable.For(b.GetType());
        if ((hooks & Hooks.Frame) != 0) _frame.Insert(b);
        if ((hooks & Hooks.AfterFrame) != 0) _afterFrame.Insert(b);
        if ((hooks & Hooks.Advance) != 0) _advance.Insert(b);
        Refresh(b);
    }

    /// <summary>Brings a behaviour's created / enabled state in line with its flags and its node.</summary>
    public void Refresh(Behaviour b)
    {
        if (b.Lifecycle is BehaviourState.Added || b.IsDestroyed || b.TearingDown) return;
        if (b.Node.ActiveInHierarchy && b.Lifecycle == BehaviourState.Dormant)
        {
            b.Lifecycle = BehaviourState.Idle;
            _engine.Call(b, nameof(Behaviour.OnCreated), static x => x.OnCreated());
            // The creation hook may have deactivated the node, disabled or destroyed the behaviour.
            if (b.IsDestroyed || b.TearingDown) return;
        }
        bool shouldLive = b.Node.ActiveInHierarchy && b.Enabled && b.Lifecycle != BehaviourState.Dormant;
        if (shouldLive && !b.Live)
        {
            bool activated = b.Lifecycle == BehaviourState.Paused;
            b.Lifecycle = activated ? BehaviourState.Running : BehaviourState.Enabled;
            if (!activated) _startPending.Add(b);
            _engine.Call(b, nameof(Behaviour.OnEnabled), static x => x.OnEnabled());
        }
        else if (!shouldLive && b.Live)
        {
            b.Lifecycle = b.Lifecycle == BehaviourState.Running ? BehaviourState.Paused : BehaviourState.Idle;
            _engine.Call(b, nameof(Behaviour.OnDisabled), static x => x.OnDisabled());
        }
        // Read again: the hooks above may have switched the node back on.
        if (!b.Node.ActiveInHierarchy) _engine.Routines.StopAll(b);
    }

    /// <summary>
    /// Refreshes a node's behaviours, then its children's, depth first. Each node's behaviours and
    /// children are copied as it is reached, so hooks may change the tree; the copies are pooled
    /// lists, since hooks may also start another refresh.
    /// </summary>
    public void RefreshSubtree(Node node)
    {
        var behaviours = _behaviourLists.Count > 0 ? _behaviourLists.Pop() : new List<Behaviour>();
        behaviours.AddRange(node.Behaviours);
        for (int i = 0; i < behaviours.Count; i++) Refresh(behaviours[i]);
        behaviours.Clear();
        _behaviourLists.Push(behaviours);

        var children = _nodeLists.Count > 0 ? _nodeLists.Pop() : new List<Node>();
        children.AddRange(node.Children);
        for (int i = 0; i < children.Count; i++) RefreshSubtree(children[i]);
        children.Clear();
        _nodeLists.Push(children);
    }

    private readonly Stack<List<Behaviour>> _behaviourLists = new();

    // ---- frame stages ----------------------------------------------------------------------------

    public void RunFirstActivations()
    {
        // Activations may enable further behaviours; those wait for the next frame's pass.
        int n = _startPending.Count;
        if (n == 0) return;
        var pending = Take(_startPending, n);
        _startPending.RemoveRange(0, n);
        pending.AsSpan(0, n).Sort(ByOrder);
        for (int i = 0; i < n; i++)
        {
            var b = pending[i];
            if (b.Lifecycle != BehaviourState.Enabled || !b.IsAlive) continue;
            b.Lifecycle = BehaviourState.Running;
            _engine.Call(b, nameof(Behaviour.OnFirstActivation), static x => x.OnFirstActivation());
        }
        Array.Clear(pending, 0, n);
    }

    public void RunFrame() => Run(_frame, static b => b.OnFrame(), nameof(Behaviour.OnFrame));
    public void RunAfterFrame() => Run(_afterFrame, static b => b.OnAfterFrame(), nameof(Behaviour.OnAfterFrame));
    public void RunAdvance() => Run(_advance, static b => b.OnAdvance(), nameof(Behaviour.OnAdvance));

    private void Run(OrderedList list, Action<Behaviour> hook, string name)
    {
        list.Compact();
        int n = list.Count;
        var items = Take(list.Items, n);
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            // Only behaviours that have had their first activation take part in frame stages.
            if (b.Lifecycle != BehaviourState.Running || !b.IsAlive) continue;
            _engine.Call(b, name, hook);
        }
        Array.Clear(items, 0, n);
    }

    private Behaviour[] Take(List<Behaviour> source, int n)
    {
        if (_scratch.Length < n) _scratch = new Behaviour[Math.Max(n, _scratch.Length * 2)];
        source.CopyTo(0, _scratch, 0, n);
        return _scratch;
    }

    // ---- teardown --------------------------------------------------------------------------------

    /// <summary>
    /// Disables and destroys the behaviours of a subtree, then marks its nodes destroyed. The whole
    /// subtree is marked first, so hooks that destroy, add or re-parent during the teardown cannot
    /// recurse into it or slip anything past it.
    /// </summary>
    public void DestroySubtree(Node root)
    {
        if (root.IsDestroyed || root.Destroying) return;
        // Hooks below may tear down other subtrees: each teardown takes lists of its own from the pool.
        var nodes = _nodeLists.Count > 0 ? _nodeLists.Pop() : new List<Node>();
        var behaviours = _teardownLists.Count > 0 ? _teardownLists.Pop() : new List<(Behaviour, bool)>();
        root.CollectSubtree(nodes);
        foreach (var n in nodes) n.Destroying = true;
        foreach (var n in nodes)
        {
            var own = n.Behaviours;
            for (int i = 0; i < own.Count; i++)
            {
                behaviours.Add((own[i], own[i].Live));
                BeginTeardown(own[i]);
            }
        }
        foreach (var (b, wasLive) in behaviours)
            if (wasLive) _engine.Call(b, nameof(Behaviour.OnDisabled), static x => x.OnDisabled());
        foreach (var (b, _) in behaviours) DestroyBehaviourCore(b);
        foreach (var n in nodes) n.IsDestroyed = true;
        root.DetachFromParentForDestroy();
        nodes.Clear();
        behaviours.Clear();
        _nodeLists.Push(nodes);
        _teardownLists.Push(behaviours);
    }

    private readonly Stack<List<Node>> _nodeLists = new();
    private readonly Stack<List<(Behaviour Behaviour, bool WasLive)>> _teardownLists = new();

    public void DestroyBehaviour(Behaviour b)
    {
        if (b.IsDestroyed || b.TearingDown) return;
        bool live = b.Live;
        BeginTeardown(b);
        if (live) _engine.Call(b, nameof(Behaviour.OnDisabled), static x => x.OnDisabled());
        DestroyBehaviourCore(b);
        if (b.Node.PooledCopy() is { } copy) copy.Pool = null; // one behaviour short, it is not used again
        b.Node.RemoveBehaviour(b);
    }

    /// <summary>Marks the teardown begun, remembering whether the destroy hook is owed.</summary>
    private static void BeginTeardown(Behaviour b)
    {
        if (b.IsDestroyed || b.TearingDown) return;
        b.Lifecycle = b.Created ? BehaviourState.Destroying : BehaviourState.DestroyingUncreated;
    }

    private void DestroyBehaviourCore(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.Lifecycle == BehaviourState.Destroying) _engine.Call(b, nameof(Behaviour.OnDestroyed), static x => x.OnDestroyed());
        b.Lifecycle = BehaviourState.Destroyed;
        Count--;
        _engine.Routines.StopAll(b);
        _engine.DelayedCalls.Cancel(b, null);
        _frame.MarkDirty(); _afterFrame.MarkDirty(); _advance.MarkDirty();
    }

    public void QuitAll(IEnumerable<Node> roots)
    {
        foreach (var root in roots.ToArray())
            foreach (var n in root.SelfAndDescendants())
                foreach (var b in n.Behaviours.ToArray())
                    if (b.Created && !b.IsDestroyed) _engine.Call(b, nameof(Behaviour.OnAppQuit), static x => x.OnAppQuit());
    }

    /// <summary>Behaviours in execution order, then in order of creation.</summary>
    private sealed class OrderedList
    {
        public readonly List<Behaviour> Items = new();
        private bool _dirty;
        public int Count => Items.Count;

        public void Insert(Behaviour b)
        {
            int lo = 0, hi = Items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (CompareOrder(Items[mid], b) <= 0) lo = mid + 1; else hi = mid;
            }
            Items.Insert(lo, b);
        }

        public void MarkDirty() => _dirty = true;

        public void Compact()
        {
            if (!_dirty) return;
            Items.RemoveAll(static b => b.IsDestroyed);
            _dirty = false;
        }
    }

    /// <summary>Execution order, then order of creation.</summary>
    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        int c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>Made once: sorting with a comparer object would make a delegate per sort.</summary>
    private static readonly Comparison<Behaviour> ByOrder = CompareOrder;

}
