/*
 * Tests the weapon catalogue read from JSON and what the game builds from it. Many tests take the
 * text in SourceText, change its JSON tree and read it back, either through GameCatalogue.Read,
 * which hands problems to a callback, or through GameCatalogue.Load, which logs them and can fall
 * back to the built-in catalogue. The outcome is checked in the catalogue itself, or in a
 * PistolRange or engine set up with it. Tests that expect good data pass a callback that calls
 * Assert.Fail, so a single reported problem fails them.
 */
using System.Text.Json.Nodes;
using Recoil.Engine.Core;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Flow;
using Recoil.Game.Tests.Flow;
using Recoil.Game.Tests.Weapons;

namespace Recoil.Game.Tests.Catalogue;

public class CatalogueFileTests
{
    /// <summary>The data file as it stands in the repository, which the game also carries built in.</summary>
    public static string SourceText => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, GameCatalogue.FileName));

    /// <summary>The file with the 40Cal's entry copied under another scene and display name, and no build position.</summary>
    private static string WithCopyOf40Cal(string scene, string title, Action<JsonNode>? change = null)
    {
        var file = JsonNode.Parse(SourceText)!;
        var weapons = file["weapons"]!.AsArray();
        // A JsonNode can have only one parent, so the entry has to be cloned before it can be
        // added to the same array again. Single also fails the test if the 40Cal is missing or
        // listed twice.
        var copy = weapons.Single(w => (string?)w!["scene"] == "40Cal")!.DeepClone();
        copy["scene"] = scene;
        copy["displayName"] = title;
        // Runs after the new names are set and before the entry joins the list, so a change works
        // on the copy alone and may override those names.
        change?.Invoke(copy);
        weapons.Add(copy);
        return file.ToJsonString();
    }

    [Fact]
    public void A_copied_entry_is_the_whole_of_a_new_variant()
    {
        var catalogue = GameCatalogue.Read(WithCopyOf40Cal("CopyOf40Cal", "COPY TEST"), problem => Assert.Fail(problem));

        using var range = new PistolRange("CopyOf40Cal", catalogue: catalogue);
        var scenes = range.Engine.Scenes.Catalogue;
        // The help text and --scene list the engine's scenes.
        Assert.Contains("CopyOf40Cal", scenes.Names);
        Assert.Contains("COPY TEST", ArmouryScene.Records(catalogue).Select(r => r.text));
        var pistol = range.Pistol;
        Assert.Equal(1, pistol.categoryNo);
        Assert.Contains(range.Engine.FindAll<UiLabel>(), l => l.Text == "COPY TEST");
        range.SettleOpening();
        range.Shoot();
        Assert.Equal(1, range.CountOf(pistol.fireSound));
        Assert.Empty(range.Engine.Log.Errors);

        range.Engine.Scenes.Load(GameScenes.Pistols);
        range.Frames(1);
        var list = range.Engine.FindFirst<CategoryPistols>()!;
        // The copy was added at the end of the file and so closes the pistol list. The next assert
        // holds the whole list to the catalogue's order.
        Assert.Equal("CopyOf40Cal", list.Buttons[^1].SceneName);
        Assert.Equal(catalogue.InCategory(WeaponCategory.Pistols).Select(e => e.SceneName), list.Buttons.Select(b => b.SceneName));
    }

    [Fact]
    public void A_variant_takes_its_scene_from_its_entry()
    {
        var catalogue = GameCatalogue.Read(WithCopyOf40Cal("P5", "P5 TEST", copy =>
        {
            // Category, shot, case, reload and magazine are all replaced, so each assert below can
            // be traced to a value written here. The magazine of 9, for example, must come out
            // both as the clip size and as the rounds loaded at the start.
            copy["category"] = "light";
            copy["shot"] = JsonNode.Parse("""{ "recipe": "Revolver" }""");
            copy["case"] = JsonNode.Parse("""{ "design": "Pistol", "ejectDelay": 0.02 }""");
            copy["reload"] = JsonNode.Parse("""{ "length": 1.5, "openAt": 0.1, "loadAt": 0.6, "closeAt": 1.1 }""");
            copy["magazine"] = 9;
        }), problem => Assert.Fail(problem));
        var entry = catalogue.Find("P5")!;
        using var range = new PistolRange("P5", catalogue: catalogue);
        var pistol = range.Pistol;

        // The light category has number 2, where the unchanged copy in the test above had 1 for
        // pistols.
        Assert.Equal(2, pistol.categoryNo);
        Assert.Equal((9, 9), (pistol.clipSize, pistol.currentammo));
        // Comparing by reference works because SoundLibrary returns the same clip for the same
        // arguments. The reload and empty-click sounds take their handling from the shot's recipe,
        // so naming another recipe in the entry changes those two sounds as well.
        Assert.Same(SoundLibrary.Gunshot(GunshotRecipe.Revolver), pistol.fireSound);
        Assert.Same(SoundLibrary.Reload(entry.Reload!, GunshotRecipe.Revolver.Handling), pistol.reloadSound);
        Assert.Same(SoundLibrary.EmptyClick(GunshotRecipe.Revolver.Handling), pistol.emptySound);
        // The reload length of 1.5 in the entry sets both the animation and its sound, so the two
        // last equally long.
        Assert.Equal((1.5f, 1.5f), (pistol.reloadAnim!.Length, pistol.reloadSound!.LengthSeconds));
        Assert.Equal((true, 0.02f), (pistol.ejectsShells, pistol.shellejectdelay));
        Assert.Contains("P5", range.Engine.Scenes.Catalogue.Names);
        Assert.Contains(catalogue.InCategory(WeaponCategory.Light), e => e.SceneName == "P5");
    }

    [Fact]
    public async Task House_ads_take_turns_over_every_weapon_a_catalogue_has()
    {
        var catalogue = GameCatalogue.Read(WithCopyOf40Cal("CopyOf40Cal", "COPY TEST"), problem => Assert.Fail(problem));
        var engine = new GameEngine(new Log { EchoToStderr = false }, 2);
        GameSetup.Configure(engine, catalogue);
        engine.Scenes.Load("9MMwArms");
        var house = HouseAds.Network(engine, catalogue);
        var titles = new HashSet<string>();
        // The ads take turns, so as many fetches as there are entries must reach the copy,
        // although it stands last in the file.
        for (int i = 0; i < catalogue.Entries.Count; i++)
        {
            var fetch = house.FetchAsync("unit", Recoil.Services.Ads.AdFormat.Banner, default);
            engine.RunFor(house.FillDelay + 0.05);
            titles.Add((await fetch)!.Title);
        }
        Assert.Contains("COPY TEST", titles);
        engine.Shutdown();
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_logged_once_and_the_built_in_catalogue_is_used()
    {
        string folder = Directory.CreateTempSubdirectory("recoil-catalogue").FullName;
        try
        {
            string missing = Path.Combine(folder, "none.json"), broken = Path.Combine(folder, "broken.json"), empty = Path.Combine(folder, "empty.json");
            File.WriteAllText(broken, SourceText[..(SourceText.Length / 2)]);
            File.WriteAllText(empty, """{ "weapons": [ { "scene": "X" } ] }""");
            // Four ways to fail: no file at all, JSON cut off halfway, valid JSON whose only entry
            // has nothing but a scene, and a folder in place of a file. Each must return the
            // built-in catalogue object itself.
            foreach (var path in new[] { missing, broken, empty, folder })
            {
                var log = new Log { EchoToStderr = false };
                Assert.Same(GameCatalogue.BuiltIn, GameCatalogue.Load(path, log));
                // The filter lets other errors stand beside this one, such as a complaint about
                // the incomplete entry, but the fallback itself may be logged only once.
                var line = Assert.Single(log.Errors, e => e.Contains("built-in catalogue is used"));
                Assert.Contains(path, line);
            }
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_bad_entry_is_one_line_naming_it_and_its_field_and_the_rest_load()
    {
        var file = JsonNode.Parse(SourceText)!;
        var weapons = file["weapons"]!.AsArray();
        // A negative magazine makes the whole entry invalid, not just the field: CQ16 is then
        // missing and the count is one lower, while the other weapons stay.
        weapons.Single(w => (string?)w!["scene"] == "CQ16")!["magazine"] = -3;
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, file.ToJsonString());
            var log = new Log { EchoToStderr = false };
            var catalogue = GameCatalogue.Load(path, log);
            // No filter here, so this one line must be the only error; a fallback message beside
            // it would fail the test.
            var line = Assert.Single(log.Errors);
            Assert.Contains("entry 'CQ16'", line);
            Assert.Contains("field 'magazine'", line);
            Assert.Null(catalogue.Find("CQ16"));
            Assert.Equal(GameCatalogue.BuiltIn.Entries.Count - 1, catalogue.Entries.Count);
        }
        finally { File.Delete(path); }
    }

    [Fact]
    public void The_worked_example_in_the_architecture_notes_loads_as_written()
    {
        // Climbs from the test's output folder to the first folder that holds Recoil.sln, since
        // the notes are read from the repository.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder!.FullName, "Recoil.sln"))) folder = folder.Parent;
        string notes = File.ReadAllText(Path.Combine(folder.FullName, "docs", "architecture.md"));
        int section = notes.IndexOf("### Adding a weapon", StringComparison.Ordinal);
        // The search starts at the section's heading, so a JSON block earlier in the notes is not
        // picked up. The example runs from just after the opening fence to the next fence.
        int start = notes.IndexOf("```json", section, StringComparison.Ordinal) + "```json".Length;
        string example = notes[start..notes.IndexOf("```", start, StringComparison.Ordinal)];

        var file = JsonNode.Parse(SourceText)!;
        file["weapons"]!.AsArray().Add(JsonNode.Parse(example));
        var catalogue = GameCatalogue.Read(file.ToJsonString(), problem => Assert.Fail(problem));
        var (entry, position) = catalogue.Positioned().Last();
        // The example must claim the position right after the highest built-in one: if that were
        // 20, the notes would have to say 21. Adding a positioned weapon to the data file
        // therefore means updating the example in the notes too.
        Assert.Equal(GameCatalogue.BuiltIn.Positioned().Max(p => p.Position) + 1, position);
        Assert.Equal(WeaponCategory.Pistols, entry.Category);
        Assert.Equal(catalogue.InCategory(WeaponCategory.Pistols).Last(), entry);
    }

    [Fact]
    public void The_built_in_catalogue_is_the_file_beside_the_game_and_loads_whole()
    {
        var log = new Log { EchoToStderr = false };
        var beside = GameCatalogue.Load(Path.Combine(AppContext.BaseDirectory, GameCatalogue.FileName), log);
        Assert.Empty(log.Errors);
        // Compares scene names and their order only; differences in other fields would not show
        // here.
        Assert.Equal(GameCatalogue.BuiltIn.Entries.Select(e => e.SceneName), beside.Entries.Select(e => e.SceneName));
    }

    [Fact]
    public void Every_entry_carries_its_card_and_lane_and_the_armoury_shows_card_and_stats()
    {
        foreach (var entry in GameCatalogue.BuiltIn.Entries)
        {
            var facts = entry.Facts!;
            // The pattern "is > 0" is false for null as well, so a missing mass or length fails
            // just like a zero.
            Assert.True(facts.MassKg is > 0 && facts.LengthMm is > 0 && facts.Action != null, $"{entry.SceneName} lacks card facts");
            if (entry.Kind.FiresShots) Assert.True(facts.MuzzleVelocity is > 0 && facts.Calibre != null, $"{entry.SceneName} lacks its muzzle velocity or calibre");
            // Each shotgun's choke sets its pattern, tighter than an open bore's.
            if (entry.Pattern.Projectiles > 1) Assert.True(facts.Choke != null && entry.Pattern.SpreadDegrees < Recoil.Game.Stage.ShotPattern.Buckshot.SpreadDegrees, entry.SceneName);
        }
        // A handgun's lane is short, the sniper's long: the same group reads as more minutes of angle on the short one.
        Assert.Equal(25f, GameCatalogue.BuiltIn.Find("9MMwArms")!.Lane);
        Assert.Equal(100f, GameCatalogue.BuiltIn.Find("Sniper")!.Lane);

        // On the AK47's card the 12 appears as "Fired 12", the 47 as "Best 47" and the 25.4 as
        // "Group 25 mm", without its decimals. Every other scene gets WeaponStats.None, which
        // reads as zeros and a dash.
        var played = new WeaponStats(12, 1, 47, 25.4f);
        var records = ArmouryScene.Records(GameCatalogue.BuiltIn, scene => scene == "AK47" ? played : WeaponStats.None);
        // Records come in build order, so a scene's index in this list also finds its card. If the
        // two orders parted, the asserts would read another weapon's card.
        var positions = GameCatalogue.BuiltIn.InBuildOrder().Select(p => p.Entry.SceneName).ToList();
        string rifle = records[positions.IndexOf("AK47")].card, pistol = records[positions.IndexOf("9MMwArms")].card;
        foreach (string part in new[] { "7.62 × 39 mm", "30 rds", "600 rpm", "715 m/s", "3.47 kg", "880 mm", "Fired 12", "Best 47", "Group 25 mm" })
            Assert.Contains(part, rifle);
        Assert.DoesNotContain("rpm", pistol);
        Assert.Contains("Fired 0   Best 0   Group —", pistol);
    }
}
