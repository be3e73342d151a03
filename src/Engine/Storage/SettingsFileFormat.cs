using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Recoil.Engine.Storage;

/// <summary>
/// The persisted store's file: indented JSON such as
/// <c>{"version":1,"values":{"Volume":{"float":0.8},"Name":{"string":"Ana"},"Level":{"int":3}}}</c>.
/// Each value carries its type so a float never comes back as an int. <see cref="SettingsFileReader"/>
/// reads it back.
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;

    public const string IntTag = "int";
    public const string FloatTag = "float";
    public const string TextTag = "string";

    // Relaxed escaping keeps accented text readable; quotes, backslashes and control characters are still escaped.
    private static readonly JsonWriterOptions WriterOptions =
        new() { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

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
}
