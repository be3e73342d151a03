/*
 * Composes random settings files from small CsCheck generators and records beside the bytes which
 * entries should read back. Key and Value feed ReadableEntry, which notes the key and value to
 * expect; DamagedEntry yields entries with neither. Entry mixes the two, Body gathers them into
 * lists, and File has FuzzFile.Render turn a list into bytes, which some of its cases then spoil.
 * The static fields depend on their order: initializers run from top to bottom, so a generator
 * moved above one it is built from would pass null along.
 */
using System.Globalization;
using System.Text;
using CsCheck;

namespace Recoil.Reliability.Store;

/// <summary>
/// Generators of settings files: readable entries of every type with keys from a small pool (so
/// duplicates happen), odd keys, 200 000-character keys and 10 MB texts; damaged entries of every
/// kind the store must drop on their own; and damage to the file as a whole.
/// </summary>
public static class SettingsFileGen
{
    private static readonly string[] OddKeys =
        ["", "ScrollPos", "a", "say \"hi\"", @"back\slash", "line\nbreak", "\u2028", "\u0085", "🎯 ünï", "values", "version"];

    // Text without lone surrogates, the only text a store can hold; pairs come from the emoji.
    private static readonly Gen<string> ValidText = Gen.Frequency(
        (8, Gen.Char['\0', '\u00ff'].Array[0, 12].Select(chars => new string(chars))),
        (4, Gen.Char.Where(c => !char.IsSurrogate(c)).Array[0, 12].Select(chars => new string(chars))),
        (1, Gen.Int[0, 3].Select(n => string.Concat(Enumerable.Repeat("🎯x", n)))));

    /// <summary>
    /// Damaged entries draw from this pool too, so one can share a key with an earlier readable
    /// entry, whose value is then still the expected one.
    /// </summary>
    private static readonly Gen<string> Key = Gen.Frequency(
        (40, ValidText),
        (15, Gen.OneOf(OddKeys)),
        (1, Gen.Char['a', 'z'].Select(c => new string(c, 200_000))));

    /// <summary>
    /// Floats out of range count as readable, unlike ints: float.Parse turns 1e400 and 3.5e38 into
    /// infinity and 1e-60 into 0, and that result is the expected value.
    /// </summary>
    private static readonly Gen<(string Json, ExpectedValue Value)> Value = Gen.Frequency(
        (3, Gen.Int.Select(i => ($"{{\"int\": {i}}}", ExpectedValue.Of(i)))),
        (3, Gen.Float.Select(f => (FloatJson(f), ExpectedValue.Of(f)))),
        (1, Gen.OneOf("1e400", "-1e999", "3.5e38", "1e-60").Select(huge =>
            ($"{{\"float\": {huge}}}", ExpectedValue.Of(float.Parse(huge, CultureInfo.InvariantCulture))))),
        (3, ValidText.Select(Gen.UInt, (text, seed) => ($"{{\"string\": {JsonString(text, seed)}}}", ExpectedValue.Of(text)))));

    /// <summary>
    /// The expected key is the plain text, while the JSON holds its escaped form, so reading has to
    /// undo the escapes to match.
    /// </summary>
    private static readonly Gen<FuzzEntry> ReadableEntry =
        Gen.Select(Key, Gen.UInt, Value, (key, seed, value) =>
            new FuzzEntry($"readable {value.Value.Kind}", "none", Encoding.UTF8.GetBytes($"{JsonString(key, seed)}: {value.Json}"), key, value.Value));

    /// <summary>
    /// Each of these is well-formed JSON, so the damage stays inside its entry. Two types at once
    /// and a type name in the wrong case count as damage as well.
    /// </summary>
    private static readonly string[] WrongKinds =
    [
        "3", "null", "true", "\"text\"", "[1]", "{}", """{"int": "3"}""", """{"int": 1.5}""", """{"float": true}""",
        """{"float": "fast"}""", """{"string": 7}""", """{"string": null}""", """{"bool": true}""", """{"int": 1, "string": "a"}""",
        """{"int": {"int": 1}}""", """{"INT": 1}""",
    ];

    /// <summary>
    /// The first two lie one past either end of the int range. 1E9 would fit, but an int written
    /// with an exponent counts as damaged here.
    /// </summary>
    private static readonly string[] HugeInts = ["2147483648", "-2147483649", "99999999999999999999999999", "1e400", "1E9"];

