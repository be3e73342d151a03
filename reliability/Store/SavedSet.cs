using Recoil.Engine.Storage;

namespace Recoil.Reliability.Store;

/// <summary>
/// Numbered sets of values of every type, written whole by each save of the kill-during-save
/// suite, so a set read back shows at once whether it is complete and which save wrote it. The
/// text grows and shrinks from set to set, so files of different lengths replace one another.
/// </summary>
public static class SavedSet
{
    private const string NumberKey = "set";
    private const string FloatKey = "set.half";
    private const string TextKey = "set.text";

    // A few kilobytes up to a few dozen: one page to several.
    private static string Text(int set) => $"set {set} " + new string('x', 2000 + set * 7919 % 30000);

    public static void Write(PersistedStore store, int set)
    {
        store.SetInt(NumberKey, set);
        store.SetFloat(FloatKey, set + 0.5f);
        store.SetString(TextKey, Text(set));
    }

    /// <summary>The number of the set in the store; null, with why in <paramref name="problem"/>, when it is not one complete set.</summary>
    public static int? In(PersistedStore store, out string problem)
    {
        var set = store.GetInt(NumberKey, -1);
        problem = set < 0 ? "no set"
            : store.GetFloat(FloatKey) != set + 0.5f ? $"set {set} with the float of another"
            : store.GetString(TextKey) != Text(set) ? $"set {set} with the text of another"
            : store.Keys.Count != 3 ? $"set {set} with {store.Keys.Count} keys, not 3"
            : "";
        return problem == "" ? set : null;
    }
}
