/*
 * Plays through the older pistol screen with real clicks: it waits out the opening reload,
 * switches infinite ammunition on, then fires three quick shots. Each step waits for the engine's
 * state to change, lets frames pass, and only then reads the display. The picture taken with the
 * button lit also serves as the dark reference for the muzzle, so it has to be taken before any
 * shot.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.Desktop.Tests;

/// <summary>The older pistol screen in a real window, driven by real clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class OldPistolWindowTests(XvfbServer display)
{
    [SkippableFact]
    public async Task Quick_clicks_light_several_flashes_at_the_muzzle_and_the_infinite_button_changes_its_picture()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("OldPistol");
        });
        var pistol = await session.Query(e => e.FindFirst<PistolScript>()!);
        // The frame count keeps the wait from ending in the first frames just because no reload is
        // playing yet.
        await session.WaitUntil(e => e.Time.FrameCount > 2 && !pistol.ReloadPlaying, "the opening reload");
        await session.WaitFramesAsync(2);
        var origin = await Screen.WindowOriginAsync(session);
        // Where the flash is drawn now: the recoil lifts the muzzle, so it is looked up at each picture.
        Task<Vector2> FlashSpotAsync() => session.Query(e =>
            origin + Screen.Project(pistol.muzzle8!.Position, e.Rendering.MainCamera!, e.Rendering.ScreenWidth, e.Rendering.ScreenHeight));
        // Both places already include the window's origin, so they go to the pointer unchanged.
        var (button, openSpot) = await session.Query(e =>
            (Screen.Offset(UiRect.Of(e.FindNode("InfiniteAmmo")!).WindowRect, origin),
                origin + new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.6f)));

        var off = display.ReadScreen();
        var restSpot = await FlashSpotAsync();
        await Xdo.MoveAsync((int)button.Center.X, (int)button.Center.Y);
        await Xdo.HumanClickAsync();
        await session.WaitUntil(_ => pistol.infiniteAmmo, "the infinite-ammunition button");
        await session.WaitFramesAsync(2);
        var on = display.ReadScreen();
        Screen.Save(on, "old-pistol-infinite-on.png");
        Assert.True(PixelRegion.ChangedFraction(off, on, button) > 0.05, "the button should show its lit picture");

        await Xdo.MoveAsync((int)openSpot.X, (int)openSpot.Y);
        for (int i = 0; i < 3; i++) await Xdo.HumanClickAsync();
        // An exact count: the click on the button must not have fired, or the total would pass
        // three.
        await session.WaitUntil(_ => pistol.timesPressed == 3, "three shots");
        await session.WaitFramesAsync(1);
        // Flashes are numbered from 1, hence the range starting there.
        int lit = await session.Query(_ => Enumerable.Range(1, PistolScript.FlashCount).Count(n => pistol.Muzzle(n)!.ActiveSelf));
        var firing = display.ReadScreen();
        var firingSpot = await FlashSpotAsync();
        Screen.Save(firing, "old-pistol-flashes.png");
        Assert.True(lit >= 2, $"quick shots should leave several flashes lit ({lit})");
        // Sums the mean of the three channels, so a margin of 250 is roughly 83 per channel.
        static double Brightness(ImageData image, Vector2 at) { var (r, g, b) = PixelRegion.Mean(image, PixelRegion.Around(at, 14)); return r + g + b; }
        double before = Brightness(on, restSpot), during = Brightness(firing, firingSpot);
        Assert.True(during > before + 250, $"the muzzle should light up (brightness {before:0} before, {during:0} while firing)");

        // Waits for every flash, since a single one still lit could keep the muzzle bright.
        await session.WaitUntil(_ => Enumerable.Range(1, PistolScript.FlashCount).All(n => !pistol.Muzzle(n)!.ActiveSelf), "the flashes to go out");
        await session.WaitFramesAsync(2);
        // The spot is looked up again because the muzzle may have moved since the firing picture.
        Assert.True(Brightness(display.ReadScreen(), await FlashSpotAsync()) < during - 250, "the muzzle should darken once the flashes are hidden");
    }
}
