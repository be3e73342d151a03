/*
 * Plays a tone from a spatial source at one side of the camera's view and then the other, and
 * compares the two channels of what the sound server recorded. Build makes the scene, Tone makes
 * the clip, and Rms turns a channel into one loudness figure. Both turns share one running
 * recording, so a frame count taken before the tone marks where that turn's samples begin. The
 * recording must be running before the first tone is played.
 */
using System.Diagnostics;
using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

/// <summary>Placed sounds through the real sound device: a sound on the left of the screen comes out of the left speaker.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlacedSoundWindowTests(XvfbServer display, ITestOutputHelper output)
{
    private const float ToneHz = 1000f, ToneSeconds = 0.3f;
    /// <summary>Near the screen's edges for a camera 4 m back (half the view is 3.3 m wide there).</summary>
    private const float Side = 2.6f;

    [SkippableFact]
    public async Task A_sound_on_the_left_of_the_screen_is_louder_on_the_left_and_one_on_the_right_on_the_right()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);

        using var recording = pulse.Record();
        await using var session = await HostSession.StartAsync(Build, new HostOptions());
        await WaitAsync(() => recording.Frames > PulseServer.Recording.SampleRate / 5, "the recording to run");
        await session.WaitFramesAsync(60);

        foreach (float x in new[] { -Side, Side })
        {
            // Taken before the tone is queued, so its onset cannot fall ahead of the mark.
            long playedAt = recording.Frames;
            await session.Do(e =>
            {
                var source = e.FindNode("Clink")!.GetComponent<AudioSource>()!;
                source.Node.Position = new Vector3(x, 0, 0);
                source.PlayOneShot(Tone(e.Audio.SampleRate));
            });
            // One second outlasts the 0.3 s tone, which keeps the first side's sound out of the
            // second side's samples.
            await WaitAsync(() => recording.Frames > playedAt + PulseServer.Recording.SampleRate, "a second of recording");

            var left = recording.Left(playedAt);
            var right = recording.Right(playedAt);
            // Positive means the right is louder; twice the RMS on the right gives about +6 dB.
            double balance = 20 * Math.Log10(Rms(right) / Rms(left));
            output.WriteLine($"a tone at x = {x}: right against left {balance:0.0} dB (left RMS {Rms(left):0.000}, right {Rms(right):0.000})");
            Assert.True(Rms(left) + Rms(right) > 0.02, "the tone should be heard");
            // The sign of x folds both sides into one test: at x = -2.6 a balance of -8 dB becomes
            // 8, which passes.
            Assert.True(Math.Sign(x) * balance > 6, $"the tone at x = {x} should lean to its side: right against left {balance:0.0} dB");
        }
    }

    private static void Build(GameEngine engine)
    {
        var eye = engine.CreateNode("Camera");
        eye.Position = new Vector3(0, 0, -4);
        eye.AddComponent<Camera>();
        var clink = engine.CreateNode("Clink");
        clink.AddComponent<AudioSource>().Spatial = true;
    }

    private static AudioClip Tone(int sampleRate)
    {
        var samples = new float[(int)(ToneSeconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            // Soft edges, so the tone's own start and end add nothing to either side.
            float edge = Math.Min(1f, Math.Min(i, samples.Length - i) / (0.01f * sampleRate));
            // At 48000 Hz the ramp lasts 480 samples, so sample 240 is at half of the 0.5 peak.
            samples[i] = 0.5f * edge * MathF.Sin(2 * MathF.PI * ToneHz * i / sampleRate);
        }
        return AudioClip.Mono("placed tone", samples, sampleRate);
    }

    private static double Rms(float[] samples)
    {
        double sum = 0;
        foreach (float s in samples) sum += s * s;
        // The floor of 1 makes an empty array give 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, samples.Length));
    }

    /// <summary>
    /// Checks the condition before the clock, so one that already holds returns without a delay.
    /// </summary>
    private static async Task WaitAsync(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > HostSession.Patience) throw new TimeoutException($"gave up waiting for {what}");
            await Task.Delay(20);
        }
    }
}
