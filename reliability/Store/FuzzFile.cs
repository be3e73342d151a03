using System.Text;

namespace Recoil.Reliability.Store;

/// <summary>A typed value as the store should give it back.</summary>
public readonly record struct ExpectedValue(char Kind, int Int, float Float, string Text)
{
    public static ExpectedValue Of(int value) => new('i', value, 0f, "");
    public static ExpectedValue Of(float value) => new('f', 0, value, "");
    public static ExpectedValue Of(string value) => new('s', 0, 0f, value);

    public override string ToString() => Kind switch { 'i' => $"int {Int}", 'f' => $"float {Float:R}", _ => $"string of {Text.Length}" };
}

/// <summary>
/// One entry of a generated settings file, as the bytes that go between the braces of "values",
/// and what the store should make of it: a key and value when it is readable, nothing when it is
/// damaged and must be dropped.
/// </summary>
public sealed record FuzzEntry(string Kind, string Damage, byte[] Json, string? Key, ExpectedValue? Value)
{
    public bool Readable => Key != null;
}

/// <summary>
/// A generated settings file: entries in order, then damage to the file as a whole. Damage that
/// keeps the file JSON ("none", byte-order marks) leaves a known outcome; the rest (cut short,
/// random bytes, a changed or inserted byte) only has to be survived without losing the bytes.
/// </summary>
public sealed record FuzzFile(IReadOnlyList<FuzzEntry> Entries, bool ValuesFirst, string Kind, string FileDamage, byte[] Bytes)
{
    public bool OutcomeKnown => Kind is "intact" or "10 MB" or "byte-order marks";

    /// <summary>The store's values after opening: later readable entries of a key replace earlier ones.</summary>
    public Dictionary<string, ExpectedValue> ExpectedValues()
    {
        var values = new Dictionary<string, ExpectedValue>(StringComparer.Ordinal);
        foreach (var entry in Entries)
            if (entry is { Key: { } key, Value: { } value }) values[key] = value;
        return values;
    }

    public int DamagedEntries => Entries.Count(e => !e.Readable);

    /// <summary>The file as JSON before any damage to it as a whole.</summary>
    public static byte[] Render(IReadOnlyList<FuzzEntry> entries, bool valuesFirst)
    {
        var body = new List<byte>("\"values\": {"u8.ToArray());
        for (var i = 0; i < entries.Count; i++)
        {
            if (i > 0) body.AddRange(",\n  "u8.ToArray());
            body.AddRange(entries[i].Json);
        }
        body.AddRange("}"u8.ToArray());
        byte[] values = [.. body];
        var version = "\"version\": 1"u8.ToArray();
        return [.. "{"u8, .. valuesFirst ? values : version, .. ", "u8, .. valuesFirst ? version : values, .. "}\n"u8];
    }

    public string Describe()
    {
        var text = new StringBuilder($"file damage: {FileDamage}; {Bytes.Length} bytes; \"values\" {(ValuesFirst ? "before" : "after")} \"version\"\n");
        foreach (var entry in Entries)
            text.AppendLine(entry.Readable ? $"  readable: {Shorten(entry.Key!)} = {entry.Value}" : $"  damaged:  {entry.Damage}");
        return text.ToString();
    }

    private static string Shorten(string key) =>
        key.Length <= 40 ? $"\"{key.ReplaceLineEndings("\\n")}\"" : $"\"{key[..40].ReplaceLineEndings("\\n")}...\" ({key.Length} chars)";
}
