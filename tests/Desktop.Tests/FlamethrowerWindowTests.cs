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
        // Along the jet: spots from a hand's breadth out of the nozzle to near the frame's edge, where a long jet still burns.
        var (wall, spot, counter, near, far) = await session.Query(e =>
        {
            int w = e.Rendering.ScreenWidth, h = e.Rendering.ScreenHeight;
            var nozzle = thrower.muzzleFlash!.Parent!;
            var above = Screen.Project(nozzle.Position + new Vector3(0, 0.2f, 0), e.Rendering.MainCamera!, w, h);
            RectF[] Along(params float[] metres) =>
                metres.Select(m => PixelRegion.Around(Screen.Project(nozzle.Position + nozzle.Forward * m, e.Rendering.MainCamera!, w, h), 12)).ToArray();
            return (PixelRegion.Around(above, 12), new Vector2(w * 0.5f, h * 0.62f), thrower.ammoCounttxt!.Text, Along(0.1f, 0.2f, 0.3f), Along(0.75f * FlamethrowerScene.JetInView, 0.9f * FlamethrowerScene.JetInView));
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

        // Fire: bright and warm, pale yellow to orange (the grey wall is neither); and the white of a jet blown out.
        static bool Fire(byte r, byte g, byte b) => r > 170 && r > b + 25;
        static bool White(byte r, byte g, byte b) => r > 250 && g > 250 && b > 235;
        double Share(RectF[] spots, Func<byte, byte, byte, bool> test) => spots.Average(r => PixelRegion.Fraction(lit, Screen.Offset(r, origin), test));
        double fireNear = Share(near, Fire), fireFar = Share(far, Fire), whiteNear = Share(near, White);
        output.WriteLine($"wall above the nozzle: {before} before, {during} while burning; jet fire {fireNear:P0} near, {fireFar:P0} far, white {whiteNear:P0} near");
        Screen.Save(lit, "flamethrower-burning.png");
        Assert.True(during.R > before.R + 15 && during.R > during.B + 10, "the wall should take a warm light from the flame");
        Assert.True(fireNear > 0.4 && fireFar > 0.4, $"the jet should burn orange near the nozzle and far out ({fireNear:P0}, {fireFar:P0})");
        Assert.True(whiteNear < 0.5, $"the jet should not be blown out to white ({whiteNear:P0})");
        Assert.NotEqual(counter, after.Text);
        Assert.False(after.isShooting);
    }
}
