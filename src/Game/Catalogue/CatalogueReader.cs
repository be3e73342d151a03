/*
 * Turns the weapon catalogue's JSON text into a WeaponCatalogue, checking values as it goes. Read
 * walks the "weapons" list and hands each item to ReadEntry, which finds the entry's kind and from
 * it decides which fields are needed, allowed or refused. Small readers below either return a
 * checked value or throw an EntryFault carrying the field's path. Read catches that fault per
 * item, so the first fault ends its entry but not the load. Names and build positions already used
 * are kept in sets local to one Read call.
 */
using System.Text.Json;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Stage;

namespace Recoil.Game.Catalogue;

/// <summary>
/// Reads the weapon catalogue's data file (its format is described by weapons.schema.json beside
/// it). A bad entry is left out with one log line naming the entry and the field; the others load.
/// A text that is no catalogue at all is a <see cref="JsonException"/> for the caller.
/// </summary>
public static class CatalogueReader
{
    /// <summary>
    /// Both ends are inclusive, so 2 to 12 (13 - 1). From 13 on, WeaponCatalogue.Positioned hands
    /// positions out to entries that give none, and an entry claiming 13 itself would collide with
    /// the first of those.
    /// </summary>
    public const int LowestBuildPosition = 2, HighestBuildPosition = WeaponCatalogue.FirstUnnumberedPosition - 1;
    public const int MaxMagazine = 10000;

    /// <summary>
    /// Nesting deeper than 16 levels makes the parse itself throw, which ends the whole load rather
    /// than one entry.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 16 };

    /// <summary>
    /// Compared with exact case. A field newly read in ReadEntry has to be listed here too, or
    /// entries that use it are refused as having no such field.
    /// </summary>
    private static readonly string[] Fields =
    [
        "scene", "displayName", "category", "buildPosition", "kind", "model", "shot", "case", "reload",
        "magazine", "round", "fireInterval", "flash", "pattern", "casesDownward", "hint", "facts", "lane",
    ];

    /// <param name="kinds">The weapon kinds the game has, by which entries name their kind.</param>
    /// <param name="takenNames">Scene names the game's other scenes use, which no weapon may take.</param>
    /// <param name="problem">Hears one line per entry left out.</param>
    /// <exception cref="JsonException">The text is not JSON, or has no "weapons" list.</exception>
    public static WeaponCatalogue Read(string text, IReadOnlyCollection<WeaponKind> kinds, IEnumerable<string> takenNames, Action<string> problem)
    {
        // The elements read below are views into this document and die with it, so entries must
        // hold finished values, not elements, by the time Read returns.
        using var document = JsonDocument.Parse(text, Options);
        var root = document.RootElement;
        // The object test comes first because TryGetProperty throws on an element that is not an
        // object. An empty list passes and gives an empty catalogue.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("weapons", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new JsonException("the file holds no \"weapons\" list");

        // Starts with the other scenes' names and ignores case, so "rifle" is refused after
        // "Rifle".
        var scenes = new HashSet<string>(takenNames, StringComparer.OrdinalIgnoreCase);
        var positions = new HashSet<int>();
        var entries = new List<WeaponEntry>();
        int number = 0;
        foreach (var item in list.EnumerateArray())
        {
            // Counted before reading, so entries left out count too and the number in the log is
            // the item's place in the list, from 1.
            number++;
            try
            {
                var entry = ReadEntry(item, kinds);
                // Add returns false for a value already present, so of two entries with the same
                // name the earlier one stays. An entry that ReadEntry refuses never gets here and
                // reserves neither name nor position.
                if (!scenes.Add(entry.SceneName)) throw new EntryFault("scene", "another scene already has this name");
                if (entry.BuildPosition is int at && !positions.Add(at)) throw new EntryFault("buildPosition", "another weapon already stands there");
                entries.Add(entry);
            }
            catch (EntryFault fault)
            {
                problem($"Weapon catalogue: entry {Describe(item, number)}, field '{fault.Field}': {fault.Message}; the entry is left out.");
            }
        }
        return new WeaponCatalogue(entries);
    }

    /// <summary>
    /// Works on the raw item, since a refused entry has no WeaponEntry to ask. The third item gives
    /// "'rifle_a' (number 3)" when its scene is a non-empty text, otherwise "number 3".
    /// </summary>
    private static string Describe(JsonElement item, int number) =>
        item.ValueKind == JsonValueKind.Object && item.TryGetProperty("scene", out var scene) && scene.ValueKind == JsonValueKind.String && scene.GetString() is { Length: > 0 } name
            ? $"'{name}' (number {number})" : $"number {number}";

