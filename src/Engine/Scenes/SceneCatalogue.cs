using Recoil.Engine.Core;

namespace Recoil.Engine.Scenes;

/// <summary>
/// The scenes of the build: name ↔ build position ↔ the builder that makes its nodes.
/// Positions are fixed by the build; a position no scene holds yet stays empty.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly SortedDictionary<int, (string Name, Action<GameEngine> Build)> _byPosition = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a scene at the next free position after the last one and returns that position.</summary>
    public int Add(string name, Action<GameEngine> build) =>
        Add(name, build, _byPosition.Count == 0 ? 0 : _byPosition.Keys.Max() + 1);

    /// <summary>Adds a scene at a given build position.</summary>
    public int Add(string name, Action<GameEngine> build, int position)
    {
        if (position < 0) throw new ArgumentOutOfRangeException(nameof(position), "build positions start at 0");
        if (_byName.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is already in the catalogue");
        if (_byPosition.TryGetValue(position, out var taken))
            throw new ArgumentException($"build position {position} already holds scene '{taken.Name}'");
        _byPosition[position] = (name, build);
        _byName[name] = position;
        return position;
    }

    public int Count => _byPosition.Count;
    /// <summary>Scene names in build order.</summary>
    public IEnumerable<string> Names => _byPosition.Values.Select(s => s.Name);
    public int IndexOf(string name) => _byName.TryGetValue(name, out int p) ? p : -1;
    public string? NameAt(int position) => _byPosition.TryGetValue(position, out var s) ? s.Name : null;
    internal Action<GameEngine> BuilderAt(int position) => _byPosition[position].Build;
}
