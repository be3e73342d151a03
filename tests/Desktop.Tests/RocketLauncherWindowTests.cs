using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Core;
using Recoil.Game.App;
using Recoil.Game.Content.Effects;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The rocket launcher screen in a real window: a real click sends a rocket into the crates, and a blast's scorch shows on what it struck.</summary>
[Collection(WindowCollection.Name)]
public sealed class RocketLauncherWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task A_click_sends_a_rocket_that_explodes_and_moves_a_crate_on_screen()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, origin) = await OpenAsync();
        await using var _ = session;
        // The top crate of the stack, where it shows in the window, and a spot on the bench away from every control.
        var (crate, region, spot) = await session.Query(e =>
        {
            int w = e.Rendering.ScreenWidth, h = e.Rendering.ScreenHeight;
            var top = e.FindNode("Crate 6")!;
            var at = Screen.Project(top.Position, e.Rendering.MainCamera!, w, h);
            return (top, PixelRegion.Around(at, 10), new Vector2(w * 0.5f, h * 0.62f));
        });
        var startPosition = await session.Query(_ => crate.Position);
        var before = PixelRegion.Mean(display.ReadScreen(), Screen.Offset(region, origin));

        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        await Xdo.HumanClickAsync();
        await session.WaitUntil(e => e.FindFirst<explosionForce>() != null, "the explosion");
        // Thrown clear of where it stood (a crate's width), then given time to land where it falls.
        await session.WaitUntil(_ => Vector3.Distance(crate.Position, startPosition) > RocketLauncherScene.CrateSize, "the top crate thrown");
        await session.WaitFramesAsync(60);
        var shot = display.ReadScreen();
        var after = PixelRegion.Mean(shot, Screen.Offset(region, origin));

        output.WriteLine($"top crate's place on screen: {before} before, {after} after the blast");
        Screen.Save(shot, "rocket-launcher-blast.png");
        double change = Math.Abs(after.R - before.R) + Math.Abs(after.G - before.G) + Math.Abs(after.B - before.B);
        Assert.True(change > 30, $"the top crate's place on screen should change ({change:0})");
    }

    [SkippableFact]
    public async Task A_scorch_darkens_the_crate_face_it_lies_on_and_is_gone_once_it_has_faded()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var (session, origin) = await OpenAsync();
        await using var _ = session;
        // The face of the bottom row's nearest crate that looks at the camera (+z), at its middle.
        var (crate, region) = await session.Query(e =>
        {
            var c = e.FindNode("Crate 1")!;
            var face = c.Position + new Vector3(0, 0, RocketLauncherScene.CrateSize / 2);
            return (c, PixelRegion.Around(Screen.Project(face, e.Rendering.MainCamera!, e.Rendering.ScreenWidth, e.Rendering.ScreenHeight), 6));
        });
        var bare = PixelRegion.Mean(display.ReadScreen(), Screen.Offset(region, origin));

        await session.Do(e => ScorchMarks.Of(e).Mark(crate.GetComponent<Recoil.Engine.Physics.BoxCollider>()!,
            crate.Position + new Vector3(0, 0, RocketLauncherScene.CrateSize / 2), Vector3.UnitZ, RocketLauncherScene.ScorchRadius));
        await session.WaitFramesAsync(5);
        var shot = display.ReadScreen();
        var scorched = PixelRegion.Mean(shot, Screen.Offset(region, origin));
        Screen.Save(shot, "rocket-launcher-scorch.png");

        // Game time hurried on (the scorch lasts a quarter of a minute of it): it fades and leaves the face as it was.
        await session.Do(e => e.Time.TimeScale = 8f);
        await session.WaitUntil(e => ScorchMarks.Of(e).Visible == 0, "the scorch faded");
        await session.WaitFramesAsync(5);
        var after = PixelRegion.Mean(display.ReadScreen(), Screen.Offset(region, origin));

        output.WriteLine($"crate face: {bare} bare, {scorched} scorched, {after} after it faded");
        // The face may stand in shade already; a scorch still takes a good third off it.
        Assert.True(scorched.R + scorched.G + scorched.B < 0.7 * (bare.R + bare.G + bare.B), $"the scorch should darken the face ({bare} to {scorched})");
        Assert.True(PixelRegion.Distance(after, bare) < 12, $"the face should look as it did once the scorch is gone ({bare}, now {after})");
    }

    /// <summary>The launcher's screen in a window, drawn, and where the window stands on the display.</summary>
    private static async Task<(HostSession Session, Vector2 Origin)> OpenAsync()
    {
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("RocketLauncher");
        });
        try
        {
            await session.WaitFramesAsync();
            return (session, await Screen.WindowOriginAsync(session));
        }
        catch
        {
            await session.DisposeAsync();
            throw;
        }
    }
}
