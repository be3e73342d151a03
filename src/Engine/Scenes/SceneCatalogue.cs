using Recoil.Engine.Core;

namespace Recoil.Engine.Scenes;

/// <summary>
/// The scenes of the build: name ↔ build position ↔ the builder that makes its nodes.
/// Positions are fixed by the build; a position no scene holds yet stays empty. A scene may also
/// name its content: steps that make what its builder needs (sounds, models, pictures) and keep it
/// where the builder finds it, safe to run away from the main thread. An asynchronous load runs
/// them on a worker and reports their progress while the current scene plays on.
/// </summary>
public sealed class SceneCatalogue
{
    private readonly SortedDictionary<int, (string Name, Action<GameEngine> Build, IReadOnlyList<Action> Content)> _byPosition = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a scene at the next free position after the last one and returns that position.</summary>
    public int Add(string name, Action<GameEngine> build) =>
        Add(name, build, _byPosition.Count == 0 ? 0 : _byPosition.Keys.Max() + 1);

    /// <summary>Adds a scene at a given build position.</summary>
    public int Add(string name, Action<GameEngine> build, int position) => Add(name, build, position, Array.Empty<Action>());

    /// <summary>Adds a scene at a given build position with the content steps its builder relies on.</summary>
    public int Add(string name, Action<GameEngine> build, int position, IReadOnlyList<Action> content)
    {
        if (position < 0) throw new ArgumentOutOfRangeException(nameof(position), "build positions start at 0");
        if (_byName.ContainsKey(name)) throw new ArgumentException($"scene '{name}' is already in the catalogue");
        if (_byPosition.TryGetValue(position, out var taken))
            throw new ArgumentException($"build position {position} already holds scene '{taken.Name}'");
        _byPosition[position] = (name, build, content.ToArray());
        _byName[name] = position;
        return position;
    }

    /// <summary>Takes a scene out of the build (a build cut down to fewer scenes); false when it was not in it.</summary>
    public bool Remove(string name)
    {
        if (!_byName.Remove(name, out int position)) return false;
        _byPosition.Remove(position);
        return true;
    }

    public int Count => _byPosition.Count;
    /// <summary>Scene names in build order.</summary>
    public IEnumerable<string> Names => _byPosition.Values.Select(s => s.Name);
    public int IndexOf(string name) => _byName.TryGetValue(name, out int p) ? p : -1;
    public string? NameAt(int position) => _byPosition.TryGetValue(position, out var s) ? s.Name : null;
    internal Action<GameEngine> BuilderAt(int position) => _byPosition[position].Build;
    internal IReadOnlyList<Action> ContentAt(int position) => _byPosition[position].Content;
}
