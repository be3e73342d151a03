namespace Recoil.Engine.Core;

/// <summary>
/// Objects that projects above the engine keep per engine (their services), one of each type, made
/// on first use. The engine holds them and knows nothing of what they are.
/// </summary>
public sealed class EngineExtensions(GameEngine engine)
{
    private readonly Dictionary<Type, object> _made = new();

    /// <summary>The engine's <typeparamref name="T"/>, made by <paramref name="make"/> the first time it is asked for.</summary>
    public T GetOrAdd<T>(Func<GameEngine, T> make) where T : class
    {
        if (_made.TryGetValue(typeof(T), out var found)) return (T)found;
        var made = make(engine);
        _made[typeof(T)] = made;
        return made;
    }
}
