using Recoil.Engine.Core;

namespace Recoil.Engine.Scenes;

/// <summary>The scenes of the build: name ↔ build position ↔ the builder that makes its nodes.</summary>
public sealed class SceneCatalogue
{
    private readonly List<(string Name, Action<GameEngine> Build)> _scenes = new();

    /// <summary>Adds a scene at the next build position and returns that position.</summary>
    public int Add(string name, Action<GameEngine> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is already in the catalogue");
        _scenes.Add((name, build));
        return _scenes.Count - 1;
    }

    public int Count => _scenes.Count;
    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
    public int IndexOf(string name) => _scenes.FindIndex(s => s.Name == name);
    public string? NameAt(int position) => position >= 0 && position < _scenes.Count ? _scenes[position].Name : null;
    internal Action<GameEngine> BuilderAt(int position) => _scenes[position].Build;
}
