using System.Collections.Concurrent;

namespace Recoil.AdServer;

/// <summary>How many requests each route has had, so a test can see that a client does not retry without bound.</summary>
public sealed class RequestCounts
{
    private readonly ConcurrentDictionary<string, int> _counts = new();

    public void Add(string route) => _counts.AddOrUpdate(route, 1, (_, n) => n + 1);
    public int this[string route] => _counts.GetValueOrDefault(route);
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_counts);
    public void Clear() => _counts.Clear();
}
