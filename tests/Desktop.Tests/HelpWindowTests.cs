/*
 * Drives the options screen in a real window with xdotool keys, and checks the F1 help both by the
 * engine's state and by the pixels on the X server's screen. One patch of backdrop is measured
 * before, under and after the help, and the three sums are compared at the end. Each key is
 * followed by a wait on the state and then by three frames, so that the picture has time to catch
 * up with it.
 */
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Options;

namespace Recoil.Desktop.Tests;

/// <summary>F1's help in a real window, opened and closed with real keys.</summary>
[Collection(WindowCollection.Name)]
public sealed class HelpWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task F1_lays_the_help_over_the_screen_and_Escape_takes_it_away_without_leaving_the_screen()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(OptionsScreen.SceneName);
        });
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);
        var empty = new RectF(origin.X + 60, origin.Y + 640, 40, 40); // the menu's backdrop, under no control
        // Reads the screen afresh on each call, so the three measurements differ only by what was
        // drawn in between.
        double Level() { var (r, g, b) = PixelRegion.Mean(display.ReadScreen(), empty); return r + g + b; }
        double before = Level();

        await Xdo.RunAsync("key", "F1");
        await session.WaitUntil(e => HelpOverlay.Of(e).Shown, "F1 to show the help");
        await session.WaitFramesAsync(3);
        var shown = display.ReadScreen();
        Screen.Save(shown, "help.png");
        double over = Level();
        Assert.Contains("Select", await session.Query(e => e.FindNode("HelpGamepad")!.GetComponentInChildren<UiLabel>()!.Text));

        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(e => !HelpOverlay.Of(e).Shown, "Escape to close the help");
        await session.WaitFramesAsync(3);
        double after = Level();

        Assert.True(over < before - 40, $"the help's plate darkens the screen ({before:0} before, {over:0} under the help)");
        // The way back may miss by 6, far less than the 40 the plate must take away, so a help
        // still on screen cannot pass.
        Assert.InRange(after, before - 6, before + 6);
        Assert.Equal(OptionsScreen.SceneName, await session.Query(e => e.Scenes.ActiveSceneName));
    }
}
