using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Recoil.Engine.Storage;

/// <summary>
/// Reads the persisted store's file (see <see cref="SettingsFileFormat"/>) entry by entry, so that
/// damage inside one entry (a wrong shape, bytes that are not UTF-8, an escaped lone surrogate,
/// nesting of any depth) costs that entry only. Only a file that is not one JSON object with
/// "version" 1 and a "values" object is unreadable as a whole.
/// </summary>
internal static class SettingsFileReader
{
    // Hand edits may add comments and trailing commas. The reader steps through nesting without
    // recursion, so any depth can be walked past and just the entry holding it dropped.
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = int.MaxValue,
    };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    private const string NotUtf8 = "holds bytes that are not UTF-8";
    private const string LoneSurrogate = "holds an unpaired surrogate";
    private const string WrongShape = $"is not {SettingsFileFormat.EntryShape}";

    // Long enough to recognise a key, short enough that a 200 000-character key keeps the log readable.
    private const int ShownKeyLength = 80;

    /// <summary>
    /// The values of a whole file, adding each entry it cannot read to <paramref name="dropped"/>.
    /// Throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when the file as a whole is not one.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(ReadOnlySpan<byte> bytes, ICollection<DroppedEntry> dropped)
    {
        // Editors that add a byte-order mark on every save can stack several.
        while (bytes.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];

        var reader = new Utf8JsonReader(bytes, Options);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new InvalidDataException("the file is not a JSON object");
        var version = 0;
        Dictionary<string, StoredValue>? values = null;
        var droppedHere = new List<DroppedEntry>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var isVersion = reader.ValueTextEquals("version"u8);
            var isValues = reader.ValueTextEquals("values"u8);
            reader.Read();
            if (isVersion)
                version = reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var number) ? number : 0;
            if (isValues && reader.TokenType != JsonTokenType.StartObject)
                throw new InvalidDataException("\"values\" must be an object");
            if (isValues)
            {
                droppedHere.Clear();
                values = ReadEntries(ref reader, droppedHere);
            }
            else reader.Skip();
        }
        // Anything after the object's end, or a file cut short, is a JSON error here.
        reader.Read();

        if (version != SettingsFileFormat.Version)
            throw new InvalidDataException($"\"version\" must be {SettingsFileFormat.Version}");
        if (values == null) throw new InvalidDataException("\"values\" must be an object");
        foreach (var entry in droppedHere) dropped.Add(entry);
        return values;
    }

    /// <summary>Reads the entries of the "values" object the reader is at, leaving it at the object's end.</summary>
    private static Dictionary<string, StoredValue> ReadEntries(ref Utf8JsonReader reader, List<DroppedEntry> dropped)
    {
        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var rawKey = reader.ValueSpan;
            var keyProblem = ReadText(ref reader, out var key);
            reader.Read();
            var valueProblem = ReadEntryValue(ref reader, out var value);
            if (keyProblem == null && valueProblem == null) values[key] = value;
            else dropped.Add(new DroppedEntry(ShownKey(rawKey), keyProblem != null ? $"its key {keyProblem}" : $"its value {valueProblem}"));
        }
        return values;
    }

    /// <summary>Reads one entry's value, leaving the reader at its last token; null when it is a typed value.</summary>
    private static string? ReadEntryValue(ref Utf8JsonReader reader, out StoredValue value)
    {
        value = default;
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            reader.Skip();
            return WrongShape;
        }
        var depth = reader.CurrentDepth;
        var problem = WrongShape;
        if (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var tag = reader.ValueTextEquals(SettingsFileFormat.IntTag) ? StoredKind.Int
                : reader.ValueTextEquals(SettingsFileFormat.FloatTag) ? StoredKind.Float
                : reader.ValueTextEquals(SettingsFileFormat.TextTag) ? StoredKind.Text
                : (StoredKind?)null;
            reader.Read();
            problem = tag is { } kind ? ReadTyped(ref reader, kind, out value) : WrongShape;
            reader.Skip();
            reader.Read();
        }
        // A second field, or the remains of one: step to the end of this entry.
        if (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != depth)
        {
            problem = WrongShape;
            while (reader.TokenType != JsonTokenType.EndObject || reader.CurrentDepth != depth)
            {
                reader.Skip();
                reader.Read();
            }
        }
        return problem;
    }

    private static string? ReadTyped(ref Utf8JsonReader reader, StoredKind kind, out StoredValue value)
    {
        value = default;
        switch (kind, reader.TokenType)
        {
            case (StoredKind.Int, JsonTokenType.Number) when reader.TryGetInt32(out var i):
                value = StoredValue.Of(i);
                return null;
            case (StoredKind.Float, JsonTokenType.Number) when reader.TryGetSingle(out var f):
                value = StoredValue.Of(f);
                return null;
            case (StoredKind.Float, JsonTokenType.String):
                // NaN and the infinities are written as text.
                if (ReadText(ref reader, out var number) is { } numberProblem) return numberProblem;
                if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed)) return WrongShape;
                value = StoredValue.Of(parsed);
                return null;
            case (StoredKind.Text, JsonTokenType.String):
                if (ReadText(ref reader, out var text) is { } textProblem) return textProblem;
                value = StoredValue.Of(text);
                return null;
            default:
                return WrongShape;
        }
    }

    /// <summary>The string or property name the reader is at; null when it is valid text, else why not.</summary>
    private static string? ReadText(ref Utf8JsonReader reader, out string text)
    {
        text = "";
        var raw = reader.ValueSpan;
        if (!Utf8.IsValid(raw)) return NotUtf8;
        if (!reader.ValueIsEscaped)
        {
            text = Encoding.UTF8.GetString(raw);
            return null;
        }
        try
        {
            text = reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // The reader refuses escapes that decode to a lone surrogate.
            return LoneSurrogate;
        }
        return StoredText.IsValid(text) ? null : LoneSurrogate;
    }

    /// <summary>A key as written in the file, made safe for one log line.</summary>
    private static string ShownKey(ReadOnlySpan<byte> raw)
    {
        var shown = new StringBuilder();
        var rest = raw;
        while (!rest.IsEmpty && shown.Length < ShownKeyLength)
        {
            if (Rune.DecodeFromUtf8(rest, out var rune, out var used) != OperationStatus.Done)
            {
                shown.Append(CultureInfo.InvariantCulture, $"\\x{rest[0]:X2}");
                rest = rest[1..];
                continue;
            }
            // Control characters (U+0085 among them) and the Unicode line separators would break the line.
            if (Rune.IsControl(rune) || rune.Value is 0x2028 or 0x2029)
                shown.Append(CultureInfo.InvariantCulture, $"\\u{rune.Value:x4}");
            else shown.Append(rune.ToString());
            rest = rest[used..];
        }
        if (!rest.IsEmpty) shown.Append(CultureInfo.InvariantCulture, $"... ({raw.Length} bytes)");
        return shown.ToString();
    }
}
