/*
 * Runs the options screen in a 960 by 540 window and checks that the rendered size, the switch and
 * the stored setting agree about fullscreen. The one test clicks the switch through the X server,
 * waits for the screen's full size, then sends F11 and waits for the first size to return. The
 * window origin and the switch's rectangle are read before the click, because both belong to the
 * windowed layout.
 */
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Flow;
using Recoil.Game.Options;

namespace Recoil.Desktop.Tests;

/// <summary>The options screen's Fullscreen switch clicked with the real pointer, then F11 pressed: the window and the switch stay in step.</summary>
[Collection(WindowCollection.Name)]
public sealed class DisplayOptionsWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task The_fullscreen_switch_fills_the_screen_and_F11_brings_the_window_and_the_switch_back()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(OptionsScreen.SceneName);
        }, new HostOptions { Mute = true, Width = 960, Height = 540 });
        await session.WaitFramesAsync(5);
        var origin = await Screen.WindowOriginAsync(session);
        var toggle = await session.Query(e => UiRect.Of(e.FindNode("Fullscreen")!).WindowRect);
        await Xdo.MoveAsync((int)(origin.X + toggle.Center.X), (int)(origin.Y + toggle.Center.Y));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => e.Rendering.ScreenWidth == XvfbServer.Width && e.Rendering.ScreenHeight == XvfbServer.Height, "the window to fill the screen");
        // The default of -1 keeps a setting that was never written apart from a stored 0, which
        // means off.
        Assert.Equal(1, await session.Query(e => e.Store.GetInt(GameOptions.FullscreenKey, -1)));

        await Xdo.RunAsync("key", "F11");
        await session.WaitUntil(e => e.Rendering.ScreenWidth == 960 && e.Rendering.ScreenHeight == 540, "the window back at its size");
        await session.WaitUntil(e => !e.FindFirst<OptionsScreen>()!.fullscreen!.IsOn && e.Store.GetInt(GameOptions.FullscreenKey, -1) == 0, "the switch and the stored choice to follow F11");
    }
}
