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
    public async Task Holding_the_mouse_fires_one_shot_per_fire_clip()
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

        // Each shot as the game saw it: its game time and the frame's step, whatever the machine's load made of the frames.
        var shots = new List<(double Time, double Step)>();
        await session.Do(e => e.Audio.VoiceStarted += (clip, _, _) =>
        {
            if (clip == gun.fireSound) shots.Add((e.Time.TimeAsDouble, e.Time.DeltaTime));
        });
        await Xdo.RunAsync("mousedown", "1");
        await session.WaitUntil(_ => shots.Count >= 8, "eight shots of the held button");
        await Xdo.RunAsync("mouseup", "1");
        await session.WaitUntil(e => !e.Input.GetButton(GameButtons.Fire1), "the release");
        await session.WaitFramesAsync();
        var (fired, left, counter) = await session.Query(_ => (shots.ToList(), gun.currentammo, gun.ammoCounttxt!.Text));

        // A shot comes in the frame the last one's clip ends: its length at its speed, rounded up to the frames the game ran.
        double pace = gun.fireAnim!.Length / gun.fireAnimSpeed;
        foreach (var (last, next) in fired.Zip(fired.Skip(1)))
        {
            double gap = next.Time - last.Time;
            output.WriteLine($"{gap * 1000:0.0} ms of game time to the next shot, in a frame of {next.Step * 1000:0.0} ms");
            Assert.InRange(gap, pace - 1e-3, pace + next.Step - 5e-5);
        }
        Assert.Equal(fired.Count, gun.clipSize - left);
        Assert.Equal(NumberConverter.ConvertNumberToString(left), counter);
    }
}
