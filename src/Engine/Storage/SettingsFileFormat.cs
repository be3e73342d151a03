using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Unicode;

namespace Recoil.Engine.Storage;

/// <summary>
/// The persisted store's file: indented JSON such as
/// <c>{"version":1,"values":{"Volume":{"float":0.8},"Name":{"string":"Ana"},"Level":{"int":3}}}</c>.
/// Each value carries its type so a float never comes back as an int. An entry of any other shape
/// is dropped on reading and its key reported, so one bad value never costs the others.
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;

    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string TextTag = "string";

    // Relaxed escaping keeps accented text readable; quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions =
        new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // The file is meant to be hand-editable, so tolerate what people add by hand.
    private static readonly JsonDocumentOptions ReaderOptions =
        new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    public static byte[] Write(IReadOnlyDictionary<string, StoredValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartObject("values");
            // Sorted so that saving the same values always gives the same file.
            foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
            {
                writer.WriteStartObject(key);
                WriteValue(writer, value);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter writer, StoredValue value)
    {
        switch (value.Kind)
        {
            case StoredKind.Int:
                writer.WriteNumber(IntTag, value.Int);
                break;
            case StoredKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber(FloatTag, value.Float);
                break;
            case StoredKind.Float:
                // JSON numbers cannot be NaN or infinite: write "NaN", "Infinity" or "-Infinity".
                writer.WriteString(FloatTag, value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString(TextTag, value.Text);
                break;
        }
    }

    /// <summary>What every entry must look like, for messages about dropped ones.</summary>
    public const string EntryShape = $"{{\"{IntTag}\": n}}, {{\"{FloatTag}\": x}} or {{\"{TextTag}\": \"...\"}}";

    /// <summary>
    /// Reads a whole file, adding the keys of entries that are not a typed value to <paramref name="droppedKeys"/>.
    /// Throws <see cref="InvalidDataException"/> or <see cref="JsonException"/> when the file as a whole is not one.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(ReadOnlyMemory<byte> bytes, ICollection<string> droppedKeys)
    {
        if (bytes.Span.StartsWith(Utf8Bom)) bytes = bytes[Utf8Bom.Length..];
        if (!Utf8.IsValid(bytes.Span)) throw new InvalidDataException("the file is not UTF-8 text");

        using var document = JsonDocument.Parse(bytes, ReaderOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("the file is not a JSON object");
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number
            || !version.TryGetInt32(out var number) || number != Version)
            throw new InvalidDataException($"\"version\" must be {Version}");
        if (!root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("\"values\" must be an object");

        var values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var entry in entries.EnumerateObject())
        {
            if (TryReadValue(entry.Value, out var value)) values[entry.Name] = value;
            else droppedKeys.Add(entry.Name);
        }
        return values;
    }

    private static bool TryReadValue(JsonElement entry, out StoredValue value)
    {
        value = default;
        if (entry.ValueKind != JsonValueKind.Object) return false;
        using var fields = entry.EnumerateObject();
        if (!fields.MoveNext()) return false;
        var field = fields.Current;
        if (fields.MoveNext()) return false;

        var data = field.Value;
        switch (field.Name)
        {
            case IntTag when data.ValueKind == JsonValueKind.Number && data.TryGetInt32(out var i):
                value = StoredValue.Of(i);
                return true;
            case FloatTag when data.ValueKind == JsonValueKind.Number && data.TryGetSingle(out var f):
                value = StoredValue.Of(f);
                return true;
            case FloatTag when data.ValueKind == JsonValueKind.String
                               && float.TryParse(data.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                value = StoredValue.Of(f);
                return true;
            case TextTag when data.ValueKind == JsonValueKind.String:
                value = StoredValue.Of(data.GetString()!);
                return true;
            default:
                return false;
        }
    }
}
