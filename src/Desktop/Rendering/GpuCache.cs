namespace Recoil.Desktop.Rendering;

/// <summary>
/// GPU copies of engine objects (meshes, images), keyed by the object itself. Each is made on
/// first use; one unused for <see cref="FramesToKeepUnused"/> frames is released, so scenes that
/// build fresh objects do not pile up GPU memory.
/// </summary>
internal sealed class GpuCache<TKey, TResource> : IDisposable where TKey : class
{
    private sealed class Entry(TResource resource) { public readonly TResource Resource = resource; public long LastUsed; }

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Func<TKey, TResource> _load;
    private readonly Action<TResource> _unload;
    private readonly List<TKey> _expired = new();
    private long _frame;

    public GpuCache(Func<TKey, TResource> load, Action<TResource> unload, int framesToKeepUnused = 600)
    {
        _load = load;
        _unload = unload;
        FramesToKeepUnused = framesToKeepUnused;
    }

    public int FramesToKeepUnused { get; }
    public int Count => _entries.Count;

    public TResource Get(TKey key)
    {
        if (!_entries.TryGetValue(key, out var entry)) _entries[key] = entry = new Entry(_load(key));
        entry.LastUsed = _frame;
        return entry.Resource;
    }

    /// <summary>Closes a frame: releases what has gone unused for too long.</summary>
    public void EndFrame()
    {
        foreach (var (key, entry) in _entries)
            if (_frame - entry.LastUsed >= FramesToKeepUnused) _expired.Add(key);
        foreach (var key in _expired)
        {
            _unload(_entries[key].Resource);
            _entries.Remove(key);
        }
        _expired.Clear();
        _frame++;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) _unload(entry.Resource);
        _entries.Clear();
    }
}