    private static WeaponEntry ReadEntry(JsonElement item, IReadOnlyCollection<WeaponKind> kinds)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new EntryFault("(entry)", "expected an object");
        // Unknown names are checked before required ones, so a misspelt "modle" is reported as
        // itself and not as a missing "model".
        foreach (var property in item.EnumerateObject())
            if (!Fields.Contains(property.Name)) throw new EntryFault(property.Name, $"no such field; the fields are {string.Join(", ", Fields)}");

        string scene = SceneName(Required(item, "scene"));
        string title = Text(Required(item, "displayName"), "displayName");
        var category = EnumValue<WeaponCategory>(Required(item, "category"), "category");
        // Left null when absent; WeaponCatalogue.Positioned then assigns a position.
        int? position = Optional(item, "buildPosition") is { } p ? WholeNumber(p, "buildPosition", LowestBuildPosition, HighestBuildPosition) : null;
        string kindName = Text(Required(item, "kind"), "kind");
        // The kind has to be known before the fields below, because its flags decide which of them
        // the entry must, may or must not have.
        var kind = kinds.FirstOrDefault(k => string.Equals(k.Name, kindName, StringComparison.OrdinalIgnoreCase))
            ?? throw new EntryFault("kind", $"no weapon kind '{kindName}'; the kinds are {string.Join(", ", kinds.Select(k => k.Name))}");

        var model = Model(Required(item, "model"));
        var shot = ForKind(item, "shot", kind.FiresShots, "it fires nothing", v => (Content.Sounds.GunshotRecipe?)Shot(v));
        var reload = ForKind(item, "reload", kind.Reloads, "it never reloads", v => (ReloadCues?)Reload(v));
        // A kind that reloads must give 1 to 10000; for the others the field is refused and the
        // size is 0.
        int magazine = kind.Reloads ? WholeNumber(Required(item, "magazine"), "magazine", 1, MaxMagazine)
            : Forbidden(item, "magazine", "it never reloads", 0);
        var spent = ForKind(item, "case", kind.FiresShots, "it fires nothing", v => (CaseDesign?)Case(v), required: false);
        var round = ForKind(item, "round", kind.FiresRounds, "it is no launcher", v => (LauncherRound?)Named(v, "round", NamedContent.Rounds));
        float? interval = ForKind(item, "fireInterval", kind.TakesFireInterval, "its kind is paced by its fire clip", v => (float?)Positive(v, "fireInterval"), required: false);
        // The cast to a nullable type matters: an absent flash then reads as null and the kind's
        // default takes over, where a plain enum would give its zero value.
        var flash = ForKind(item, "flash", kind.FiresShots, "it fires nothing", v => (MuzzleFlashKind?)EnumValue<MuzzleFlashKind>(v, "flash"), required: false) ?? kind.DefaultFlash;
        var pattern = ForKind(item, "pattern", kind.FiresShots, "it fires nothing", v => (ShotPattern?)Named(v, "pattern", NamedContent.Patterns), required: false) ?? ShotPattern.Bullet;
        bool downward = Optional(item, "casesDownward") is { } d && Flag(d, "casesDownward");
        string? hint = Optional(item, "hint") is { } h ? Text(h, "hint") : null;
        var facts = Optional(item, "facts") is { } f ? Facts(f) : WeaponFacts.None;
        // Needs both the pattern and the facts, so it follows them. The choke's spread replaces
        // the pattern's own, on a copy made by "with", which leaves the shared pattern in
        // NamedContent as it was.
        if (facts.Choke is { } choke)
        {
            if (pattern.Projectiles < 2) throw new EntryFault("facts.choke", "only a gun that fires a charge of pellets takes a choke");
            pattern = pattern with { SpreadDegrees = choke.SpreadDegrees() };
        }
        float? lane = Optional(item, "lane") is { } l ? Within(l, "lane", 1f, 2000f) : null;