    private static readonly byte[][] NotUtf8 =
    [
        [0x80], [0xBF], [0xC0, 0x80], [0xC3], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xE0, 0x80, 0x80],
        [0xF4, 0x90, 0x80, 0x80], [0xF8], [0xFE], [0xFF], [0xFF, 0xFE],
    ];

    private static readonly string[] LoneSurrogates = [@"\ud800", @"\udbff", @"\udc00", @"\udfff", @"\ud83c"];

    /// <summary>
    /// The null key and value are what mark an entry as damaged: Readable turns false and
    /// ExpectedValues skips it.
    /// </summary>
    private static FuzzEntry Damaged(string kind, string damage, string key, uint seed, string value) =>
        new(kind, damage, Encoding.UTF8.GetBytes($"{JsonString(key, seed)}: {value}"), null, null);

    private static readonly Gen<FuzzEntry> DamagedEntry = Gen.Frequency(
        (3, Gen.Select(Key, Gen.UInt, Gen.OneOf(WrongKinds), (key, seed, value) => Damaged("wrong kind", $"wrong kind {value}", key, seed, value))),
        (2, Gen.Select(Key, Gen.UInt, Gen.OneOf(HugeInts), (key, seed, value) => Damaged("huge int", $"int {value}", key, seed, $"{{\"int\": {value}}}"))),
        (2, Gen.Select(ValidText, Gen.UInt, Gen.OneOf(NotUtf8), Gen.Int[0, 100], Gen.Bool, NotUtf8Entry)),
        (2, Gen.Select(ValidText, Gen.UInt, Gen.OneOf(LoneSurrogates), Gen.Int[0, 100], Gen.Bool, LoneSurrogateEntry)),
        (2, Gen.Select(Key, Gen.UInt, Gen.Frequency((20, Gen.Int[65, 2000]), (1, Gen.Int[100_000, 300_000])), Gen.Int[0, 2], DeepEntry)));

    private static FuzzEntry NotUtf8Entry(string text, uint seed, byte[] bad, int at, bool inKey)
    {
        // The cut falls between whole characters, so the bad bytes are followed by a new character
        // or the closing quote, never by a byte that could complete them.
        var (before, after) = SplitJsonString(text, seed, at);
        // Joined as bytes, because encoding a string would only ever give valid UTF-8.
        byte[] broken = [.. Encoding.UTF8.GetBytes(before), .. bad, .. Encoding.UTF8.GetBytes(after)];
        byte[] json = inKey
            ? [.. broken, .. ": {\"int\": 1}"u8]
            : [.. Encoding.UTF8.GetBytes(JsonString("k" + text, seed)), .. ": {\"string\": "u8, .. broken, .. "}"u8];
        var where = inKey ? "key" : "text";
        return new FuzzEntry($"not UTF-8 in the {where}", $"bytes {Convert.ToHexString(bad)} not UTF-8 in the {where}", json, null, null);
    }

    private static FuzzEntry LoneSurrogateEntry(string text, uint seed, string surrogate, int at, bool inKey)
    {
        // Whole characters on both sides also mean that the spliced escape cannot pair up with a
        // neighbouring surrogate and become valid.
        var (before, after) = SplitJsonString(text, seed, at);
        var broken = before + surrogate + after;
        var json = inKey ? $"{broken}: {{\"int\": 1}}" : $"{JsonString("k" + text, seed)}: {{\"string\": {broken}}}";
        var where = inKey ? "key" : "text";
        return new FuzzEntry($"lone surrogate in the {where}", $"lone surrogate {surrogate} in the {where}", Encoding.UTF8.GetBytes(json), null, null);
    }

    /// <summary>Text as a JSON string cut in two between characters (never inside an escape), the quotes kept outside.</summary>
    private static (string Before, string After) SplitJsonString(string text, uint seed, int at)
    {
        var runes = text.EnumerateRunes().ToArray();
        // The remainder runs from 0 to the number of characters, so both ends are possible: "ab"
        // with at 5 gives 5 % 3 = 2, hence "ab after the opening quote and only the closing quote
        // as the rest.
        var cut = at % (runes.Length + 1);
        return (JsonString(string.Concat(runes[..cut]), seed)[..^1], JsonString(string.Concat(runes[cut..]), seed)[1..]);
    }

    private static FuzzEntry DeepEntry(string key, uint seed, int depth, int where)
    {
        // The brackets balance, so depth is the only thing wrong with the nest itself.
        var nest = new string('[', depth) + new string(']', depth);
        // The last form sets the nest beside a good string, and the entry still counts as damaged
        // as a whole.
        var value = where switch { 0 => nest, 1 => $"{{\"int\": {nest}}}", _ => $"{{\"string\": \"a\", \"x\": {nest}}}" };
        return Damaged(depth > 65_536 ? "nested past 65 536" : "nested past 64", $"nested {depth} deep", key, seed, value);
    }

    private static readonly Gen<FuzzEntry> Entry = Gen.Frequency((3, ReadableEntry), (1, DamagedEntry));

    /// <summary>
    /// About one file in ten has "values" ahead of "version"; a list may also be empty.
    /// </summary>
    private static readonly Gen<(IReadOnlyList<FuzzEntry> Entries, bool ValuesFirst)> Body =
        Gen.Select(Entry.Array[0, 20], Gen.Int[0, 9], (entries, order) => ((IReadOnlyList<FuzzEntry>)entries, order == 0));

    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    /// <summary>A whole file; every file of the outcome-known kinds has one 10 MB text in about a hundred.</summary>
    public static readonly Gen<FuzzFile> File = Gen.Frequency(
        (60, Body.Select(b => new FuzzFile(b.Entries, b.ValuesFirst, "intact", "none", FuzzFile.Render(b.Entries, b.ValuesFirst)))),
        (15, Gen.Select(Body, Gen.Int[1, 4], (b, marks) => new FuzzFile(b.Entries, b.ValuesFirst, "byte-order marks", $"byte-order marks x{marks}",
            [.. Enumerable.Repeat(Bom, marks).SelectMany(m => m), .. FuzzFile.Render(b.Entries, b.ValuesFirst)]))),
        (1, Gen.Select(Body, Gen.UInt, (b, seed) =>
        {
            var text = new string('t', 10 * 1024 * 1024);
            // Added last, so it wins over any earlier entry that happens to have the same key. The
            // text needs no escaping and goes in directly.
            FuzzEntry[] entries = [.. b.Entries, new FuzzEntry("readable s", "none", Encoding.UTF8.GetBytes($"\"10 MB\": {{\"string\": \"{text}\"}}"), "10 MB", ExpectedValue.Of(text))];
            return new FuzzFile(entries, b.ValuesFirst, "10 MB", "none", FuzzFile.Render(entries, b.ValuesFirst));
        })),
        (6, Gen.Select(Body, Gen.Int[0, int.MaxValue], (b, at) =>
        {
            var whole = FuzzFile.Render(b.Entries, b.ValuesFirst);
            // The file ends in a brace and a newline, so the longest cut, two bytes short, loses
            // both; one byte short would still be complete JSON. Zero is possible and gives an
            // empty file.
            var length = at % (whole.Length - 1); // short of the closing brace at least
            return new FuzzFile(b.Entries, b.ValuesFirst, "cut short", $"cut to {length} of {whole.Length} bytes", whole[..length]);
        })),
        (6, Gen.Byte.Array[0, 3000].Select(bytes => new FuzzFile([], false, "random bytes", "random bytes", bytes))),
        (6, Gen.Select(Body, Gen.Int[0, int.MaxValue], Gen.Byte, (b, at, value) =>
        {
            var bytes = FuzzFile.Render(b.Entries, b.ValuesFirst);
            // The new value can equal the old one and leave the file intact, one reason this kind
            // has no known outcome.
            bytes[at % bytes.Length] = value;
            return new FuzzFile(b.Entries, b.ValuesFirst, "a byte changed", $"byte {at % bytes.Length} set to {value:X2}", bytes);
        })),
        (6, Gen.Select(Body, Gen.Int[0, int.MaxValue], Gen.Byte.Array[1, 8], (b, at, inserted) =>
        {
            var whole = FuzzFile.Render(b.Entries, b.ValuesFirst);
            // The extra one allows an insertion after the last byte as well as before the first.
            var cut = at % (whole.Length + 1);
            return new FuzzFile(b.Entries, b.ValuesFirst, "bytes inserted", $"{inserted.Length} bytes inserted at {cut}", [.. whole[..cut], .. inserted, .. whole[cut..]]);
        })));

    /// <summary>
    /// JSON has no literal for NaN or the infinities, so they are written as strings; "R" gives
    /// finite values digits that parse back to the same float.
    /// </summary>
    private static string FloatJson(float f) => float.IsFinite(f)
        ? $"{{\"float\": {f.ToString("R", CultureInfo.InvariantCulture)}}}"
        : $"{{\"float\": \"{f.ToString(CultureInfo.InvariantCulture)}\"}}";

    /// <summary>Text as a JSON string, with a random choice of characters written as \u escapes.</summary>
    public static string JsonString(string text, uint seed)
    {
        // Seeded from the caller, so the same text and seed give the same bytes and a failing file
        // can be generated again.
        var random = new Random((int)seed);
        var json = new StringBuilder(text.Length + 2).Append('"');
        Span<char> units = stackalloc char[2];
        // A lone surrogate would come out of this loop as the replacement character and no longer
        // match the expected text, so callers must pass text without any.
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '"') json.Append("\\\"");
            else if (rune.Value == '\\') json.Append(@"\\");
            else if (rune.Value < 0x20 || random.Next(8) == 0)
            {
                var count = rune.EncodeToUtf16(units);
                for (var i = 0; i < count; i++) json.Append(CultureInfo.InvariantCulture, $"\\u{(int)units[i]:x4}");
            }
            else json.Append(rune.ToString());
        }
        return json.Append('"').ToString();
    }
}
