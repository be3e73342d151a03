/*
 * Checks sound output end to end, against a PulseAudio server that the tests start and record
 * from. The server and recording come up before the session, and a test waits for recorded frames
 * and drawn frames before it measures. Time is counted in recorded frames, so positions can be
 * compared directly with sample indexes. One test listens for a tone, one reads the server's
 * report of buffered audio, and the theory checks the device line from log text without any
 * device.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Recoil.Desktop.Audio;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Audio;
using Xunit.Abstractions;

namespace Recoil.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class AudioDeviceTests(XvfbServer display, ITestOutputHelper output)
{
    /// <summary>
    /// The tone must outlast the 20 ms skipped after its onset plus the 200 ms that are measured,
    /// 0.22 s in all.
    /// </summary>
    private const float ToneHz = 440f, ToneSeconds = 0.4f;

    [SkippableFact]
    public async Task A_played_clip_comes_out_of_the_sound_device()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);

        using var recording = pulse.Record();
        await using var session = await HostSession.StartAsync(_ => { }, new HostOptions());
        // Fails at once if the engine runs on some other output, rather than later as a tone that
        // was not heard.
        Assert.IsType<RaylibAudioOutput>(await session.Query(e => e.Audio.Output));
        // A fifth of the sample rate is 0.2 s of recorded sound.
        await WaitAsync(() => recording.Frames > PulseServer.Recording.SampleRate / 5, "the recording to run");
        // The device needs a moment before its first callback; play only once it is pulling.
        await session.WaitFramesAsync(60);

        // Taken before Play, so that what lies before this index is silence and the delay is
        // counted from here.
        long playedAt = recording.Frames;
        await session.Do(e => e.Audio.Play(Tone(e.Audio.SampleRate)));
        // Two seconds cover the latest allowed onset and the measurement after it: 1.5 + 0.02 +
        // 0.2 = 1.72 s.
        await WaitAsync(() => recording.Frames > playedAt + 2 * PulseServer.Recording.SampleRate, "two seconds of recording");
        AssertToneHeard(recording.Left(), playedAt);
    }

    /// <summary>Quiet before <paramref name="playedAt"/>, then within 1.5 s our tone: zero crossings over its middle match 440 Hz.</summary>
    private static void AssertToneHeard(float[] left, long playedAt)
    {
        const int window = PulseServer.Recording.SampleRate / 50; // 20 ms
        double floor = Rms(left, 0, (int)playedAt);
        int onset = -1;
        // A sine of amplitude 0.5 has an RMS of about 0.35, so 0.1 is well below the tone and well
        // above the 0.01 allowed for silence. The onset is the start of a window, hence exact only
        // to 20 ms.
        for (int start = (int)playedAt; start + window < left.Length; start += window)
            if (Rms(left, start, window) > 0.1) { onset = start; break; }

        Assert.True(floor < 0.01, $"silence before the clip should be quiet (RMS {floor:0.0000})");
        Assert.True(onset >= 0, "the clip should be heard after it was played");
        double delay = (onset - playedAt) / (double)PulseServer.Recording.SampleRate;
        Assert.InRange(delay, 0.0, 1.5);

        // Skips the onset window, which may be partly silent, so that the counted stretch lies
        // inside the tone.
        int from = onset + window, length = (int)(0.2 * PulseServer.Recording.SampleRate);
        int crossings = 0;
        for (int i = from + 1; i < from + length; i++)
            if ((left[i - 1] < 0) != (left[i] < 0)) crossings++;
        // A sine crosses zero twice a cycle: 176 crossings in 0.2 s give 176 / 2 / 0.2 = 440 Hz.
        // The 5% tolerance accepts 418 to 462 Hz.
        double hz = crossings / 2.0 / 0.2;
        Assert.InRange(hz, ToneHz * 0.95, ToneHz * 1.05);
    }

    [SkippableFact]
    public async Task The_sound_server_holds_little_of_our_stream()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        using var recording = pulse.Record();
        await using var session = await HostSession.StartAsync(_ => { }, new HostOptions());
        var device = Assert.IsType<RaylibAudioOutput>(await session.Query(e => e.Audio.Output));
        await WaitAsync(() => recording.Frames > PulseServer.Recording.SampleRate / 5, "the recording to run");
        await session.WaitFramesAsync(60);

        // The buffer starts small and grows only if the device's pulls found the server dry (a busy machine).
        int asked = device.LatencyMilliseconds;
        string report = await pulse.SinkInputsAsync();
        // The buffer may have grown while the report was being fetched, so the larger of the two
        // readings sets the limit.
        asked = Math.Max(asked, device.LatencyMilliseconds);
        output.WriteLine(report);
        // Takes the first stream in the report. The figure is in microseconds, so 19000 becomes 19
        // ms below.
        var queued = Regex.Match(report, @"Buffer Latency: (\d+) usec");
        Assert.True(queued.Success, "the daemon should report our stream's buffer");
        double milliseconds = double.Parse(queued.Groups[1].Value, CultureInfo.InvariantCulture) / 1000;
        // Raylib's own choice queues about 19 ms here (75 ms of device buffer in all).
        Assert.InRange(milliseconds, 0, asked + 2);
        Assert.InRange(asked, SoundDevice.StartLatencyMilliseconds, SoundDevice.MaxLatencyMilliseconds);
    }

    /// <summary>
    /// The rate after the arrow is the device's; the note about conversion is expected only when it
    /// differs from the mix rate.
    /// </summary>
    [Theory]
    [InlineData("48000 -> 48000", "Sound device: miniaudio | PulseAudio, 48000 Hz")]
    [InlineData("48000 -> 44100", "Sound device: miniaudio | PulseAudio, 44100 Hz; the 48000 Hz mix is converted to it on the way")]
    public void The_device_line_gives_the_rate_the_device_runs_at(string rates, string expected)
    {
        // The format and channel lines also contain arrows, so the rate has to be picked by its
        // label.
        string[] said =
        [
            "AUDIO: Device initialized successfully",
            "    > Backend:       miniaudio | PulseAudio",
            "    > Format:        32-bit IEEE Floating Point -> 16-bit Signed Integer",
            "    > Channels:      2 -> 2",
            $"    > Sample rate:   {rates}",
            "    > Periods size:  3600",
        ];
        Assert.Equal(expected, RaylibAudioOutput.DeviceLine(said, 48000));
    }

    /// <summary>
    /// At 48,000 Hz the default length gives 19,200 samples. 0.4 s of 440 Hz is 176 whole cycles,
    /// so the clip ends near zero without a click.
    /// </summary>
    private static AudioClip Tone(int sampleRate, float seconds = ToneSeconds)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * ToneHz * i / sampleRate);
        return AudioClip.Mono("test tone", samples, sampleRate);
    }

    /// <summary>
    /// Returns 0 for an empty range, which also avoids dividing by zero. Samples past the end of
    /// the array are skipped but still count in the divisor, so they weigh as silence.
    /// </summary>
    private static double Rms(float[] samples, int start, int count)
    {
        if (count <= 0) return 0;
        double sum = 0;
        for (int i = start; i < start + count && i < samples.Length; i++) sum += samples[i] * samples[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Polls every 20 ms and tests the condition before the clock, so a condition that already
    /// holds passes even when time is up.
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
