/*
 * Runs the game as a separate process with different options and checks its exit code, its output
 * and what it leaves on disk. Scene name matching is tested directly, against the names the game's
 * own set-up registers. Those names also serve as the expected text for the help and for the log
 * of an unknown scene, so a scene added to the set-up needs no change here. Runs that open a
 * window sit in a second class, in the window collection, and are skipped when there is no
 * display.
 */
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Game.App;

namespace Recoil.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>The scene names of the build, as the game's own set-up makes them.</summary>
    internal static string[] BuildScenes()
    {
        // Only the set-up runs, with no window and a log kept off standard error, so tests without
        // a display can use it.
        var engine = new GameEngine(new Log { EchoToStderr = false });
        GameSetup.Configure(engine);
        return engine.Scenes.Catalogue.Names.ToArray();
    }

    [Fact]
    public async Task Help_lists_every_option_and_the_scenes_of_the_build_and_exits_cleanly()
    {
        var (code, output, _) = await RecoilProcess.RunAsync(["--help"]);

        Assert.Equal(0, code);
        foreach (var option in new[] { "--scene", "--windowed", "--fullscreen", "--mute", "--frames", "--screenshot", "--version", "--help" })
            Assert.Contains(option, output);
        // The names must appear as one run, comma-separated and in catalogue order, not merely
        // somewhere in the text.
        Assert.Contains(string.Join(", ", BuildScenes()), output);
    }

    /// <summary>
    /// The result is the catalogue's spelling, not the one typed; "Revolve" gives null because the
    /// start of a name is no match.
    /// </summary>
    [Theory]
    [InlineData("Revolver", "Revolver")]
    [InlineData("revolver", "Revolver")]
    [InlineData("PISTOLMARK23", "pistolMark23")]
    [InlineData("9mmwarms", "9MMwArms")]
    [InlineData("Revolve", null)]
    [InlineData("", null)]
    public void A_scene_name_is_matched_in_any_case(string asked, string? expected) =>
        Assert.Equal(expected, SceneNames.Match(BuildScenes(), asked));

    /// <summary>
    /// An exact spelling wins; "Mp5" fits both MP5 and mp5 when case is ignored and equals neither,
    /// so the answer is null instead of a pick.
    /// </summary>
    [Theory]
    [InlineData("mp5", "mp5")]
    [InlineData("MP5", "MP5")]
    [InlineData("Mp5", null)]
    public void Names_that_differ_only_in_case_need_the_exact_one(string asked, string? expected) =>
        Assert.Equal(expected, SceneNames.Match(["MP5", "mp5", "Revolver"], asked));

    [Fact]
    public async Task Without_a_display_it_says_so_in_one_line_and_exits_2()
    {
        // Both variables are nulled, since either kind of display would let the game start.
        var (code, output, error) = await RecoilProcess.RunAsync(["--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, code);
        Assert.Equal(
            "Recoil needs a display: no X11/Wayland display found (DISPLAY is not set). Run it from a desktop session or under xvfb-run.",
            error.Trim());
        Assert.Equal("", output.Trim());
    }

    [Theory]
    [InlineData("--version")]
    [InlineData("--help")]
    [InlineData("--bogus")]
    public async Task Version_help_and_mistakes_answer_without_starting_a_run_log(string option)
    {
        // Starts as true so that the test fails if the folder callback never runs.
        bool logged = true;
        var (code, output, _) = await RecoilProcess.RunAsync([option],
            dataFolder: folder => logged = Directory.Exists(Path.Combine(folder, Diagnostics.RunDiagnostics.FolderName)));

        Assert.False(logged, "answering an option should not move the last runs' logs along");
        // The other two options are checked here only for leaving no log folder; the version text
        // is checked below.
        if (option != "--version") return;
        Assert.Equal(0, code);
        Assert.Equal($"Recoil {Recoil.Game.App.GameVersion.Full}", output.Trim());
        Assert.Matches(@"^Recoil \d+\.\d+\.\d+", output);
    }

    [Fact]
    public async Task A_mistaken_option_is_named_with_the_usage()
    {
        var (code, _, error) = await RecoilProcess.RunAsync(["--windowed", "huge"]);

        Assert.Equal(1, code);
        Assert.Contains("--windowed needs a size like 1280x720", error);
        Assert.Contains("Usage: Recoil", error);
    }
}

[Collection(WindowCollection.Name)]
public sealed class GameRunTests(XvfbServer display)
{
    [SkippableFact]
    public async Task The_game_runs_its_first_scene_for_some_frames_and_saves_the_last()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        string shot = Path.Combine(Screen.ShotsFolder, "game-first-scene.png");
        // Removes a picture left by an earlier run, which would otherwise satisfy the size check;
        // deleting a file that is not there does not throw.
        File.Delete(shot);

        var (code, _, error) = await RecoilProcess.RunAsync(["--mute", "--frames", "90", "--screenshot", shot]);

        Assert.True(code == 0, $"exit code {code}: {error}");
        Assert.DoesNotContain("[error]", error);
        Assert.True(new FileInfo(shot).Length > 10_000, "the screenshot should hold a real picture");
    }

    [SkippableFact]
    public async Task An_unknown_scene_is_logged_with_the_scenes_there_are_and_the_first_scene_opens()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);

        var (code, _, error) = await RecoilProcess.RunAsync(["--mute", "--frames", "5", "--scene", "NoSuchScene"]);

        // A wrong scene name is not fatal: the run still ends with 0, having fallen back to the
        // first scene.
        Assert.Equal(0, code);
        Assert.Contains("'NoSuchScene'", error);
        Assert.Contains(string.Join(", ", CommandLineTests.BuildScenes()), error);
        Assert.Contains($"Scene '{GameSetup.FirstScene}' opened", error);
    }

    [SkippableFact]
    public async Task A_scene_typed_in_another_case_opens()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);

        var (code, _, error) = await RecoilProcess.RunAsync(["--mute", "--frames", "5", "--scene", "revolver"]);

        Assert.Equal(0, code);
        // The log shows the catalogue's spelling although the option was typed in lower case.
        Assert.Contains("Scene 'Revolver' opened", error);
        Assert.DoesNotContain("[error]", error);
    }
}
