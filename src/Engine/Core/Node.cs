using System.Numerics;

namespace Recoil.Engine.Core;

/// <summary>
/// A scene object: a named point in the tree with a transform, an active flag and behaviours.
/// Every node belongs to one engine; a node made without a parent is a root of the current scene.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Behaviour> _behaviours = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Node(GameEngine engine, string name = "Node", Node? parent = null)
    {
        Engine = engine;
        Name = name;
        if (parent is { Gone: true }) throw new InvalidOperationException($"cannot create '{name}' under destroyed node '{parent.Name}'");
        if (parent != null) { _parent = parent; parent._children.Add(this); }
        else engine.Nodes.AddRoot(this);
    }

    public GameEngine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    /// <summary>Layer index 0..31, used by ray-cast masks.</summary>
    public int Layer { get; set; }
    public bool IsDestroyed { get; internal set; }
    /// <summary>Its subtree's teardown has begun; nothing may be added to it or moved into or out of it.</summary>
    internal bool Destroying;
    /// <summary>On the top node of a pooled template's copy: the retired copies it joins when destroyed.</summary>
    internal Stack<Node>? Pool;
    /// <summary>Counts the lives of a pooled copy, so a destruction asked for in one life never ends the next.</summary>
    internal int Life;
    private bool Gone => IsDestroyed || Destroying;
    /// <summary>True when this root is kept through scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    public Node? Parent => _parent;
    public IReadOnlyList<Node> Children => _children;
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    public Node Root => _parent == null ? this : _parent.Root;

    // ---- activity --------------------------------------------------------------------

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (_parent == null || _parent.ActiveInHierarchy);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Engine.Behaviours.RefreshSubtree(this);
    }

    // ---- tree ------------------------------------------------------------------------

    /// <summary>Moves this node under a new parent (null: becomes a scene root).</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        if (Gone) throw new InvalidOperationException($"cannot move destroyed node '{Name}'");
        if (parent is { Gone: true }) throw new InvalidOperationException($"cannot move '{Name}' under destroyed node '{parent.Name}'");
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant '{parent!.Name}'");
        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        if (_parent != null) _parent._children.Remove(this); else Engine.Nodes.RemoveRoot(this);
        _parent = parent;
        if (parent != null) parent._children.Add(this); else Engine.Nodes.AddRoot(this);
        if (keepWorldPose)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        Engine.Behaviours.RefreshSubtree(this);
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Finds a descendant by a slash-separated path of names ("Slide/Port"), or a direct child by name.</summary>
    public Node? Find(string path)
    {
        Node? current = this;
        foreach (var range in path.AsSpan().Split('/'))
        {
            var part = path.AsSpan(range);
            if (part.IsEmpty) continue;
            current = current.ChildNamed(part);
            if (current == null) return null;
        }
        return current;
    }

    private Node? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var c in _children) if (name.SequenceEqual(c.Name) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Depth-first search of the whole subtree (this node included) by name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name && !IsDestroyed) return this;
        foreach (var c in _children) { var hit = c.FindDeep(name); if (hit != null) return hit; }
        return null;
    }

    public IEnumerable<Node> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in _children.ToArray())
            foreach (var d in c.SelfAndDescendants()) yield return d;
    }

    /// <summary>Appends this node and its descendants, depth first, as <see cref="SelfAndDescendants"/> walks them, without an iterator per level.</summary>
    internal void CollectSubtree(List<Node> into)
    {
        into.Add(this);
        for (int i = 0; i < _children.Count; i++) _children[i].CollectSubtree(into);
    }

    public string Path => _parent == null ? Name : _parent.Path + "/" + Name;

    // ---- behaviours --------------------------------------------------------------------

    public T AddComponent<T>() where T : Behaviour, new() => Add(new T());

    public T Add<T>(T behaviour) where T : Behaviour
    {
        if (Gone) throw new InvalidOperationException($"cannot add a behaviour to destroyed node '{Name}'");
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        Engine.Behaviours.Register(behaviour);
        return behaviour;
    }

    internal void RemoveBehaviour(Behaviour b) => _behaviours.Remove(b);

    /// <summary>First behaviour on this node of type T (a class or an interface).</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var b in _behaviours) if (b is T t && !b.IsDestroyed) return t;
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class
    {
        foreach (var b in _behaviours.ToArray()) if (b is T t && !b.IsDestroyed) yield return t;
    }

    /// <summary>Searches this node, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent) { var t = n.GetComponent<T>(); if (t != null) return t; }
        return null;
    }

    /// <summary>Searches this node, then its descendants depth first (inactive ones only when asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var t = GetComponent<T>();
        if (t != null) return t;
        foreach (var c in _children) { var hit = c.GetComponentInChildren<T>(includeInactive); if (hit != null) return hit; }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var n in SelfAndDescendants())
        {
            if (!includeInactive && !n.ActiveInHierarchy) continue;
            foreach (var t in n.GetComponents<T>()) yield return t;
        }
    }

    // ---- transform ------------------------------------------------------------------------

    public Vector3 LocalPosition { get => _localPosition; set => _localPosition = value; }
    public Quaternion LocalRotation { get => _localRotation; set => _localRotation = Quaternion.Normalize(value); }
    public Vector3 LocalScale { get => _localScale; set => _localScale = value; }

    /// <summary>Local rotation as Euler angles in degrees (applied z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles_.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles_.ToQuaternion(value);
    }

    public Vector3 EulerAngles
    {
        get => EulerAngles_.FromQuaternion(Rotation);
        set => Rotation = EulerAngles_.ToQuaternion(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world (row-vector convention: world = local × parent).</summary>
    public Matrix4x4 WorldMatrix => _parent == null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;

    public Vector3 Position
    {
        get => _parent == null ? _localPosition : Vector3.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent == null) { _localPosition = value; return; }
            Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
            _localPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get => _parent == null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Moves the node along its own axes (a direction in local axes, world units).</summary>
    public void TranslateLocal(Vector3 localDirection) => Position += Vector3.Transform(localDirection, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    internal void DetachFromParentForDestroy()
    {
        if (_parent != null) _parent._children.Remove(this); else Engine.Nodes.RemoveRoot(this);
    }

    /// <summary>Brings a retired pooled copy back as a live root, its whole tree no longer destroyed.</summary>
    internal void ReviveAsRoot(List<Node> subtree)
    {
        _parent = null;
        Engine.Nodes.AddRoot(this);
        foreach (var n in subtree) { n.IsDestroyed = false; n.Destroying = false; }
    }

    /// <summary>The top node of the pooled copy this node belongs to, if any.</summary>
    internal Node? PooledCopy()
    {
        for (var n = this; n != null; n = n._parent) if (n.Pool != null) return n;
        return null;
    }

    public override string ToString() => $"Node '{Path}'";
}