        return new WeaponEntry(scene, title, category, position, kind, model, shot, spent, reload, magazine, flash, pattern, round, interval, downward, hint, facts, lane);
    }

    /// <summary>A field that only some kinds take: required (or allowed) where the kind uses it, a fault where it does not.</summary>
    private static T ForKind<T>(JsonElement item, string field, bool kindTakesIt, string whyNot, Func<JsonElement, T> read, bool required = true) =>
        kindTakesIt ? (required ? read(Required(item, field)) : Optional(item, field) is { } v ? read(v) : default!)
            : Forbidden<T>(item, field, whyNot, default!);

    /// <summary>
    /// Tests only that the field is there, so even an explicit null is refused, unlike in Optional.
    /// </summary>
    private static T Forbidden<T>(JsonElement item, string field, string whyNot, T nothing) =>
        item.TryGetProperty(field, out _) ? throw new EntryFault(field, $"this weapon takes none: {whyNot}") : nothing;

    /// <summary>
    /// An explicit null counts as present here; the reader of the value then refuses it with its
    /// own message instead of "missing".
    /// </summary>
    private static JsonElement Required(JsonElement item, string field) =>
        item.TryGetProperty(field, out var value) ? value : throw new EntryFault(field, "missing");

    /// <summary>
    /// An explicit null is treated like an absent field.
    /// </summary>
    private static JsonElement? Optional(JsonElement item, string field) =>
        item.TryGetProperty(field, out var value) && value.ValueKind != JsonValueKind.Null ? value : null;

    /// <summary>
    /// Text has already refused blank names; this narrows its 200 characters to 64 and to ASCII, so
    /// a name with a space or an accented letter fails.
    /// </summary>
    private static string SceneName(JsonElement value)
    {
        string name = Text(value, "scene");
        if (name.Length > 64 || !name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.'))
            throw new EntryFault("scene", "expected at most 64 letters, digits, '_', '-' or '.'");
        return name;
    }

    /// <summary>
    /// The text is returned as written, without trimming.
    /// </summary>
    private static string Text(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { } s && !string.IsNullOrWhiteSpace(s) && s.Length <= 200
            ? s : throw new EntryFault(field, "expected a text of 1 to 200 characters");

    private static bool Flag(JsonElement value, string field) =>
        value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : throw new EntryFault(field, "expected true or false");

    /// <summary>
    /// TryGetInt32 throws on an element that is not a number, hence the kind test first. It returns
    /// false for 2.5 or a value beyond the int range, which ends in the same fault.
    /// </summary>
    private static int WholeNumber(JsonElement value, string field, int low, int high) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= low && n <= high
            ? n : throw new EntryFault(field, $"expected a whole number from {low} to {high}");

    /// <summary>
    /// Tested after the conversion to float: 1e40 becomes infinity and 1e-50 becomes 0, and both
    /// are refused.
    /// </summary>
    private static float Positive(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && (float)value.GetDouble() is var x && float.IsFinite(x) && x > 0
            ? x : throw new EntryFault(field, "expected a number above 0");

    /// <summary>
    /// Enum.TryParse also accepts digits, so "2" would pass as WeaponCategory.Light; the test of
    /// the first character refuses it. Case is ignored, and the message offers the names with a
    /// small first letter.
    /// </summary>
    private static T EnumValue<T>(JsonElement value, string field) where T : struct, Enum =>
        value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: true, out var v) && Enum.IsDefined(v)
            && !char.IsAsciiDigit(value.GetString()![0])
            ? v : throw new EntryFault(field, $"expected one of {string.Join(", ", Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]))}");

    /// <summary>
    /// Returns the shared definition itself, so callers that change it must work on a copy, as
    /// RecordOverrides.Apply does.
    /// </summary>
    private static T Named<T>(JsonElement value, string field, IReadOnlyDictionary<string, T> named) =>
        value.ValueKind == JsonValueKind.String && named.TryGetValue(value.GetString()!, out var found)
            ? found : throw new EntryFault(field, $"expected one of {NamedContent.Choices(named)}");

    /// <summary>
    /// Call this before reading a nested value's fields: it also makes sure the value is an object,
    /// which TryGetProperty relies on. An unknown name is reported with its path, such as
    /// "model.colour".
    /// </summary>
    private static void OnlyFields(JsonElement value, string field, params string[] allowed)
    {
        if (value.ValueKind != JsonValueKind.Object) throw new EntryFault(field, "expected an object");
        foreach (var property in value.EnumerateObject())
            if (!allowed.Contains(property.Name)) throw new EntryFault($"{field}.{property.Name}", $"no such field; the fields are {string.Join(", ", allowed)}");
    }

    private static Content.Guns.GunModel Model(JsonElement value)
    {
        OnlyFields(value, "model", "design", "overrides");
        var model = Named(Required(value, "design"), "model.design", NamedContent.Models);
        if (Optional(value, "overrides") is not { } overrides) return model;
        if (model.Design is not { } design) throw new EntryFault("model.overrides", $"the design '{model.Name}' takes no overrides");
        var changed = RecordOverrides.Apply(design, overrides, "model.overrides");
        // Apply returns the same instance when the overrides are an empty object, and the model is
        // then kept without a remake.
        return ReferenceEquals(changed, design) ? model : model.Remake(changed);
    }

    private static Content.Sounds.GunshotRecipe Shot(JsonElement value)
    {
        OnlyFields(value, "shot", "recipe", "overrides");
        var recipe = Named(Required(value, "recipe"), "shot.recipe", NamedContent.Recipes);
        return Optional(value, "overrides") is { } overrides ? RecordOverrides.Apply(recipe, overrides, "shot.overrides") : recipe;
    }

    private static CaseDesign Case(JsonElement value)
    {
        OnlyFields(value, "case", "design", "ejectDelay", "overrides");
        // The name gives a function from delay to design, not a design. With no delay, a fixed
        // design keeps its own, while a factory returns null, which becomes the fault below.
        var make = Named(Required(value, "design"), "case.design", NamedContent.Cases);
        var design = make(Optional(value, "ejectDelay") is { } delay ? NonNegative(delay, "case.ejectDelay") : null)
            ?? throw new EntryFault("case.ejectDelay", "missing: this case design needs the delay before the case leaves");
        // Overrides come last, on the design that already has its delay.
        return Optional(value, "overrides") is { } overrides ? RecordOverrides.Apply(design, overrides, "case.overrides") : design;
    }

    /// <summary>
    /// Unlike Positive this accepts 0, for cues and delays that fall at the very start.
    /// </summary>
    private static float NonNegative(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && (float)value.GetDouble() is var x && float.IsFinite(x) && x >= 0 && x <= 60
            ? x : throw new EntryFault(field, "expected a number from 0 to 60");

    /// <summary>
    /// Takes either a text naming a ready set of cues or an object that spells them out.
    /// </summary>
    private static ReloadCues Reload(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String) return Named(value, "reload", NamedContent.Reloads);
        OnlyFields(value, "reload", "length", "openAt", "loadAt", "closeAt", "action", "ejectAt");
        float length = Positive(Required(value, "length"), "reload.length");
        // Reads one cue time and holds it to the length, which therefore has to be read first. An
        // optional cue that is absent gives 0.
        float Cue(string name, bool required = true)
        {
            if (!required && Optional(value, name) is null) return 0f;
            float at = NonNegative(Required(value, name), $"reload.{name}");
            return at <= length ? at : throw new EntryFault($"reload.{name}", "expected a time within the reload's length");
        }
        float open = Cue("openAt"), load = Cue("loadAt"), close = Cue("closeAt");
        // Equal times are allowed. With a length of 2.5, cues at 0.4, 1.2 and 2 pass, while a
        // loadAt of 0.3 after an openAt of 0.4 fails. The eject time takes no part in this order;
        // it only has to lie within the length.
        if (!(open <= load && load <= close)) throw new EntryFault("reload", "expected openAt ≤ loadAt ≤ closeAt");
        var action = Optional(value, "action") is { } a ? EnumValue<ReloadAction>(a, "reload.action") : ReloadAction.Magazine;
        return new ReloadCues(length, open, load, close, action, Cue("ejectAt", required: false));
    }

    /// <summary>
    /// Each fact may be absent and is then null, so an empty object is accepted. One bad fact still
    /// costs the whole entry.
    /// </summary>
    private static WeaponFacts Facts(JsonElement value)
    {
        OnlyFields(value, "facts", "calibre", "action", "cyclicRate", "muzzleVelocity", "mass", "length", "choke");
        string? TextOf(string name) => Optional(value, name) is { } v ? Text(v, $"facts.{name}") : null;
        float? NumberOf(string name, float low, float high) => Optional(value, name) is { } v ? Within(v, $"facts.{name}", low, high) : null;
        return new WeaponFacts(
            TextOf("calibre"), TextOf("action"),
            NumberOf("cyclicRate", 1f, 10000f), NumberOf("muzzleVelocity", 1f, 2000f),
            NumberOf("mass", 0.01f, 1000f), NumberOf("length", 1f, 5000f),
            Optional(value, "choke") is { } c ? EnumValue<Choke>(c, "facts.choke") : null);
    }

    /// <summary>
    /// Both limits are included and compared after rounding to float, so 5000.0001 against a limit
    /// of 5000 passes as 5000.
    /// </summary>
    private static float Within(JsonElement value, string field, float low, float high) =>
        value.ValueKind == JsonValueKind.Number && (float)value.GetDouble() is var x && float.IsFinite(x) && x >= low && x <= high
            ? x : throw new EntryFault(field, $"expected a number from {low} to {high}");
}
