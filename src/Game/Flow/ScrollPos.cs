using Recoil.Engine.Core;

namespace Recoil.Game.Flow;

/// <summary>
/// The "ScrollPos" setting: the list entry a menu reopens at. It is saved at once, so it survives
/// a restart; a stored value that is not a whole number or names no entry is ignored with one log line.
/// </summary>
public static class ScrollPos
{
    public const string Key = "ScrollPos";

    /// <summary>The entry to reopen at (0 when none is stored), or null when the stored value is unusable or there is no store.</summary>
    public static int? Read(GameEngine engine, int entryCount, string screen)
    {
        if (!engine.HasStore) return null;
        var store = engine.Store;
        if (!store.HasKey(Key)) return entryCount > 0 ? 0 : null;
        // GetInt answers its default for a value of another type: two defaults tell the cases apart.
        int value = store.GetInt(Key, -1);
        if (value == -1 && store.GetInt(Key, -2) == -2)
        {
            engine.Log.Info($"{screen}: the stored \"{Key}\" is not a whole number; the list keeps its place");
            return null;
        }
        if (value < 0 || value >= entryCount)
        {
            engine.Log.Info($"{screen}: the stored \"{Key}\" {value} is outside the list's {entryCount} entries; the list keeps its place");
            return null;
        }
        return value;
    }

    public static void Write(GameEngine engine, int value)
    {
        if (!engine.HasStore) return;
        var store = engine.Store;
        store.SetInt(Key, value);
        store.Save();
    }
}
