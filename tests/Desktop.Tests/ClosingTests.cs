/*
 * Checks the ways out of the game at three levels. A separate game process is ended by a window
 * request, a key press or a signal, and judged by its exit code, log and settings file. A session
 * hosted by the test is closed to see what its behaviours, scene and store go through. The Alt+F4
 * shortcut is fed key events alone, with no window.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Recoil.Desktop.Input;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Storage;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>Every way a user ends the game ends it in order and with exit code 0; how long it took is printed, not held to a bound.</summary>
[Collection(WindowCollection.Name)]
public sealed class ClosingTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableTheory]
    [InlineData("close request")]
    [InlineData("Alt+F4")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public async Task The_game_closes_in_order(string how)
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // With sound where a sound server can be had, so closing the device is part of it.
        using var pulse = new PulseServer();
        // Declared after the sound server, so it is disposed first and the server outlasts the
        // game.
        using var game = new RunningGame([]);
        // The ending is sent only once the first scene is open, so it meets a running game and not
        // one still starting.
        await game.WaitForLogAsync($"Scene '{Recoil.Game.App.GameSetup.FirstScene}' opened");
        ulong window = await game.WindowAsync();
        // The keyboard follows the pointer on a bare X server.
        await Xdo.RunAsync("mousemove", "--window", window.ToString(), "200", "200");
        await Task.Delay(500);

        var clock = Stopwatch.StartNew();
        switch (how)
        {
            case "close request": CloseRequest.Send(window); break;
            case "Alt+F4": await Xdo.RunAsync("key", "alt+F4"); break;
            case "SIGTERM": game.Signal(PosixSignal.SIGTERM); break;
            case "SIGINT": game.Signal(PosixSignal.SIGINT); break;
        }
        // A null code means the game had not ended within the wait, which the first assertion
        // reports separately from a wrong code.
        int? code = await game.WaitForExitAsync(HostSession.Patience);
        var took = clock.Elapsed;
        output.WriteLine($"{how}: exit code {code?.ToString() ?? "none"} after {took.TotalMilliseconds:0} ms\n{game.Log}");

        Assert.True(code != null, $"the game should end on {how}");
        Assert.Equal(0, code);
        Assert.Contains("Closing: ", game.Log);
        Assert.DoesNotContain("[error]", game.Log);
        Assert.True(File.Exists(game.SettingsFile), "the settings should be saved on the way out");
    }

    [SkippableFact]
    public async Task Closing_tells_behaviours_tears_the_scene_down_and_saves_the_settings()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        GameEngine? engine = null;
        LifeWatcher? watcher = null;
        // The set-up hands the engine and watcher out to locals, because both are examined after
        // the session has closed.
        await using var session = await HostSession.StartAsync(e =>
        {
            engine = e;
            watcher = e.CreateNode("Watcher").AddComponent<LifeWatcher>();
            e.Store.SetInt("Shots", 3);
        });
        await session.WaitFramesAsync();

        await session.CloseAsync();

        Assert.True(watcher!.HeardQuit, "behaviours should hear that the app quits");
        Assert.True(watcher.Destroyed, "the scene should be torn down");
        Assert.Empty(engine!.Roots);
        // A second store opened on the same file has to get the 3 from disk, not from the first
        // store's memory.
        var saved = new PersistedStore(engine.Store.FilePath, new Log { EchoToStderr = false });
        Assert.Equal(3, saved.GetInt("Shots"));
    }

    private sealed class LifeWatcher : Behaviour
    {
        public bool HeardQuit { get; private set; }
        public bool Destroyed { get; private set; }
        protected override void OnAppQuit() => HeardQuit = true;
        protected override void OnDestroyed() => Destroyed = true;
    }

    /// <summary>
    /// Each string is a key name with + for a press or - for a release, so "LeftAlt+", "LeftAlt-",
    /// "F4+" is F4 pressed after Alt was let go, which must not close.
    /// </summary>
    [Theory]
    [InlineData(true, "LeftAlt+", "F4+")]
    [InlineData(true, "RightAlt+", "F4+")]
    [InlineData(true, "LeftAlt+", "F4+", "F4-", "F4+")]
    [InlineData(false, "F4+")]
    [InlineData(false, "LeftAlt+", "LeftAlt-", "F4+")]
    [InlineData(false, "LeftAlt+", "F5+")]
    [InlineData(false, "LeftAlt+", "F4-")]
    public void Alt_F4_is_told_from_other_keys(bool closes, params string[] keys)
    {
        var shortcut = new CloseShortcut();
        bool closed = false;
        foreach (var k in keys)
        {
            var key = Enum.Parse<Key>(k[..^1]);
            // The non-short-circuiting |= passes every event to the shortcut even after one has
            // completed it, and keeps an earlier true.
            closed |= shortcut.Completes(k[^1] == '+' ? InputEvent.Press(key) : InputEvent.Release(key));
        }
        Assert.Equal(closes, closed);
    }
}
