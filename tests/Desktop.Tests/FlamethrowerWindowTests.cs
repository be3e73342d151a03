/*
 * Plays the flamethrower scene in a real window and compares screen pixels and game state before,
 * during and after a held mouse button. Scene objects are read through session.Query, which runs
 * on the host's thread, while the pointer and the screenshots go through the X server. The order
 * matters: the pointer is parked and a reference picture taken before the press, and the lit
 * picture is taken before the release.
 */
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Game.App;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The flamethrower screen in a real window, the mouse held down by the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class FlamethrowerWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task Holding_the_mouse_burns_fuel_off_the_counter_and_lights_the_wall_behind_the_nozzle()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("Flamethrower");
        });
        await using var _ = session;
        var thrower = await session.Query(e => e.FindFirst<flamethrower>()!);
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        // The wall a hand's breadth above the nozzle, where only the glow reaches; and a spot on the bench away from every control.
        var (wall, spot, counter) = await session.Query(e =>
        {
            int w = e.Rendering.ScreenWidth, h = e.Rendering.ScreenHeight;
            var above = Screen.Project(thrower.muzzleFlash!.Parent!.Position + new Vector3(0, 0.2f, 0), e.Rendering.MainCamera!, w, h);
            return (PixelRegion.Around(above, 12), new Vector2(w * 0.5f, h * 0.62f), thrower.ammoCounttxt!.Text);
        });
        // The pointer is already in place for the reference picture, so the press is what
        // separates the two readings.
        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        await session.WaitFramesAsync();
        var before = PixelRegion.Mean(display.ReadScreen(), Screen.Offset(wall, origin));

        using var pointer = new FakePointer();
        pointer.Button(1, down: true);
        // Waiting on the fuel proves that the hold is being simulated; the frames after it let the
        // glow reach the screen while the button is still down.
        await session.WaitUntil(_ => thrower.currentammo < 37f, "three units of fuel burnt");
        await session.WaitFramesAsync();
        var lit = display.ReadScreen();
        var during = PixelRegion.Mean(lit, Screen.Offset(wall, origin));
        pointer.Button(1, down: false);
        await session.WaitFramesAsync();
        var after = await session.Query(_ => (thrower.ammoCounttxt!.Text, thrower.isShooting));

        output.WriteLine($"wall above the nozzle: {before} before, {during} while burning");
        Screen.Save(lit, "flamethrower-burning.png");
        // Brightness alone is not enough: a grey wall going from 60 to 90 in each channel gains 30
        // in red but fails the second test, as red does not exceed blue.
        Assert.True(during.R > before.R + 15 && during.R > during.B + 10, "the wall should take a warm light from the flame");
        Assert.NotEqual(counter, after.Text);
        Assert.False(after.isShooting);
    }
}
