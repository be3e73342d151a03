using Recoil.Engine.Storage;

namespace Recoil.Engine.Tests.Storage;

/// <summary>
/// Numbered sets of values of every type, written whole by each save of the crash test, so a set
/// read back shows at once whether it is complete and which save wrote it.
/// </summary>
internal static class SavedSet
{
    private const string NumberKey = "set";
    private const string FloatKey = "set.half";
    private const string TextKey = "set.text";

    // Several kilobytes, so a write of the file is more than one page.
    private static string Text(int set) => $"set {set} " + new string('x', 5000);

    public static void Write(PersistedStore store, int set)
    {
        store.SetInt(NumberKey, set);
        store.SetFloat(FloatKey, set + 0.5f);
        store.SetString(TextKey, Text(set));
    }

    /// <summary>The number of the set in the store, which must be complete and nothing else.</summary>
    public static int In(PersistedStore store)
    {
        var set = store.GetInt(NumberKey, -1);
        Assert.True(set >= 0, "the store holds no set");
        Assert.Equal(set + 0.5f, store.GetFloat(FloatKey));
        Assert.Equal(Text(set), store.GetString(TextKey));
        Assert.Equal(3, store.Keys.Count);
        return set;
    }

    /// <summary>The number of the set in one file as it lies on disk, which must read whole.</summary>
    public static int InFile(string path)
    {
        var dropped = new List<DroppedEntry>();
        var values = SettingsFileReader.Read(File.ReadAllBytes(path), dropped);
        Assert.Empty(dropped);
        var set = values[NumberKey].Int;
        Assert.Equal(set + 0.5f, values[FloatKey].Float);
        Assert.Equal(Text(set), values[TextKey].Text);
        Assert.Equal(3, values.Count);
        return set;
    }
}
