using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.App;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The flamethrower screen in a real window, the mouse held down by the X server.</summary>
[Collection(WindowCollection.Name)]
public sealed class FlamethrowerWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task Holding_the_mouse_burns_fuel_off_the_counter_throws_a_long_orange_jet_and_lights_the_wall_behind_the_nozzle()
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
        // Along the jet: a forearm out of the nozzle and over half a metre out, where a long jet still burns.
        var (wall, spot, counter, near, far) = await session.Query(e =>
        {
            int w = e.Rendering.ScreenWidth, h = e.Rendering.ScreenHeight;
            var nozzle = thrower.muzzleFlash!.Parent!;
            var above = Screen.Project(nozzle.Position + new Vector3(0, 0.2f, 0), e.Rendering.MainCamera!, w, h);
            RectF Along(float metres) => PixelRegion.Around(Screen.Project(nozzle.Position + nozzle.Forward * metres, e.Rendering.MainCamera!, w, h), 14);
            return (PixelRegion.Around(above, 12), new Vector2(w * 0.5f, h * 0.62f), thrower.ammoCounttxt!.Text, Along(0.3f), Along(0.55f));
        });
        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        await session.WaitFramesAsync();
        var before = PixelRegion.Mean(display.ReadScreen(), Screen.Offset(wall, origin));

        using var pointer = new FakePointer();
        pointer.Button(1, down: true);
        await session.WaitUntil(_ => thrower.currentammo < 37f, "three units of fuel burnt");
        await session.WaitFramesAsync();
        var lit = display.ReadScreen();
        var during = PixelRegion.Mean(lit, Screen.Offset(wall, origin));
        pointer.Button(1, down: false);
        await session.WaitFramesAsync();
        var after = await session.Query(_ => (thrower.ammoCounttxt!.Text, thrower.isShooting));

        // Fire: bright and warm, yellow to orange; and the white of a jet blown out.
        static bool Fire(byte r, byte g, byte b) => r > 180 && g > 0.35 * r && b < 0.85 * r;
        static bool White(byte r, byte g, byte b) => r > 250 && g > 250 && b > 235;
        double fireNear = PixelRegion.Fraction(lit, Screen.Offset(near, origin), Fire), fireFar = PixelRegion.Fraction(lit, Screen.Offset(far, origin), Fire);
        double whiteNear = PixelRegion.Fraction(lit, Screen.Offset(near, origin), White);
        output.WriteLine($"wall above the nozzle: {before} before, {during} while burning; jet fire {fireNear:P0} near, {fireFar:P0} far, white {whiteNear:P0} near");
        Screen.Save(lit, "flamethrower-burning.png");
        Assert.True(during.R > before.R + 15 && during.R > during.B + 10, "the wall should take a warm light from the flame");
        Assert.True(fireNear > 0.15 && fireFar > 0.3, $"the jet should burn orange near the nozzle and far out ({fireNear:P0}, {fireFar:P0})");
        Assert.True(whiteNear < 0.5, $"the jet should not be blown out to white ({whiteNear:P0})");
        Assert.NotEqual(counter, after.Text);
        Assert.False(after.isShooting);
    }
}
