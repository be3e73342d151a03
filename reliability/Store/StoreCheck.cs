using Recoil.Engine.Core;
using Recoil.Engine.Storage;

namespace Recoil.Reliability.Store;

/// <summary>
/// What must hold for any settings file: opening, saving and reopening throw nothing; whenever
/// opening logs a problem the file's bytes are kept in a .corrupt-* file; a save writes what was
/// opened and reopens without a problem. For a file whose outcome is known, every readable entry
/// keeps its value and type, nothing else appears, and each damaged entry is reported.
/// </summary>
public static class StoreCheck
{
    // How many dropped entries the store names one by one before it counts the rest.
    private const int NamedDroppedEntries = 20;

    /// <summary>Null when every check holds, else what failed.</summary>
    public static string? Failure(FuzzFile file, string folder)
    {
        try
        {
            return Check(file, folder);
        }
        catch (Exception e)
        {
            return $"exception escaped: {e.GetType().Name}: {e.Message}";
        }
    }

    private static string? Check(FuzzFile file, string folder)
    {
        var path = Path.Combine(folder, PersistedStore.FileName);
        File.WriteAllBytes(path, file.Bytes);
        var log = new Log { EchoToStderr = false };

        var store = new PersistedStore(path, log);
        var opened = Snapshot(store);
        var errors = log.Errors.ToList();
        if (errors.Count > 0 && !BytesKept(folder, file.Bytes))
            return $"opening logged a problem but no .corrupt-* file holds the original bytes: {errors[0]}";
        if (errors.Any(e => e.Contains('\n') || e.Contains('\r')))
            return "a log line holds a line break";

        if (file.OutcomeKnown && KnownOutcomeFailure(file, opened, errors) is { } wrong) return wrong;

        if (!store.Save()) return $"save failed: {string.Join(" | ", log.Errors)}";
        log.Clear();
        var reopened = Snapshot(new PersistedStore(path, log));
        if (log.Entries.Count > 0) return $"reopening after a save logged: {log.Entries[0].Text}";
        return Difference(opened, reopened) is { } lost ? $"after save and reopen: {lost}" : null;
    }

    private static string? KnownOutcomeFailure(FuzzFile file, Dictionary<string, ExpectedValue> opened, List<string> errors)
    {
        if (Difference(file.ExpectedValues(), opened) is { } difference) return difference;
        var damaged = file.DamagedEntries;
        if (damaged == 0 && errors.Count > 0) return $"an intact file logged: {errors[0]}";
        if (damaged > 0 && errors.Count == 0) return $"{damaged} damaged entries dropped without a log line";
        // One line per dropped entry up to a bound, then one line for the rest.
        var lines = Math.Min(damaged, NamedDroppedEntries) + (damaged > NamedDroppedEntries ? 1 : 0);
        if (errors.Count != lines) return $"{damaged} damaged entries gave {errors.Count} log lines, not {lines}";
        return null;
    }

    private static Dictionary<string, ExpectedValue> Snapshot(PersistedStore store)
    {
        var values = new Dictionary<string, ExpectedValue>(StringComparer.Ordinal);
        foreach (var key in store.Keys)
        {
            // A key has exactly one type: the getters of the other two give whatever default they are asked with.
            var isText = store.GetString(key, "a") != "a" || store.GetString(key, "b") != "b";
            var isFloat = !store.GetFloat(key, 1f).Equals(1f) || !store.GetFloat(key, 2f).Equals(2f);
            values[key] = isText ? ExpectedValue.Of(store.GetString(key))
                : isFloat ? ExpectedValue.Of(store.GetFloat(key))
                : ExpectedValue.Of(store.GetInt(key));
        }
        return values;
    }

    private static string? Difference(Dictionary<string, ExpectedValue> expected, Dictionary<string, ExpectedValue> actual)
    {
        foreach (var (key, value) in expected)
        {
            if (!actual.TryGetValue(key, out var got)) return $"key {Shown(key)} lost";
            if (!SameValue(value, got)) return $"key {Shown(key)} is {got}, not {value}";
        }
        var extra = actual.Keys.FirstOrDefault(k => !expected.ContainsKey(k));
        return extra == null ? null : $"unexpected key {Shown(extra)}";
    }

    private static bool SameValue(ExpectedValue a, ExpectedValue b) =>
        a.Kind == b.Kind && a.Int == b.Int && a.Float.Equals(b.Float) && a.Text == b.Text;

    private static bool BytesKept(string folder, byte[] bytes) =>
        Directory.EnumerateFiles(folder, "*.corrupt-*").Any(f => File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    private static string Shown(string key) => key.Length <= 40 ? $"\"{key}\"" : $"\"{key[..40]}...\"";
}
