using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Plays the mixer through the sound device: a float stereo stream whose callback, on the
/// device's audio thread, asks the mixer for exactly the frames the device wants. Raylib's stream
/// callback is a plain C function, so the mixer it pulls is held in a static: one device output
/// per process.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private static AudioMixer? s_pulled;
    /// <summary>How long the game's exit waits for the device to close: a running device closes in under 10 ms.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(100);
    /// <summary>
    /// The sound server's buffer for our stream, in milliseconds. Raylib leaves the device's buffer to
    /// miniaudio's default, which on PulseAudio (and PipeWire's PulseAudio server) queues about 75 ms;
    /// PulseAudio clients take a target latency from PULSE_LATENCY_MSEC, the one setting that reaches it.
    /// </summary>
    public const int PulseLatencyMilliseconds = 10;

    private readonly Log _log;

    private readonly AudioStream _stream;
    private bool _disposed;

    private RaylibAudioOutput(int sampleRate, Log log)
    {
        _log = log;
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
    }

    /// <summary>Opens the sound device; without one, says so once and hands back a silent output.</summary>
    public static IAudioOutput OpenOrSilent(int sampleRate, Log log)
    {
        // Without a device, ALSA and raylib would each complain at length; one line of ours says it all.
        AlsaErrorSilencer.Silence();
        // A latency the user chose is kept.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC")))
            NativeEnvironment.Set("PULSE_LATENCY_MSEC", PulseLatencyMilliseconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var said = RaylibLogCapture.During(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: running silent");
            return new NullAudioOutput();
        }
        log.Info(DeviceLine(said, sampleRate));
        return new RaylibAudioOutput(sampleRate, log);
    }

    /// <summary>
    /// One line on the device that opened. Raylib opens it at the sound server's own rate; where that
    /// is not the mixer's, raylib converts every sample, which is worth knowing.
    /// </summary>
    internal static string DeviceLine(IReadOnlyList<string> said, int mixerRate)
    {
        string backend = RaylibLogCapture.Field(said, "Backend") ?? "unknown backend";
        string? rates = RaylibLogCapture.Field(said, "Sample rate");
        string deviceRate = rates?.Split("->").Last().Trim() ?? "an unknown rate";
        string line = $"Sound device: {backend}, {deviceRate} Hz";
        return deviceRate == mixerRate.ToString(System.Globalization.CultureInfo.InvariantCulture)
            ? line
            : $"{line}; the {mixerRate} Hz mix is converted to it on the way";
    }

    public void Attach(AudioMixer mixer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Volatile.Write(ref s_pulled, mixer);
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>The device keeps its own time; frames do not drive it.</summary>
    public void Advance(double realSeconds) { }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Volatile.Write(ref s_pulled, null);
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        // Closing waits for the device's own thread, and a device still starting (PulseAudio can take
        // two seconds to begin pulling) would hold the exit that long: past a short wait the close is
        // left to finish, or to end with the process.
        var closing = new Thread(Raylib.CloseAudioDevice) { IsBackground = true, Name = "sound device close" };
        closing.Start();
        if (!closing.Join(CloseWait)) _log.Info("The sound device is still closing; the process's exit ends it");
    }

    // Runs on the audio thread with raylib's audio lock held: no raylib calls, no allocation, and
    // nothing may escape (an exception here would end the process).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var samples = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (Volatile.Read(ref s_pulled) is { } mixer) mixer.Render(samples, (int)frames);
            else samples.Clear();
        }
        catch
        {
            samples.Clear();
        }
    }
}
