using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Content;

namespace Recoil.Game.Numbers;

/// <summary>
/// The "DigitTheme" setting: the name of the digit set the ammunition counters are drawn with,
/// chosen on the number-theme screen and saved at once. A missing or unknown stored name gives
/// the default set, with one log line.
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
        if (!store.HasKey(Key))
        {
            engine.Log.Info($"No \"{Key}\" is stored; the counters use the {Default.Name} digits");
            return Default;
        }
        string name = store.GetString(Key);
        foreach (var theme in themes) if (theme.Name == name) return theme;
        engine.Log.Info($"The stored \"{Key}\" '{name}' is no digit theme; the counters use the {Default.Name} digits");
        return Default;
    }

    public static void Choose(GameEngine engine, SpriteSet theme)
    {
        if (!engine.HasStore) return;
        engine.Store.SetString(Key, theme.Name);
        engine.Store.Save();
    }
}
