using Raylib_cs;
using Recoil.Desktop;
using Recoil.Desktop.Tests.Harness;
using Recoil.Game.App;
using Recoil.Game.Weapons;

namespace Recoil.WindowBench;

/// <summary>
/// Click to sound as a player meets it: the pistol screen in a real window with its sound device
/// on a private PulseAudio null sink, clicked through XTest at random moments, each shot found in
/// what the sink played. Needs pulseaudio and parec beside the display.
/// </summary>
internal static class ClickToSoundBench
{
    private const string Scene = "9MMwArms";

    public static async Task<string> RunAsync(int shots)
    {
        using var pulse = new PulseServer();
        if (pulse.SkipReason != null) return $"click to sound: not measured ({pulse.SkipReason})";
        using var recording = pulse.Record();
        await using var session = await HostSession.StartAsync(engine =>
        {
            GameSetup.Configure(engine);
            engine.Scenes.Load(Scene);
        }, new HostOptions());
        var pistol = await session.Query(e => e.FindFirst<PistolScript2>()!);
        await session.WaitUntil(e => e.Time.Time > pistol.reloadAnim!.Length && !pistol.ReloadPlaying, "the opening reload");
        var origin = await session.Host.Dispatcher.InvokeAsync(Raylib.GetWindowPosition);
        // Above the gun, below the top row of buttons: nothing of the interface is there.
        var spot = await session.Query(e => origin + new System.Numerics.Vector2(e.Rendering.ScreenWidth * 0.5f, e.Rendering.ScreenHeight * 0.3f));
        await Xdo.MoveAsync((int)spot.X, (int)spot.Y);
        await ClickToSound.UntilAsync(() => ClickToSound.Peak(recording.Left()) > 0.05, "the opening sounds");

        using var pointer = new FakePointer();
        var random = new Random(7);
        var delays = new List<double>();
        for (int shot = 1; shot <= shots; shot++)
        {
            // Somewhere inside a frame, not on the frame grid.
            await Task.Delay(random.Next(0, 17));
            int expected = shot;
            var heard = await ClickToSound.ClickAsync(recording, pointer, () => session.WaitUntil(_ => pistol.timesPressed == expected, $"shot {expected}"));
            if (heard is { } h) delays.Add(h.Delay * 1000);
        }
        int buffer = await session.Query(e => e.Audio.Output is Recoil.Desktop.Audio.RaylibAudioOutput device ? device.LatencyMilliseconds : 0);
        return $"click to first loud sample at a null sink (the sound server asked for {buffer} ms at the end; the machine's load average {MachineLoad.Average()}), " +
               $"{delays.Count} of {shots} shots heard: " +
               $"median {FrameTimes.Percentile(delays, 0.5):0.0} ms, p99 {FrameTimes.Percentile(delays, 0.99):0.0} ms, max {delays.DefaultIfEmpty().Max():0.0} ms";
    }
}
