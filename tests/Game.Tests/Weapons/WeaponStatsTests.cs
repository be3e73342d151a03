/*
 * Follows a weapon's counts from play into a settings file and back out. Visit opens a pistol
 * range on a store in a temporary folder, and repeated visits within one test share that file. The
 * first test plays, closes the range, reads the file and plays again; the second feeds the store
 * unusable values; the third runs a bare engine on screens with differing reload methods.
 * WeaponStatsKeeper supplies the live figures, WeaponStats.Read the stored ones.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Recoil.Game.App;
using Recoil.Game.Catalogue;
using Recoil.Game.Stage;
using Recoil.Game.Weapons;

namespace Recoil.Game.Tests.Weapons;

/// <summary>A weapon's stats in the store: counted on its screen, kept across a restart, shown on its card.</summary>
public sealed class WeaponStatsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own empty folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("recoil-stats-").FullName;
    private string SettingsPath => Path.Combine(_folder, PersistedStore.FileName);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Each call creates a new PersistedStore, so a second visit knows only what the first one left
    /// in the file.
    /// </summary>
    private PistolRange Visit() => new(extraScenes: e => e.Store = new PersistedStore(SettingsPath, e.Log));

    private static void Shots(PistolRange range, int count)
    {
        for (int i = 0; i < count; i++)
        {
            range.Shoot();
            range.RunFor(0.3);
        }
    }

    [Fact]
    public void A_visits_rounds_reloads_best_score_and_best_group_are_kept_across_a_restart()
    {
        // Declared outside the using block because they are compared with the file after the first
        // range has been disposed.
        int bestTotal;
        float bestGroup;
        using (var range = Visit())
        {
            range.SettleOpening();
            var target = range.Engine.FindFirst<PaperTarget>()!;
            Shots(range, 5);
            Assert.Equal(5, target.CurrentString.Hits);
            (bestTotal, bestGroup) = (target.CurrentString.Total, target.GroupMm);
            Assert.True(bestTotal > 0 && bestGroup > 0f, $"five hits should score and group: {bestTotal}, {bestGroup} mm");

            range.Pistol.DoReload(); // as a shake, or R, does
            // Runs 0.2 seconds past the reload clip, so the reload has played out before the next
            // key and shot.
            range.RunFor(range.Pistol.reloadAnim!.Length + 0.2);
            // N empties the current string and clears the holes, so the best total and group must
            // be captured before it.
            range.PressKey(Key.N);
            Assert.Equal(0, target.CurrentString.Hits);
            Assert.Equal(0, target.Holes.Visible(range.Engine.Time.Time));
            // One hit: a better total is impossible, and one hole is no group.
            Shots(range, 1);
        }

        // A separate store reads the file once the range is closed. Rounds are 5 + 1 = 6, although
        // N reset the target's own count in between.
        var stored = WeaponStats.Read(new PersistedStore(SettingsPath, new Log { EchoToStderr = false }), "9MMwArms");
        Assert.Equal(6, stored.Rounds);
        Assert.Equal(1, stored.Reloads);
        Assert.Equal(bestTotal, stored.BestScore);
        Assert.Equal(bestGroup, stored.BestGroupMm!.Value, 0.01f);

        using var again = Visit();
        again.SettleOpening();
        Shots(again, 1);
        var keeper = again.Engine.FindFirst<WeaponStatsKeeper>()!;
        // Comparing the whole record shows that one more shot moves Rounds from 6 to 7 and leaves
        // the reloads and both bests alone.
        Assert.Equal(stored with { Rounds = 7 }, keeper.Stats);
        var card = DataCard.Lines(GameCatalogue.BuiltIn.Find("9MMwArms")!, keeper.Stats);
        Assert.Contains(card, l => l.Contains("Rounds fired  7") && l.Contains("Reloads  1"));
        Assert.Contains(card, l => l.Contains($"Best score  {bestTotal}"));
    }

    [Fact]
    public void Stats_a_hand_edit_spoilt_read_as_none()
    {
        // One bad value of each kind: a negative count, text where a number belongs, and NaN.
        // Together they must read as None.
        var store = new PersistedStore(SettingsPath, new Log { EchoToStderr = false });
        store.SetInt(WeaponStats.Key("AK47", "Rounds"), -40);
        store.SetString(WeaponStats.Key("AK47", "Reloads"), "many");
        store.SetFloat(WeaponStats.Key("AK47", "BestGroupMm"), float.NaN);
        Assert.Equal(WeaponStats.None, WeaponStats.Read(store, "AK47"));
    }

    /// <summary>The screens that start their reloads in their own way: the opening's is not counted, the player's is.</summary>
    [Theory]
    [InlineData("Thumper")]
    [InlineData("Flamethrower")]
    [InlineData("OldPistol")]
    public void A_reload_the_player_asks_for_counts_on_every_kind_of_screen(string scene)
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, randomSeed: 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load(scene);
        try
        {
            // Four seconds at 60 frames a second is 240 frames, enough for the opening's reload to
            // happen and be seen not to count.
            engine.RunFor(4.0, 1.0 / 60);
            var keeper = engine.FindFirst<WeaponStatsKeeper>()!;
            Assert.Equal(0, keeper.Stats.Reloads);
            engine.Input.Push(InputEvent.Press(Key.R));
            engine.Input.Push(InputEvent.Release(Key.R));
            engine.RunFrames(2, 1.0 / 60);
            Action reload = scene switch
            {
                "Thumper" => engine.FindFirst<RPG>()!.reload,
                "Flamethrower" => engine.FindFirst<flamethrower>()!.reload,
                _ => engine.FindFirst<PistolScript>()!.DoReload,
            };
            reload(); // as a shake does
            engine.RunFrames(2, 1.0 / 60);
            // The R press and the direct call together must add exactly one.
            Assert.Equal(1, keeper.Stats.Reloads);
        }
        finally { engine.Shutdown(); }
    }
}
