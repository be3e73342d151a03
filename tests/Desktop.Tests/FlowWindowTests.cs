/*
 * Plays the game from outside, through pointer and key events sent by the X server, and checks the
 * result in engine state, log lines and screen pixels. Most tests open a HostSession on one scene,
 * wait for a known state, read the window's origin and a control's rectangle, act, and wait again.
 * The Quit test instead starts the game as a process and reads its exit code and log. The origin
 * is read once in a test and reused, so the window has to stay where it is.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Services.Ads;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Hud;
using Recoil.Game.Weapons;
using Xunit.Abstractions;
using Recoil.Services;

namespace Recoil.Desktop.Tests;

/// <summary>
/// The player's way through the game in a real window, with real clicks and keys: the consent form
/// that waits for its answer, a full-screen ad that keeps the input to itself, the ways back and out,
/// the locked slow-motion switch, and a link with no browser to open it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FlowWindowTests(XvfbServer display, ITestOutputHelper output)
{
    /// <summary>
    /// The before hook runs after the game's setup and ahead of the scene load, so settings such as
    /// the consent region or the ad delay are in place when the first scene starts.
    /// </summary>
    private static Task<HostSession> OpenAsync(string scene, Action<GameEngine>? before = null) => HostSession.StartAsync(engine =>
    {
        GameSetup.Configure(engine);
        before?.Invoke(engine);
        engine.Scenes.Load(scene);
    });

    /// <summary>
    /// Interface rectangles are relative to the window while the pointer moves in screen
    /// coordinates, so the origin is added: a button centred at (100, 40) in a window at (300, 200)
    /// is clicked at (400, 240). Fractions of a pixel are cut off.
    /// </summary>
    private static async Task ClickAsync(Vector2 origin, RectF windowRect)
    {
        await Xdo.MoveAsync((int)(origin.X + windowRect.Center.X), (int)(origin.Y + windowRect.Center.Y));
        await Xdo.HumanClickAsync();
    }

    /// <summary>A key as a person presses it; the pointer is first put inside the window, as the keyboard follows it on a bare X server.</summary>
    private static async Task KeyAsync(Vector2 origin, string key)
    {
        await Xdo.MoveAsync((int)origin.X + 20, (int)origin.Y + 360);
        // Down and up are sent 50 ms apart, so the key is held for a moment instead of being
        // released at once.
        await Xdo.RunAsync("keydown", key);
        await Task.Delay(50);
        await Xdo.RunAsync("keyup", key);
    }

    /// <summary>
    /// The node has to exist by the time of the call, as a null from find is passed on unchecked.
    /// The rectangle is a snapshot: read it again after a scene change or a new layout.
    /// </summary>
    private static Task<RectF> RectOf(HostSession session, Func<GameEngine, Node?> find) =>
        session.Query(e => UiRect.Of(find(e)!).WindowRect);

    /// <summary>
    /// Blue must be bright and lead red by more than 60: (60, 120, 220) passes, while white fails
    /// because its red is as high as its blue.
    /// </summary>
    private static bool DialogBlue(byte r, byte g, byte b) => b > 150 && b > r + 60 && g > 80;

    [SkippableFact]
    public async Task The_launch_consent_form_stays_over_the_board_and_a_real_click_on_Accept_starts_ads_in_that_run()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync(SplashScene.Name, e => e.Consent.Region = ConsentRegion.Eea);
        await session.WaitUntil(e => e.Consent.ShowingForm != null, "the consent form at launch");
        // The test changes the scene itself while the form is open, which is the moment the form
        // has to survive.
        await session.Do(e => e.Scenes.Load(GameScenes.Board));   // the splash moves on
        // Waiting for the board's own form puts a second one in play, so the later check for an
        // "already showing" log line has something to catch.
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == GameScenes.Board && e.FindFirst<UserMessagingPlatformManager>()?._consentForm != null,
            "the board, with its own form loaded");
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);
        var accept = await RectOf(session, e => e.FindNode("Dialog: Your privacy choices")?.FindDeep("Accept"));
        var shown = display.ReadScreen();
        Screen.Save(shown, "consent-over-board.png");
        Assert.True(PixelRegion.Fraction(shown, Screen.Offset(accept, origin), DialogBlue) > 0.5, "the form's Accept button is drawn over the board");

        await ClickAsync(origin, accept);
        // A closed form is not enough: the log line shows that the answer also started the ads,
        // without a restart.
        await session.WaitUntil(e => e.Consent.ShowingForm == null && e.Log.Entries.Any(l => l.Text == "Google Mobile Ads Initializing."), "ads started by the answer");
        await session.WaitFramesAsync(3);
        var log = await session.Query(e => e.Log.Entries.Select(l => l.Text).ToList());
        output.WriteLine(string.Join('\n', log));
        Assert.Contains("Google Mobile Ads consent updated: Obtained", log);
        Assert.DoesNotContain(log, l => l.Contains("already showing"));
        // The same rectangle is sampled as before the click. It was over half blue with the form
        // up and must now be under a fifth, a gap that leaves room for the button's lettering and
        // for the board's own colours.
        Assert.True(PixelRegion.Fraction(display.ReadScreen(), Screen.Offset(accept, origin), DialogBlue) < 0.2, "the form is gone");
    }

    [SkippableFact]
    public async Task Keys_do_not_reach_the_screen_under_a_full_screen_ad_and_a_real_click_on_Open_leaves_the_ad_behind()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync("9MMwArms", e =>
        {
            e.Ads.InterstitialCloseDelay = 1f;
            var ads = e.CreateNode("AdController").AddComponent<AdController2>();
            // The controller is created and given its id before the scene loads, so an
            // interstitial can become ready for the wait below.
            ads.AndroidAdmobFSID = "window-test";
        });
        var pistol = await session.Query(e => e.FindFirst<PistolScript2>()!);
        // ReloadPlaying is also false before the opening reload begins, so the clock must have
        // passed the clip's length as well.
        await session.WaitUntil(e => AdController2.instance?.isAFullScreenAdReady() == true && e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying,
            "the interstitial and the end of the opening reload");
        var origin = await Screen.WindowOriginAsync(session);
        // Keys reach the screen while nothing covers it.
        await KeyAsync(origin, "s");
        await session.WaitUntil(_ => pistol.slowMoActive, "S on the pistol screen");
        // S works as a toggle. The second press turns slow motion off again, which gives the check
        // under the ad a known starting state.
        await KeyAsync(origin, "s");
        await session.WaitUntil(_ => !pistol.slowMoActive, "S again");
        await session.Do(_ => AdController2.instance!.ShowLaunchAd());
        await session.WaitUntil(e => e.FindNode("Ad: Interstitial") != null, "the full-screen ad");

        // If either key got through, S would turn slow motion on and H would turn haptics off. The
        // five frames after them give a leaked key time to show before the state is read.
        foreach (var key in new[] { "s", "h" }) await KeyAsync(origin, key);
        await session.WaitFramesAsync(5);
        Assert.False(await session.Query(_ => pistol.slowMoActive), "S under the ad left slow motion alone");
        Assert.True(await session.Query(e => e.Haptics.Enabled), "H under the ad left the shot kick alone");

        // The rectangle and the picture are taken while the ad is up, since its node is gone after
        // the click and the later comparison needs both.
        var open = await RectOf(session, e => e.FindNode("Ad: Interstitial")?.FindDeep("Open"));
        var covered = display.ReadScreen();
        await ClickAsync(origin, open);
        await session.WaitUntil(e => e.Scenes.ActiveSceneName != "9MMwArms" && e.FindNode("Ad: Interstitial") == null, "the advertised weapon, without the ad");
        await session.WaitFramesAsync(5);
        var after = display.ReadScreen();
        Screen.Save(after, "ad-open-leads-on.png");
        Assert.True(PixelRegion.ChangedFraction(covered, after, Screen.Offset(open, origin)) > 0.3, "the ad's card is no longer drawn");

        // With the ad gone, the same key reaches the new screen.
        await KeyAsync(origin, "h");
        // H has an effect here, so its lack of effect earlier came from the ad and not from a key
        // that does nothing.
        await session.WaitUntil(e => !e.Haptics.Enabled, "H on the weapon screen");
    }

    [SkippableFact]
    public async Task Real_clicks_and_keys_lead_back_from_the_knife_the_minigun_and_the_hub()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync("Knife");
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);

        var back = await RectOf(session, e => e.FindNode("Back"));
        Screen.Save(display.ReadScreen(), "knife-back.png");
        await ClickAsync(origin, back);
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == GameScenes.Heavy, "the heavy list from the knife's Back");

        // The next leg starts by loading its scene directly. All three legs share one session and
        // one window origin.
        await session.Do(e => e.Scenes.Load("Minigun"));
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == "Minigun", "the minigun");
        await session.WaitFramesAsync(5);
        await KeyAsync(origin, "Escape");
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == GameScenes.MainMenu, "the main menu from the minigun's back key");

        await session.Do(e => e.Scenes.Load(GameScenes.Hub));
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == GameScenes.Hub, "the hub");
        await session.WaitFramesAsync(5);
        // Back is looked up again because the hub has its own node of that name; the knife's
        // rectangle would not do.
        await ClickAsync(origin, await RectOf(session, e => e.FindNode("Back")));
        await session.WaitUntil(e => e.Scenes.ActiveSceneName == GameScenes.Board, "the board from the hub's Back");
    }

    [SkippableFact]
    public async Task A_real_click_on_the_board_s_Quit_ends_the_game_with_exit_code_0()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        // Where Quit stands in a 1280 x 720 window, from the board's own layout.
        var layout = new GameEngine(new Log { EchoToStderr = false });
        GameSetup.Configure(layout);
        layout.Scenes.Load(GameScenes.Board);
        layout.RunFrames(1);
        layout.Ui.Layout(1280, 720);
        var quit = UiRect.Of(layout.FindNode("Quit")!).WindowRect;
        layout.Shutdown();

        using var game = new RunningGame(["--mute", "--scene", GameScenes.Board]);
        await game.WaitForLogAsync($"Scene '{GameScenes.Board}' opened");
        var window = (await game.WindowAsync()).ToString();
        await Task.Delay(300);
        // With --window, xdotool takes coordinates relative to that window, so no origin is added
        // here.
        await Xdo.RunAsync("mousemove", "--window", window, ((int)quit.Center.X).ToString(), ((int)quit.Center.Y).ToString());
        await Xdo.HumanClickAsync();
        int? code = await game.WaitForExitAsync(HostSession.Patience);
        output.WriteLine(game.Log);
        Assert.Equal(0, code);
        Assert.Contains("Closing: the game quit", game.Log);
    }

    [SkippableFact]
    public async Task During_a_reload_the_slow_motion_switch_looks_locked_not_hovered_and_shows_the_time_left()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync("9MMwArms");
        var pistol = await session.Query(e => e.FindFirst<PistolScript2>()!);
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        var origin = await Screen.WindowOriginAsync(session);
        // The bar's node is kept as a reference so that later waits can poll whether it is active.
        var (toggle, bar) = await session.Query(e =>
        {
            var node = e.FindNode("SlowMotion")!;
            return (UiRect.Of(node).WindowRect, node.FindDeep(ToggleLock.BarName)!);
        });
        // The switch hovered: the look a player compares the locked one with.
        await Xdo.MoveAsync((int)(origin.X + toggle.Center.X), (int)(origin.Y + toggle.Y + 6));
        await session.WaitFramesAsync(5);
        var hovered = display.ReadScreen();

        // R is sent directly because KeyAsync would first move the pointer to (20, 360) in the
        // window, away from the switch.
        await Xdo.RunAsync("keydown", "r");
        await Task.Delay(50);
        await Xdo.RunAsync("keyup", "r");
        await session.WaitUntil(e => !e.FindNode("SlowMotion")!.GetComponent<Toggle>()!.Interactable && bar.ActiveSelf, "the reload's lock");
        await session.WaitFramesAsync(3);
        var locked = display.ReadScreen();
        var caption = await session.Query(e => e.FindNode("SlowMotion")!.GetComponent<ToggleLock>()!.caption!.Text);
        var barRect = await session.Query(_ => UiRect.Of(bar).WindowRect);
        Screen.Save(hovered, "slow-motion-hovered.png");
        Screen.Save(locked, "slow-motion-locked.png");
        output.WriteLine($"caption while locked: {caption}");

        // Exactly one decimal is required: "Reload 1.4 s" matches, "Reload 2 s" and "Reload 1.45
        // s" do not.
        Assert.Matches(@"^Reload \d+\.\d s$", caption);
        var plate = Screen.Offset(toggle, origin) with { Height = 10 };   // the plate's top strip: no caption or knob there
        double hoveredLight = Light(PixelRegion.Mean(hovered, plate)), lockedLight = Light(PixelRegion.Mean(locked, plate));
        output.WriteLine($"plate brightness hovered {hoveredLight:0}, locked {lockedLight:0}");
        // Light adds three channels, so a gap of 20 is about 7 a channel: a hovered (60, 60, 60)
        // gives 180, and a locked plate must then come in under 160.
        Assert.True(lockedLight < hoveredLight - 20, "the locked plate is plainly darker than a hovered one");
        // Accepts a strong orange such as (240, 150, 40); white and grey fail because their blue
        // is as high as their red.
        static bool Accent(byte r, byte g, byte b) => r > 180 && g > 90 && g < 200 && b < 90;
        Assert.True(PixelRegion.Fraction(locked, Screen.Offset(barRect, origin) with { Height = 3 }, Accent) > 0.5, "the bar of the time left shows");

        await session.WaitUntil(e => e.FindNode("SlowMotion")!.GetComponent<Toggle>()!.Interactable && !bar.ActiveSelf, "the switch freed after the reload");
    }

    /// <summary>
    /// The sum runs from 0 to 765 and weighs the channels equally, which is enough to compare two
    /// pictures of the same plate.
    /// </summary>
    private static double Light((double R, double G, double B) c) => c.R + c.G + c.B;

    [SkippableFact]
    public async Task A_privacy_link_with_no_browser_shows_its_address_and_a_real_click_copies_it()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync(GameScenes.MainMenu);
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);
        // A precondition for the rest: with no opener set, the link has to fall back to the
        // address dialog.
        Assert.Null(await session.Query(e => e.Browser.Opener));

        await ClickAsync(origin, await RectOf(session, e => e.FindNode("Privacy")));
        await session.WaitUntil(e => e.FindNode("Dialog: Open in your browser") != null, "the address dialog");
        await session.WaitFramesAsync(3);
        var copy = await RectOf(session, e => e.FindNode("Dialog: Open in your browser")!.FindDeep("Copy"));
        var shown = display.ReadScreen();
        Screen.Save(shown, "address-dialog.png");
        Assert.True(PixelRegion.Fraction(shown, Screen.Offset(copy, origin), DialogBlue) > 0.4, "the Copy button is drawn");
        Assert.NotNull(await session.Query(e => e.FindNode($"Section: {PrivacyLinks.App}")));

        await ClickAsync(origin, copy);
        await session.WaitUntil(e => e.Clipboard.Text == PrivacyLinks.App, "the address on the clipboard");
        // Escape may close only the dialog. The last assertion checks that the same press did not
        // also leave the main menu.
        await KeyAsync(origin, "Escape");
        await session.WaitUntil(e => e.FindNode("Dialog: Open in your browser") == null, "the dialog closed by Escape");
        Assert.Equal(GameScenes.MainMenu, await session.Query(e => e.Scenes.ActiveSceneName));
    }
}
