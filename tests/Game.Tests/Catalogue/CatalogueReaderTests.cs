/*
 * Builds random weapon catalogues as JSON, loads them with GameCatalogue.Read and compares the
 * loaded entries with the JSON they came from. Facts feeds FiringEntry, Entry turns one draw into
 * an object, Entries gathers one to six of those, and File_ makes the text that Read and
 * SchemaAccepts judge. The fault theory starts from the same valid catalogues and spoils one
 * entry, while fixed texts cover kinds without a shot, overrides and malformed input. Names of
 * designs, recipes and cases come from the schema, so a name the schema lists but the reader
 * refuses shows up as a reported problem.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using CsCheck;
using Json.Schema;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Stage;

namespace Recoil.Game.Tests.Catalogue;

/// <summary>The data file's reader, over generated catalogues, and its schema kept in step with it.</summary>
public class CatalogueReaderTests
{
    /// <summary>
    /// Read once from the test output directory when the class is initialised. The generators below
    /// are static fields too and initialise in textual order, so Entries has to stay below
    /// FiringEntry, which it uses at once.
    /// </summary>
    private static readonly JsonSchema Schema =
        JsonSchema.FromText(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "weapons.schema.json")));

    /// <summary>
    /// Follows the path to a name list inside the schema. The list sits under "design" for "model"
    /// and "case" but under "recipe" for "shot", which is what the conditional in the last index
    /// picks. A step missing from the schema ends in a null reference during static initialisation,
    /// so moving a definition there stops the whole class.
    /// </summary>
    private static string[] SchemaNames(string field) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "weapons.schema.json")))!
            ["$defs"]!["weapon"]!["properties"]![field]!["properties"]!["design" is var d && field == "shot" ? "recipe" : d]!["enum"]!
            .AsArray().Select(n => (string)n!).ToArray();

    private static readonly string[] Designs = SchemaNames("model"), Recipes = SchemaNames("shot"), Cases = SchemaNames("case");
    /// <summary>
    /// Written by hand, unlike the names above, so a named set of reload cues is tried by the
    /// generated catalogues only once it is listed here.
    /// </summary>
    private static readonly string[] Cues = ["Pistol", "Revolver", "Rifle", "Shotgun", "MachineGun", "Belt"];

    /// <summary>A data card's facts, each left out at random; a choke only where the pattern is pellets (added by the entry).</summary>
    private static readonly Gen<JsonObject> Facts =
        from calibre in Gen.String[Gen.Char["ABC 9.×"], 1, 12].Where(t => t.Trim().Length > 0).Null()
        from rate in Gen.Int[1, 10000].Nullable()
        from velocity in Gen.Int[1, 2000].Nullable()
        from mass in Gen.Float[0.01f, 1000f].Nullable()
        from length in Gen.Int[1, 5000].Nullable()
        from lane in Gen.Int[1, 2000].Nullable()
        select Without(new JsonObject
        {
            ["calibre"] = calibre, ["cyclicRate"] = rate, ["muzzleVelocity"] = velocity, ["mass"] = mass, ["length"] = length, ["lane"] = lane,
        });

    /// <summary>A valid entry of a kind that fires and reloads, with a random choice of every optional field.</summary>
    private static readonly Gen<JsonObject> FiringEntry =
        from scene in Gen.String[Gen.Char["abcXYZ019_-."], 1, 12]
        from title in Gen.String[Gen.Char["ABC 9.-é"], 1, 20].Where(t => t.Trim().Length > 0)
        from category in Gen.OneOf("pistols", "light", "heavy")
        from kind in Gen.OneOf("pistol", "automatic", "minigun", "launcher", "oldPistol")
        from design in Gen.OneOf(Designs)
        from recipe in Gen.OneOf(Recipes)
        from spent in Gen.OneOf(Cases).Null()
        from delay in Gen.Float[0f, 2f]
        from cues in Gen.OneOf(Cues)
        from magazine in Gen.Int[1, CatalogueReader.MaxMagazine]
        from flash in Gen.OneOf("pistol", "rifle", "shotgun", "suppressed").Null()
        from pattern in Gen.OneOf("bullet", "buckshot").Null()
        from downward in Gen.Bool
        from facts in Facts
        select Entry(scene, title, category, kind, design, recipe, spent, delay, cues, magazine, flash, pattern, downward, facts);

    /// <summary>
    /// Goes through the JSON text because the nodes hold ints as well as floats, and a node made
    /// from an int does not convert to a float by a cast. The invariant culture matches JSON's
    /// decimal point on a machine set to decimal commas. A missing field gives null, which equals
    /// the null of a fact the reader left unset.
    /// </summary>
    private static float? Number(JsonNode? value) => value is null ? null : float.Parse(value.ToJsonString(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns the nulls drawn by the generators into absent fields, so the text has no "mass": null
    /// where a card simply gives no mass. It changes the object it is given and returns that same
    /// object.
    /// </summary>
    private static JsonObject Without(JsonObject nulls)
    {
        // The names are copied to an array first, since removing from the object while enumerating
        // it would break the enumeration.
        foreach (var (name, _) in nulls.Where(p => p.Value is null).ToArray()) nulls.Remove(name);
        return nulls;
    }

    /// <summary>
    /// Writes one draw as JSON, adding an optional field only where it was drawn and the kind
    /// allows it. A JSON node can have one parent, so the lane has to be removed from the facts
    /// before it is put on the entry; assigning it first would throw.
    /// </summary>
    private static JsonObject Entry(string scene, string title, string category, string kind, string design, string recipe,
        string? spent, float delay, string cues, int magazine, string? flash, string? pattern, bool downward, JsonObject facts)
    {
        var entry = new JsonObject
        {
            ["scene"] = scene, ["displayName"] = title, ["category"] = category, ["kind"] = kind,
            ["model"] = new JsonObject { ["design"] = design }, ["shot"] = new JsonObject { ["recipe"] = recipe },
            ["reload"] = cues, ["magazine"] = magazine, ["casesDownward"] = downward,
        };
        // The delay is drawn every time but written only along with a case, where it is required:
        // the fault table expects a case without it to be reported as case.ejectDelay.
        if (spent != null) entry["case"] = new JsonObject { ["design"] = spent, ["ejectDelay"] = delay };
        if (flash != null) entry["flash"] = flash;
        if (pattern != null) entry["pattern"] = pattern;
        // A round belongs to launchers alone, and the fault table expects one on an automatic to
        // be reported. The downward flag doubles as the coin that picks between the two rounds.
        if (kind == "launcher") entry["round"] = downward ? "Rocket" : "Grenade";
        // The lane is the entry's own; the rest of the generated facts are the card's.
        if (facts["lane"] is { } lane) { facts.Remove("lane"); entry["lane"] = lane; }
        // Derives the choke from the magazine size instead of a further draw: 8 gives "full", 6
        // gives "improvedCylinder" and 7 gives none. Without buckshot no choke is written, because
        // the reader reports a choke on a bullet pattern.
        if (pattern == "buckshot" && magazine % 2 == 0) facts["choke"] = magazine % 4 == 0 ? "full" : "improvedCylinder";
        entry["facts"] = facts;
        return entry;
    }

    /// <summary>
    /// There are at most six entries, so the index adds a single last digit and two equal draws
    /// such as "ab" and "ab" become "ab0" and "ab1". Names that differ only in letter case are kept
    /// apart in the same way.
    /// </summary>
    private static readonly Gen<JsonArray> Entries = FiringEntry.Array[1, 6].Select(list =>
    {
        // Scene names are unique in any case: number them.
        for (int i = 0; i < list.Length; i++) list[i]["scene"] = $"{(string)list[i]["scene"]!}{i}";
        return new JsonArray(list.Select(e => (JsonNode)e).ToArray());
    });

    /// <summary>
    /// Wraps a copy, because putting the array itself into an object would give it a parent and a
    /// second wrapping would throw. The caller's array stays free to be changed, read and wrapped
    /// again.
    /// </summary>
    private static string File_(JsonArray weapons) => new JsonObject { ["weapons"] = weapons.DeepClone() }.ToJsonString();

    /// <summary>
    /// Collects each line the reader reports. A faulty entry ends up in the list and not as an
    /// exception, so tests should look at the problems as well as the catalogue; text that is not
    /// JSON may still throw a JsonException.
    /// </summary>
    private static (WeaponCatalogue Catalogue, List<string> Problems) Read(string text)
    {
        var problems = new List<string>();
        return (GameCatalogue.Read(text, problems.Add), problems);
    }

    /// <summary>
    /// Parses the text independently of the game's reader, so the two verdicts can be compared. The
    /// text must be well-formed JSON, or the parse throws before the schema is asked.
    /// </summary>
    private static bool SchemaAccepts(string text) => Schema.Evaluate(JsonDocument.Parse(text).RootElement).IsValid;

    [Fact]
    public void Generated_catalogues_load_whole_with_every_field_as_written_and_the_schema_agrees()
    {
        Entries.Sample(weapons =>
        {
            string text = File_(weapons);
            var (catalogue, problems) = Read(text);
            Assert.Empty(problems);
            Assert.True(SchemaAccepts(text), text);
            // Zip below pairs entries by position and stops at the shorter list, so an entry lost
            // at the end would go unnoticed without this count.
            Assert.Equal(weapons.Count, catalogue.Entries.Count);
            foreach (var (json, entry) in weapons.Zip(catalogue.Entries))
            {
                Assert.Equal((string)json!["scene"]!, entry.SceneName);
                Assert.Equal((string)json["displayName"]!, entry.Title);
                // The data file writes categories in lower case, so the comparison with the loaded
                // value's text ignores letter case.
                Assert.Equal((string)json["category"]!, entry.Category.ToString(), ignoreCase: true);
                Assert.Equal((string)json["kind"]!, entry.Kind.Name);
                Assert.Equal((int)json["magazine"]!, entry.ClipSize);
                Assert.Equal((bool)json["casesDownward"]!, entry.CasesDownward);
                // Without a case in the JSON both sides are null, so this also proves that the
                // reader invents no case.
                Assert.Equal(json["case"] is { } c ? (float)c["ejectDelay"]! : null, entry.Case?.EjectDelay);
                // An entry that names no flash must take the default of its kind.
                Assert.Equal((string?)json["flash"] ?? entry.Kind.DefaultFlash.ToString(), entry.Flash.ToString(), ignoreCase: true);
                // Buckshot throws nine projectiles; "bullet" and an absent pattern both mean one.
                Assert.Equal((string?)json["pattern"] == "buckshot" ? 9 : 1, entry.Pattern.Projectiles);
                var facts = json["facts"]!;
                Assert.Equal((string?)facts["calibre"], entry.Facts!.Calibre);
                Assert.Equal(Number(facts["muzzleVelocity"]), entry.Facts.MuzzleVelocity);
                Assert.Equal(Number(facts["cyclicRate"]), entry.Facts.CyclicRate);
                Assert.Equal(Number(facts["mass"]), entry.Facts.MassKg);
                Assert.Equal(Number(facts["length"]), entry.Facts.LengthMm);
                Assert.Equal(Number(json["lane"]), entry.LaneMetres);
                // A choke decides the spread when there is one; otherwise the pattern's own spread
                // stands. Buckshot with a magazine of 8 is therefore checked against the full
                // choke, buckshot with 7 against plain buckshot, and an entry with no pattern
                // against the bullet.
                float chokeSpread = (string?)facts["choke"] switch { "full" => Choke.Full.SpreadDegrees(), "improvedCylinder" => Choke.ImprovedCylinder.SpreadDegrees(), _ => entry.Pattern.Projectiles > 1 ? ShotPattern.Buckshot.SpreadDegrees : ShotPattern.Bullet.SpreadDegrees };
                Assert.Equal(chokeSpread, entry.Pattern.SpreadDegrees);
                Assert.NotNull(entry.Shot);
                Assert.NotNull(entry.Reload);
            }
        }, iter: 200);
    }

    /// <summary>Ways to spoil one entry, each with the field its log line must name.</summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { """{"magazine": 0}""", "magazine" },
        { """{"magazine": "20"}""", "magazine" },
        { """{"category": "medium"}""", "category" },
        { """{"kind": "bow"}""", "kind" },
        { """{"buildPosition": 13}""", "buildPosition" },
        { """{"model": {"design": "Musket"}}""", "model.design" },
        { """{"model": {"design": "FortyCalibre", "overrides": {"slideFinish": "Gold"}}}""", "model.overrides.slideFinish" },
        { """{"model": {"design": "FortyCalibre", "overrides": {"wings": 2}}}""", "model.overrides.wings" },
        { """{"model": {"design": "Revolver", "overrides": {"length": 2}}}""", "model.overrides" },
        { """{"shot": {"recipe": "Whisper"}}""", "shot.recipe" },
        { """{"shot": {"recipe": "Rifle", "overrides": {"handling": "Rubber"}}}""", "shot.overrides.handling" },
        { """{"shot": {"recipe": "Rifle", "overrides": {"crackLevel": "loud"}}}""", "shot.overrides.crackLevel" },
        { """{"case": {"design": "Rifle"}}""", "case.ejectDelay" },
        { """{"reload": {"length": 1, "openAt": 0.5, "loadAt": 0.2, "closeAt": 0.9}}""", "reload" },
        { """{"reload": {"length": 1, "openAt": 0.1, "loadAt": 0.2, "closeAt": 1.5}}""", "reload.closeAt" },
        { """{"reload": "Slow"}""", "reload" },
        { """{"fireInterval": 0.1}""", "fireInterval" },
        { """{"round": "Rocket"}""", "round" },
        { """{"kind": "launcher", "round": "Arrow"}""", "round" },
        { """{"displayName": "   "}""", "displayName" },
        { """{"scene": "has space"}""", "scene" },
        { """{"scene": "categories_b"}""", "scene" },
        { """{"colour": "red"}""", "colour" },
        { """{"facts": {"calibre": 9}}""", "facts.calibre" },
        { """{"facts": {"muzzleVelocity": -3}}""", "facts.muzzleVelocity" },
        { """{"facts": {"weight": 3}}""", "facts.weight" },
        { """{"pattern": "bullet", "facts": {"choke": "full"}}""", "facts.choke" },
        { """{"pattern": "buckshot", "facts": {"choke": "tight"}}""", "facts.choke" },
        { """{"lane": 0}""", "lane" },
        // Kinds that fire nothing take no shot and no case; the knife never reloads either.
        { """{"kind": "knife"}""", "shot" },
        { """{"kind": "flamethrower"}""", "shot" },
        { """{"kind": "knife", "shot": null, "case": null, "flash": null, "pattern": null, "reload": null, "magazine": null}""", "shot" },
    };

    /// <summary>
    /// Lays one change from the table over a valid entry. The change replaces top-level fields
    /// whole: {"facts": {"weight": 3}} discards the generated facts, so nothing but the weight is
    /// left there to complain about.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void One_spoilt_field_leaves_out_its_entry_with_one_line_naming_it_and_the_field(string change, string field)
    {
        Entries.Select(Gen.Int[0, 5]).Sample((weapons, pick) =>
        {
            // Brings the pick into range for catalogues of fewer than six entries: 5 with three
            // entries spoils index 2. Faults thus fall on first, middle and last positions.
            int bad = pick % weapons.Count;
            var entry = weapons[bad]!.AsObject();
            // Gives the spoilt entry a known kind before the change goes on. A stray round is a
            // fault only outside launchers, and a leftover round on an automatic would be a second
            // fault that hides the intended one. A change that needs another kind sets it itself,
            // so this must come before the loop.
            entry["kind"] = "automatic";
            entry.Remove("round");
            // Values are cloned because they already belong to the parsed change. A null in the
            // change is written as an explicit null, which is how the last knife case is made.
            foreach (var (name, value) in JsonNode.Parse(change)!.AsObject().ToArray())
                entry[name] = value?.DeepClone();
            string text = File_(weapons);
            var (catalogue, problems) = Read(text);

            // Exactly one line may come out even when several fields no longer fit. Turning a full
            // entry into a knife leaves its shot, reload and magazine behind, yet the one report
            // has to name the shot.
            string problem = Assert.Single(problems);
            Assert.Contains($"entry '{(string)entry["scene"]!}'", problem);
            Assert.Contains($"field '{field}'", problem);
            // The other entries must still load; with a catalogue of one entry the result is
            // empty.
            Assert.Equal(weapons.Count - 1, catalogue.Entries.Count);
            Assert.DoesNotContain(catalogue.Entries, e => e.SceneName == (string)entry["scene"]!);
        }, iter: 20);
    }

    [Fact]
    public void A_knife_and_a_flamethrower_carry_no_shot_and_the_knife_no_reload()
    {
        var (catalogue, problems) = Read("""
            { "weapons": [
              { "scene": "K", "displayName": "K", "category": "heavy", "kind": "knife", "model": { "design": "Knife" } },
              { "scene": "F", "displayName": "F", "category": "heavy", "kind": "flamethrower", "model": { "design": "Flamethrower" },
                "reload": { "length": 2, "openAt": 0.2, "loadAt": 1, "closeAt": 1.5 }, "magazine": 40 } ] }
            """);
        Assert.Empty(problems);
        // This would pass on an empty catalogue, but the two lookups that follow fail if either
        // entry is missing.
        Assert.All(catalogue.Entries, e => Assert.Null(e.Shot));
        Assert.Null(catalogue.Find("K")!.Reload);
        // The flamethrower gives its reload as an object of times instead of a name, so its length
        // must arrive as written.
        Assert.Equal(2f, catalogue.Find("F")!.Reload!.Length);
    }

    [Fact]
    public void Overrides_change_the_named_design_and_recipe_for_that_entry_only()
    {
        var (catalogue, problems) = Read("""
            { "weapons": [ { "scene": "V", "displayName": "V", "category": "pistols", "kind": "pistol",
              "model": { "design": "FortyCalibre", "overrides": { "slideFinish": "PolishedSteel", "slideLength": 0.2 } },
              "shot": { "recipe": "FortyCalibre", "overrides": { "name": "gunshot-v", "crackLevel": 2, "handling": "Revolver" } },
              "reload": "Pistol", "magazine": 9 } ] }
            """);
        // Asserted through the count so that a failure prints the reader's own lines.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        var entry = catalogue.Entries.Single();
        // An override must produce a new design, since the built-in one is shared by other entries
        // that name it.
        Assert.NotSame(Recoil.Game.Content.Guns.GunModels.FortyCalibre, entry.Model);
        Assert.Equal(2f, entry.Shot!.CrackLevel);
        // A handling given by name resolves to the game's shared instance, while a field the
        // overrides do not mention, such as BodyLevel, keeps the named recipe's value.
        Assert.Same(Recoil.Game.Content.Sounds.GunHandling.Revolver, entry.Shot.Handling);
        Assert.Equal(Recoil.Game.Content.Sounds.GunshotRecipe.FortyCalibre.BodyLevel, entry.Shot.BodyLevel);
        // Guards the shared recipe against being written to. The check works only while the
        // built-in crack level differs from the 2 used in the override.
        Assert.NotEqual(2f, Recoil.Game.Content.Sounds.GunshotRecipe.FortyCalibre.CrackLevel);
    }

    [Fact]
    public void An_optional_finish_is_overridden_by_name_like_any_other()
    {
        var (catalogue, problems) = Read("""
            { "weapons": [ { "scene": "S", "displayName": "S", "category": "light", "kind": "automatic",
              "model": { "design": "SniperRifle", "overrides": { "forendFinish": "Walnut" } }, "shot": { "recipe": "Sniper" },
              "reload": "BoltAction", "magazine": 5 } ] }
            """);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        // Builds the gun and reads the colour off its handguard, so the finish is followed through
        // to what is drawn. No reload cues are passed, as no clip is played.
        Recoil.Engine.Rendering.Color Handguard(Recoil.Game.Content.Guns.GunModel model)
        {
            var engine = new Recoil.Engine.Core.GameEngine(new Recoil.Engine.Core.Log { EchoToStderr = false }, 1);
            var rig = model.Build(engine, engine.CreateNode("Gun"), cues: null);
            return rig.Find(Recoil.Game.Content.Guns.GunParts.Handguard)!.GetComponent<Recoil.Engine.Rendering.MeshRenderer>()!.Color;
        }
        // The assault rifle's handguard is the reference for Walnut, so giving that gun another
        // handguard finish fails this test too.
        Assert.Equal(Handguard(Recoil.Game.Content.Guns.GunModels.AssaultRifle), Handguard(catalogue.Entries.Single().Model));
    }

    [Fact]
    public void Any_text_reads_as_a_catalogue_or_fails_as_json_and_nothing_else()
    {
        // Mixes three kinds of bad input: arbitrary strings, valid files cut short with a stray
        // character added, and well-formed JSON of the wrong shape. A cut of 400 on a text of 250
        // characters keeps all 250 and appends the character.
        var noise = Gen.OneOf(
            Gen.String,
            Entries.Select(File_).Select(Gen.Int[0, 400], Gen.Char).Select((t, cut, c) => t[..Math.Min(cut, t.Length)] + c),
            Gen.OneOf("{}", "[]", "null", """{"weapons": 3}""", """{"weapons": [1, "x", null, []]}""", """{"weapons": [{"scene": "A", "model": {"design": {"x": 1}}}]}"""));
        noise.Sample(text =>
        {
            // The result is not examined; the test is that no exception other than JsonException
            // escapes, since any other one fails the sample.
            try { Read(text); }
            catch (JsonException) { }
        }, iter: 500);
    }

    [Fact]
    public void The_schema_names_the_kinds_the_game_has()
    {
        var kinds = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "weapons.schema.json")))!
            ["$defs"]!["weapon"]!["properties"]!["kind"]!["enum"]!.AsArray().Select(n => (string)n!);
        // Sorting both sides makes the order irrelevant while a missing, extra or repeated name
        // still fails. A kind added to WeaponKinds.All therefore needs its name in the schema as
        // well.
        Assert.Equal(WeaponKinds.All.Select(k => k.Name).Order(), kinds.Order());
    }

    [Fact]
    public void The_data_file_meets_its_schema()
    {
        Assert.True(SchemaAccepts(CatalogueFileTests.SourceText));
        // A knife with a shot must be refused, which shows that the acceptance above is not that
        // of a schema that lets everything through.
        Assert.False(SchemaAccepts("""{ "weapons": [ { "scene": "K", "displayName": "K", "category": "heavy", "kind": "knife", "model": { "design": "Knife" }, "shot": { "recipe": "Rifle" } } ] }"""));
    }
}
