using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.UI;
using Recoil.Game.Catalogue;
using Recoil.Game.App;
using Recoil.Game.Weapons;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>The submachine gun's screen in a real window, fired by holding the real mouse button.</summary>
[Collection(WindowCollection.Name)]
public sealed class AutomaticGunWindowTests(XvfbServer display, ITestOutputHelper output)
{
    [SkippableFact]
    public async Task Holding_the_mouse_for_a_second_fires_one_shot_per_fire_clip()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load("SMG");
        });
        await using var _ = session;
        var gun = await session.Query(e => e.FindFirst<GenericShooter2>()!);
        await session.WaitFramesAsync();
        await Xdo.RunAsync("key", "i");
        await session.WaitUntil(_ => !gun.infiniteAmmo, "I to switch infinite ammunition off");
        var origin = await Screen.WindowOriginAsync(session);
        var spot = await session.Query(e => new Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.6f));
        await Xdo.MoveAsync((int)(origin.X + spot.X), (int)(origin.Y + spot.Y));
        await session.WaitFramesAsync();
        Assert.Equal(gun.clipSize, await session.Query(_ => gun.currentammo));

        await Xdo.RunAsync("mousedown", "1");
        await session.WaitUntil(e => e.Input.GetButton(GameButtons.Fire1), "the held button");
        var (firstHeld, heldFrom) = await session.Query(e => (e.Time.FrameCount, e.Time.UnscaledTimeAsDouble));
        await Task.Delay(1000);
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitUntil(e => !e.Input.GetButton(GameButtons.Fire1), "the release");
        var (released, heldTo) = await session.Query(e => (e.Time.FrameCount, e.Time.UnscaledTimeAsDouble));
        await session.WaitFramesAsync();
        int shots = gun.clipSize - await session.Query(_ => gun.currentammo);
        var counter = await session.Query(_ => gun.ammoCounttxt!.Text);

        // A shot in the first held frame, then one each time the last one's clip has ended: the clip's
        // length at its speed, plus about the frame that sees it ended.
        long heldFrames = released - firstHeld;
        double held = heldTo - heldFrom, frameTime = held / Math.Max(1, heldFrames);
        double pace = gun.fireAnim!.Length / gun.fireAnimSpeed;
        double expected = 1 + Math.Floor(held / (pace + frameTime));
        output.WriteLine($"held {held:0.000} s over {heldFrames} frames: {shots} shots, {expected} expected");
        Assert.InRange(shots, expected - 1, expected + 1);
        Assert.InRange(shots, 8, 20); // about 14 a second at this gun's pace
        Assert.Equal(NumberConverter.ConvertNumberToString(gun.clipSize - shots), counter);
    }
}
