/*
 * Checks house ads by comparing the engine's layout with pixels read from the X display. OpenAsync
 * starts a session with an ad controller on the pistol screen; the tests then wait for an ad to
 * load, show it, and let frames pass before taking a picture. Layout rectangles are relative to
 * the window, so the window's origin is added before they are used on a screen picture. Both tests
 * are skipped when there is no display.
 */
using Recoil.Desktop.Tests.Harness;
using Recoil.Services.Ads;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Ads;
using Recoil.Game.App;
using Recoil.Services;

namespace Recoil.Desktop.Tests;

/// <summary>The house ads drawn in a real window: the banner in its slot, the interstitial over everything until it is closed.</summary>
[Collection(WindowCollection.Name)]
public sealed class AdWindowTests(XvfbServer display)
{
    /// <summary>The pistol screen with the game's own ad controller, which loads a banner and an interstitial from house ads.</summary>
    private static Task<HostSession> OpenAsync() => HostSession.StartAsync(engine =>
    {
        GameSetup.Configure(engine);
        // The interstitial test must take its early picture and press its first Escape within this
        // delay.
        engine.Ads.InterstitialCloseDelay = 1.5f;
        var ads = engine.CreateNode("AdController").AddComponent<AdController2>();
        ads.AndroidAdmobBannerID_1 = ads.AndroidAdmobFSID = "window-test";
        ads.enableBanners = true;
        engine.Scenes.Load("9MMwArms");
    });

    /// <summary>
    /// Matches near-white pixels, with a slightly lower bar for blue: (210, 210, 195) passes and
    /// (210, 210, 180) does not.
    /// </summary>
    private static bool Light(byte r, byte g, byte b) => r > 200 && g > 200 && b > 190;

    [SkippableFact]
    public async Task The_banner_fills_the_slot_at_the_bottom_and_covers_no_control()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync();
        await session.WaitUntil(_ => AdController2.instance?.bannerView is BannerView { IsVisible: true }, "the banner");
        await session.Do(e => AdController2.instance!.ShowBanner());
        // The picture comes from the screen, so frames must be drawn after the change before it
        // can show there.
        await session.WaitFramesAsync();
        // All rectangles are read in one query so that they describe the same layout. Zero-width
        // controls are dropped, and so are those under "Ad:" nodes, since the ad's own controls
        // would count as covered.
        var (banner, slot, controls) = await session.Query(e => (
            ((BannerView)AdController2.instance!.bannerView!).WindowRect!.Value,
            UiRect.Of(e.FindNode("BannerSlot")!).WindowRect,
            e.FindAll<Selectable>().Where(s => s.Rect.WindowRect.Width > 0 && !s.Node.Path.StartsWith("Ad:")).Select(s => (s.Node.Name, s.Rect.WindowRect)).ToList()));
        var origin = await Screen.WindowOriginAsync(session);
        var image = display.ReadScreen();
        Screen.Save(image, "banner.png");

        Assert.Equal(slot, banner);
        Assert.Equal(720f, banner.Y + banner.Height, 1f);
        // With an empty list the loop below would pass without checking anything.
        Assert.NotEmpty(controls);
        // An overlap counts only if it exceeds half a pixel both ways, so a strip 40 wide and 0.4
        // high, left by rounding, passes.
        foreach (var (name, rect) in controls)
            Assert.False(RectF.Intersect(rect, banner) is { Width: > 0.5f, Height: > 0.5f }, $"the banner covers '{name}'");
        // The banner's light plate is on screen where the layout puts it, and nowhere near the switches.
        Assert.True(PixelRegion.Fraction(image, Screen.Offset(banner, origin), Light) > 0.5, "the banner's plate should be drawn in its slot");
        // Serves as the counter-check: if Light matched the screen at large, the plate test above
        // would prove nothing.
        var (switchName, switchRect) = controls.First(c => c.Name == "SlowMotion");
        Assert.True(PixelRegion.Fraction(image, Screen.Offset(switchRect, origin), Light) < 0.2, $"'{switchName}' should show itself, not the banner");
    }

    [SkippableFact]
    public async Task The_interstitial_covers_the_window_offers_close_after_its_delay_and_Escape_closes_it()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await OpenAsync();
        await session.WaitUntil(_ => AdController2.instance?.isAFullScreenAdReady() == true, "the interstitial");
        var origin = await Screen.WindowOriginAsync(session);
        await Xdo.MoveAsync((int)origin.X + 640, (int)origin.Y + 200);
        await session.Do(_ => AdController2.instance!.ShowLaunchAd());
        await session.WaitUntil(e => e.FindNode("Ad: Interstitial") != null, "the full-screen ad");
        await session.WaitFramesAsync();
        // The counter's place is taken from the layout, which still holds it while the ad is drawn
        // over it.
        var counter = await session.Query(e => UiRect.Of(e.FindNode("AmmoCounter")!).WindowRect);
        var early = display.ReadScreen();

        // Pressed while the close button is still hidden, so it must have no effect; the check
        // that the ad is still up follows once the button appears.
        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(e => e.FindNode("Ad: Interstitial")?.FindDeep("Close") is { ActiveSelf: true }, "the close button after its delay");
        await session.WaitFramesAsync();
        Assert.True(await session.Query(e => e.FindNode("Ad: Interstitial") != null), "Escape before the close button is there leaves the ad up");
        var late = display.ReadScreen();
        // Read only now that the button is active, then applied to both pictures, so the early one
        // shows the same spot without it.
        var close = await session.Query(e => UiRect.Of(e.FindNode("Ad: Interstitial")!.FindDeep("Close")!).WindowRect);
        Screen.Save(late, "interstitial.png");
        // Dark over the screen's own controls; the close button drawn only once its delay is over.
        var (r, g, b) = PixelRegion.Mean(early, Screen.Offset(counter, origin));
        // The sum of three channel means below 60 is an average of under 20 out of 255 each, close
        // to black.
        Assert.True(r + g + b < 60, $"the ammunition counter should be covered (mean {r:0},{g:0},{b:0})");
        Assert.True(PixelRegion.ChangedFraction(early, late, Screen.Offset(close, origin)) > 0.3, "the close button should appear");

        await Xdo.RunAsync("key", "Escape");
        await session.WaitUntil(e => e.FindNode("Ad: Interstitial") == null, "the ad to close");
        // The controller must also leave its showing state, with an interstitial in hand that is
        // not on screen.
        await session.WaitUntil(_ => !AdController2.instance!.timesUp && AdController2.instance.interstitial is InterstitialAd { IsShowing: false }, "the next ad to be asked for");
        // Escape must close the ad only and not also leave the weapon's screen.
        Assert.Equal("9MMwArms", await session.Query(e => e.Scenes.ActiveSceneName));
    }
}
