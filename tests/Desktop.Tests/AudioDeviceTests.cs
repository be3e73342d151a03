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
    private const float ToneHz = 440f, ToneSeconds = 0.4f;

    [SkippableFact]
    public async Task A_played_clip_comes_out_of_the_sound_device()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);

        using var recording = pulse.Record();
        await using var session = await HostSession.StartAsync(_ => { }, new HostOptions());
        Assert.IsAssignableFrom<ISoundDevice>(await session.Query(e => e.Audio.Output));
        await WaitAsync(() => recording.Frames > PulseServer.Recording.SampleRate / 5, "the recording to run");
        // The device needs a moment before its first callback; play only once it is pulling.
        await session.WaitFramesAsync(60);

        long playedAt = recording.Frames;
        await session.Do(e => e.Audio.Play(Tone(e.Audio.SampleRate)));
        await WaitAsync(() => recording.Frames > playedAt + 2 * PulseServer.Recording.SampleRate, "two seconds of recording");
        AssertToneHeard(recording.Left(), playedAt);
    }

    /// <summary>Where no sound server of ours answers, raylib's device plays the mix: our tone comes out of it too.</summary>
    [SkippableFact]
    public async Task Raylib_s_device_plays_the_mix_where_no_stream_of_ours_opens()
    {
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        using var recording = pulse.Record();
        const int Rate = PulseServer.Recording.SampleRate;
        using var mixer = new AudioMixer(Rate);
        var device = Assert.IsType<RaylibAudioOutput>(
            RaylibAudioOutput.OpenOrSilent(Rate, new Recoil.Engine.Core.Log { EchoToStderr = false }, SoundDevice.StartLatencyMilliseconds, adapts: false));
        mixer.UseOutput(device);
        await WaitAsync(() => recording.Frames > Rate / 5 && device.PullCounts.Pulls > 100, "the device to pull");

        long playedAt = recording.Frames;
        mixer.Play(Tone(Rate));
        await WaitAsync(() => recording.Frames > playedAt + 2 * Rate, "two seconds of recording");
        mixer.UseOutput(new NullAudioOutput());
        AssertToneHeard(recording.Left(), playedAt);
    }

    /// <summary>Quiet before <paramref name="playedAt"/>, then within 1.5 s our tone: zero crossings over its middle match 440 Hz.</summary>
    private static void AssertToneHeard(float[] left, long playedAt)
    {
        const int window = PulseServer.Recording.SampleRate / 50; // 20 ms
        double floor = Rms(left, 0, (int)playedAt);
        int onset = -1;
        for (int start = (int)playedAt; start + window < left.Length; start += window)
            if (Rms(left, start, window) > 0.1) { onset = start; break; }

        Assert.True(floor < 0.01, $"silence before the clip should be quiet (RMS {floor:0.0000})");
        Assert.True(onset >= 0, "the clip should be heard after it was played");
        double delay = (onset - playedAt) / (double)PulseServer.Recording.SampleRate;
        Assert.InRange(delay, 0.0, 1.5);

        int from = onset + window, length = (int)(0.2 * PulseServer.Recording.SampleRate);
        int crossings = 0;
        for (int i = from + 1; i < from + length; i++)
            if ((left[i - 1] < 0) != (left[i] < 0)) crossings++;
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
        var device = Assert.IsAssignableFrom<ISoundDevice>(await session.Query(e => e.Audio.Output));
        await WaitAsync(() => recording.Frames > PulseServer.Recording.SampleRate / 5, "the recording to run");
        await session.WaitFramesAsync(60);

        // The buffer starts small and grows only if the device's pulls found the server dry (a busy machine).
        int asked = device.LatencyMilliseconds;
        string report = await pulse.SinkInputsAsync();
        asked = Math.Max(asked, device.LatencyMilliseconds);
        output.WriteLine(report);
        var queued = Regex.Match(report, @"Buffer Latency: (\d+) usec");
        Assert.True(queued.Success, "the daemon should report our stream's buffer");
        double milliseconds = double.Parse(queued.Groups[1].Value, CultureInfo.InvariantCulture) / 1000;
        // Raylib's own choice queues about 19 ms here (75 ms of device buffer in all).
        Assert.InRange(milliseconds, 0, asked + 2);
        Assert.InRange(asked, SoundDevice.StartLatencyMilliseconds, SoundDevice.MaxLatencyMilliseconds);
    }

    /// <summary>
    /// The server is asked to hold more of our stream while a long tone plays: the tone plays on without a
    /// break (opening the stream again would break it for 45 ms or more), and the server then holds the
    /// bigger buffer. The stream starts at 40 ms, which a busy machine does not starve, so what is judged is
    /// the growing and not the machine.
    /// </summary>
    [SkippableFact]
    public async Task The_stream_grows_its_buffer_in_place_without_a_break()
    {
        using var pulse = new PulseServer();
        Skip.If(pulse.SkipReason != null, pulse.SkipReason);
        using var recording = pulse.Record();
        const int Rate = PulseServer.Recording.SampleRate;
        using var mixer = new AudioMixer(Rate);
        var device = PulseAudioOutput.TryOpen(Rate, new Recoil.Engine.Core.Log { EchoToStderr = false }, 40, adapts: false);
        Assert.NotNull(device);
        mixer.UseOutput(device);
        await WaitAsync(() => recording.Frames > Rate / 5 && device.PullCounts.Pulls > 100, "the stream to run");

        long playedAt = recording.Frames;
        mixer.Play(Tone(Rate, seconds: 3f));
        await WaitAsync(() => recording.Frames > playedAt + Rate, "the tone to play a while");
        device.Resize(SoundDevice.MaxLatencyMilliseconds);
        await WaitAsync(() => recording.Frames > playedAt + 4 * Rate, "the tone to end");
        string report = await pulse.SinkInputsAsync();

        var left = recording.Left();
        int onset = Array.FindIndex(left, (int)playedAt, x => Math.Abs(x) > 0.1f);
        Assert.True(onset >= 0, "the tone should be heard");
        // A sine crosses zero, but never rests on it: a run of exact zeros inside the tone is a break.
        int longestSilence = 0, run = 0;
        for (int i = onset; i < onset + (int)(2.8 * Rate); i++)
        {
            run = left[i] == 0f ? run + 1 : 0;
            longestSilence = Math.Max(longestSilence, run);
        }
        Assert.True(longestSilence < Rate / 100, $"{longestSilence} frames of silence inside the tone");
        var queued = Regex.Match(report, @"Buffer Latency: (\d+) usec");
        Assert.True(queued.Success, report);
        Assert.InRange(double.Parse(queued.Groups[1].Value, CultureInfo.InvariantCulture) / 1000, 60, SoundDevice.MaxLatencyMilliseconds + 2);
    }

    /// <summary>Where no sound server answers, no stream opens (and none is started), so the host falls back on raylib's device at once.</summary>
    [Fact]
    public void Without_a_sound_server_no_stream_opens()
    {
        string? previous = Environment.GetEnvironmentVariable("PULSE_SERVER");
        NativeEnvironment.Set("PULSE_SERVER", "unix:/nonexistent/recoil-no-sound-server");
        try
        {
            var clock = Stopwatch.StartNew();
            Assert.Null(PulseAudioOutput.TryOpen(48000, new Recoil.Engine.Core.Log { EchoToStderr = false }, SoundDevice.StartLatencyMilliseconds, adapts: true));
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"gave up after {clock.Elapsed.TotalSeconds:0.0} s");
        }
        finally
        {
            NativeEnvironment.Set("PULSE_SERVER", previous);
        }
    }

    [Theory]
    [InlineData("48000 -> 48000", "Sound device: miniaudio | PulseAudio, 48000 Hz")]
    [InlineData("48000 -> 44100", "Sound device: miniaudio | PulseAudio, 44100 Hz; the 48000 Hz mix is converted to it on the way")]
    public void The_device_line_gives_the_rate_the_device_runs_at(string rates, string expected)
    {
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

    private static AudioClip Tone(int sampleRate, float seconds = ToneSeconds)
    {
        var samples = new float[(int)(seconds * sampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * ToneHz * i / sampleRate);
        return AudioClip.Mono("test tone", samples, sampleRate);
    }

    private static double Rms(float[] samples, int start, int count)
    {
        if (count <= 0) return 0;
        double sum = 0;
        for (int i = start; i < start + count && i < samples.Length; i++) sum += samples[i] * samples[i];
        return Math.Sqrt(sum / count);
    }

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
