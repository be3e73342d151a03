/*
 * Checks that game options survive a trip through the store's file and that unusable stored values
 * fall back one at a time. WithStore gives an engine with a real file-backed store in a new
 * temporary folder; tests write good options, spoil or replace single keys, then read everything
 * back. The log matters as much as the values, so it is cleared after the setup and then holds
 * only what reading reported.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Storage;
using Recoil.Game.Flow;
using Recoil.Game.Options;

namespace Recoil.Game.Tests.Options;

public class GameOptionsTests
{
    /// <summary>
    /// The folder is handed back so that a second engine can open the same file; a test that reads
    /// through the same engine discards it.
    /// </summary>
    private static GameEngine WithStore(out string folder)
    {
        folder = Directory.CreateTempSubdirectory("recoil-options-").FullName;
        var engine = new GameEngine(new Log { EchoToStderr = false });
        engine.Store = new PersistedStore(Path.Combine(folder, PersistedStore.FileName), engine.Log);
        return engine;
    }

    [Fact]
    public void Written_options_read_back_alike_from_the_file()
    {
        var engine = WithStore(out string folder);
        var chosen = new GameOptions
        {
            MasterVolume = 0.25f, WeaponsVolume = 0f, EffectsVolume = 0.5f, InterfaceVolume = 0.75f, Muted = true,
            MuteUnfocused = true, CameraKick = false, ReducedFlashing = true, ShakeScale = 0.3f,
            Fullscreen = true, FrameCap = -1, Quality = RenderQuality.Plain, InterfaceScale = 0.8f,
        };
        chosen.Write(engine);

        // A second engine and store share nothing with the first but the file, so the values must
        // have reached the disk by the end of Write. The two option objects are separate
        // instances, so they must compare by value.
        var reopened = new GameEngine(new Log { EchoToStderr = false });
        reopened.Store = new PersistedStore(Path.Combine(folder, PersistedStore.FileName), reopened.Log);
        Assert.Equal(chosen, GameOptions.Read(reopened));
        Assert.Empty(reopened.Log.Entries.Where(e => e.Text.Contains("Options.")));
    }

    /// <summary>
    /// Each row damages one key and gives the exact line expected. A value of the wrong type counts
    /// as unusable even when its number would fit: a float 60 is no frame cap, and a float 1 is no
    /// switch. Quality names are matched by case, so "Plain" is refused.
    /// </summary>
    public static TheoryData<Action<PersistedStore>, string> BadValues => new()
    {
        { s => s.DeleteKey(GameOptions.MasterVolumeKey), "\"Options.MasterVolume\" is not stored; using 1" },
        { s => s.SetFloat(GameOptions.MasterVolumeKey, 1.5f), "\"Options.MasterVolume\" is not a number from 0 to 1; using 1" },
        { s => s.SetFloat(GameOptions.MasterVolumeKey, float.NaN), "\"Options.MasterVolume\" is not a number from 0 to 1; using 1" },
        { s => s.SetString(GameOptions.MasterVolumeKey, "loud"), "\"Options.MasterVolume\" is not a number from 0 to 1; using 1" },
        { s => s.SetInt(GameOptions.MasterVolumeKey, 2), "\"Options.MasterVolume\" is not a number from 0 to 1; using 1" },
        { s => s.SetInt(GameOptions.MutedKey, 2), "\"Options.Muted\" is not 0 or 1; using 0" },
        { s => s.SetFloat(GameOptions.MutedKey, 1f), "\"Options.Muted\" is not 0 or 1; using 0" },
        { s => s.SetString(GameOptions.CameraKickKey, "on"), "\"Options.CameraKick\" is not 0 or 1; using 1" },
        { s => s.SetInt(GameOptions.FullscreenKey, 3), "\"Options.Fullscreen\" is not 0 or 1; using 0" },
        { s => s.SetInt(GameOptions.FrameCapKey, 45), "\"Options.FrameCap\" is not one of 30, 60, 120, 0, -1; using 0" },
        { s => s.SetFloat(GameOptions.FrameCapKey, 60f), "\"Options.FrameCap\" is not one of 30, 60, 120, 0, -1; using 0" },
        { s => s.DeleteKey(GameOptions.RenderQualityKey), "\"Options.RenderQuality\" is not stored; using auto" },
        { s => s.SetString(GameOptions.RenderQualityKey, "Plain"), "\"Options.RenderQuality\" is not auto, full, sharp or plain; using auto" },
        { s => s.SetFloat(GameOptions.InterfaceScaleKey, -1f), "\"Options.InterfaceScale\" is not one of 0, 0.7, 0.8, 0.9; using 0" },
        { s => s.SetString(GameOptions.InterfaceScaleKey, "big"), "\"Options.InterfaceScale\" is not one of 0, 0.7, 0.8, 0.9; using 0" },
    };

    /// <summary>One bad value gives its default with one log line and leaves the others as stored.</summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_missing_or_unusable_value_reads_as_its_default_with_one_line(Action<PersistedStore> spoil, string line)
    {
        var engine = WithStore(out _);
        // All options are written first, as a key missing for any other reason would add a line of
        // its own and break the count of one.
        new GameOptions { MasterVolume = 0.4f, Muted = false, CameraKick = true, ShakeScale = 0.6f }.Write(engine);
        spoil(engine.Store);
        engine.Log.Clear();

        var read = GameOptions.Read(engine);

        Assert.Equal(line, Assert.Single(engine.Log.Entries).Text);
        Assert.Equal(0.6f, read.ShakeScale);
        // Master volume falls to its default of 1 only in the rows that spoil it; in the others
        // the stored 0.4 must come through.
        Assert.Equal(line.Contains("MasterVolume") ? 1f : 0.4f, read.MasterVolume);
    }

    [Fact]
    public void A_whole_number_volume_of_0_or_1_or_interface_scale_is_read_as_that_value()
    {
        var engine = WithStore(out _);
        GameOptions.Defaults.Write(engine);
        // Stored as integers where floats are usual: 0 is accepted and logs nothing, unlike the
        // integer 2 above, which is refused for its range.
        engine.Store.SetInt(GameOptions.WeaponsVolumeKey, 0);
        engine.Store.SetInt(GameOptions.InterfaceScaleKey, 0);
        engine.Log.Clear();
        Assert.Equal(0f, GameOptions.Read(engine).WeaponsVolume);
        Assert.Equal(0f, GameOptions.Read(engine).InterfaceScale);
        Assert.Empty(engine.Log.Entries);
    }
}
