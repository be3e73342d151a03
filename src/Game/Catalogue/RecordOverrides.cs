using System.Reflection;
using System.Text.Json;

namespace Recoil.Game.Catalogue;

/// <summary>
/// Changes some properties of a design record from the data file: a copy of the record with each
/// named property set. Numbers, whole numbers, flags, texts, enum values, and finishes and a gun's
/// handling by name can be set; anything else, or a name the record lacks, is a fault of that field.
/// </summary>
internal static class RecordOverrides
{
    private static readonly MethodInfo Clone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static T Apply<T>(T record, JsonElement overrides, string field) where T : class
    {
        if (overrides.ValueKind != JsonValueKind.Object) throw new EntryFault(field, "expected an object of property names and values");
        if (!overrides.EnumerateObject().Any()) return record;
        var copy = (T)Clone.Invoke(record, null)!;
        foreach (var change in overrides.EnumerateObject())
        {
            string at = $"{field}.{change.Name}";
            var property = record.GetType().GetProperty(change.Name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (property is not { CanWrite: true } || property.GetIndexParameters().Length > 0)
                throw new EntryFault(at, $"{record.GetType().Name} has no property of that name to set");
            property.SetValue(copy, Convert(change.Value, property.PropertyType, at));
        }
        return copy;
    }

    private static object Convert(JsonElement value, Type type, string at)
    {
        // An optional property (a finish that falls back to another) is set as its underlying type.
        if (Nullable.GetUnderlyingType(type) is { } underlying) return Convert(value, underlying, at);
        if (type == typeof(float))
            return value.ValueKind == JsonValueKind.Number && value.GetDouble() is var d && float.IsFinite((float)d)
                ? (float)d : throw new EntryFault(at, "expected a number");
        if (type == typeof(int))
            return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i) ? i : throw new EntryFault(at, "expected a whole number");
        if (type == typeof(bool))
            return value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw new EntryFault(at, "expected true or false");
        if (type == typeof(string))
            return value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s ? s : throw new EntryFault(at, "expected a text");
        if (type.IsEnum)
            return value.ValueKind == JsonValueKind.String && Enum.TryParse(type, value.GetString(), ignoreCase: true, out var e) && Enum.IsDefined(type, e!)
                ? e! : throw new EntryFault(at, $"expected one of {string.Join(", ", Enum.GetNames(type))}");
        if (type == typeof(Content.Guns.GunFinish))
            return value.ValueKind == JsonValueKind.String && NamedContent.Finishes.TryGetValue(value.GetString()!, out var finish)
                ? finish : throw new EntryFault(at, $"expected a finish: {NamedContent.Choices(NamedContent.Finishes)}");
        if (type == typeof(Content.Sounds.GunHandling))
            return value.ValueKind == JsonValueKind.String && NamedContent.Handlings.TryGetValue(value.GetString()!, out var handling)
                ? handling : throw new EntryFault(at, $"expected a handling: {NamedContent.Choices(NamedContent.Handlings)}");
        throw new EntryFault(at, $"a {type.Name} cannot be set from the data file");
    }
}
