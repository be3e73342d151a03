/*
 * Exercises GpuCache with strings in place of GPU resources, so loads and releases can be read
 * back from two lists. Cache wires the load and release delegates to _loaded and _unloaded, and
 * Named registers the string that a key will load as. A key must come from Named, or the load
 * delegate's lookup throws.
 */
using Recoil.Desktop.Rendering;

namespace Recoil.Desktop.Tests;

public sealed class GpuCacheTests
{
    /// <summary>
    /// Has no equality members, so two instances differ even when they are registered under the
    /// same name.
    /// </summary>
    private sealed class Key;

    private readonly List<string> _loaded = new(), _unloaded = new();
    private readonly Dictionary<Key, string> _names = new();

    private GpuCache<Key, string> Cache(int keep) =>
        new(k => { _loaded.Add(_names[k]); return _names[k]; }, r => _unloaded.Add(r), keep);

    private Key Named(string name) { var k = new Key(); _names[k] = name; return k; }

    [Fact]
    public void Each_object_is_loaded_once_however_often_it_is_drawn()
    {
        var cache = Cache(keep: 10);
        var a = Named("a");
        var b = Named("b");
        for (int frame = 0; frame < 5; frame++)
        {
            Assert.Equal("a", cache.Get(a));
            Assert.Equal("b", cache.Get(b));
            cache.EndFrame();
        }

        Assert.Equal(["a", "b"], _loaded);
        Assert.Empty(_unloaded);
    }

    [Fact]
    public void Objects_that_are_equal_but_distinct_get_their_own_copies()
    {
        var cache = Cache(keep: 10);
        cache.Get(Named("same"));
        cache.Get(Named("same"));

        Assert.Equal(2, cache.Count);
    }

    [Fact]
    public void An_object_unused_for_long_enough_is_released_and_reloaded_on_return()
    {
        var cache = Cache(keep: 3);
        var kept = Named("kept");
        var dropped = Named("dropped");
        cache.Get(dropped);
        // With keep at 3, four frames end after the one fetch of dropped, which is enough to
        // release it; kept is fetched in each frame and stays.
        for (int frame = 0; frame < 4; frame++) { cache.Get(kept); cache.EndFrame(); }

        Assert.Equal(["dropped"], _unloaded);
        cache.Get(dropped);
        Assert.Equal(["dropped", "kept", "dropped"], _loaded);
    }

    [Fact]
    public void Disposing_releases_everything()
    {
        var cache = Cache(keep: 10);
        cache.Get(Named("a"));
        cache.Get(Named("b"));
        cache.Dispose();

        // Sorted first, so the test does not depend on the order of release.
        Assert.Equal(["a", "b"], _unloaded.Order());
        Assert.Equal(0, cache.Count);
    }
}
