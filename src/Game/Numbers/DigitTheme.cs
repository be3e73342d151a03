using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;

namespace Recoil.Game.Numbers;

/// <summary>
/// The "DigitTheme" setting: the name of the digit set the ammunition counters are drawn with,
/// chosen on the number-theme screen and saved at once. A missing name gives the default set
/// silently (a first run has none); a stored name that is no set gives it with an error, once per
/// run and name, however often a counter asks.
/// </summary>
public static class DigitTheme
{
    public const string Key = "DigitTheme";

    public static SpriteSet Default => DigitSets.Stencil;

    /// <summary>The stored theme among <paramref name="themes"/> (every digit set unless given), or the default.</summary>
    public static SpriteSet Current(GameEngine engine, IReadOnlyList<SpriteSet>? themes = null)
    {
        if (!engine.HasStore) return Default;
        themes ??= DigitSets.All;
        var store = engine.Store;
        if (!store.HasKey(Key)) return Default;
        string name = store.GetString(Key);
        foreach (var theme in themes) if (theme.Name == name) return theme;
        if (engine.Extensions.GetOrAdd(_ => new DamagedNames()).Names.Add(name))
            engine.Log.Error($"The stored \"{Key}\" '{name}' is no digit theme; the counters use the {Default.Name} digits");
        return Default;
    }

    /// <summary>The damaged names already reported in this run.</summary>
    private sealed class DamagedNames
    {
        public readonly HashSet<string> Names = new(StringComparer.Ordinal);
    }

    public static void Choose(GameEngine engine, SpriteSet theme)
    {
        if (!engine.HasStore) return;
        engine.Store.SetString(Key, theme.Name);
        engine.Store.Save();
    }
}
