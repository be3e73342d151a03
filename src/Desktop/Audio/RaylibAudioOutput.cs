using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Plays the mixer through raylib's sound device, where there is no sound server of ours to talk to: a
/// float stereo stream whose callback, on the device's audio thread, asks the mixer for exactly the
/// frames the device wants. Raylib's stream callback is a plain C function, so the mixer it pulls is held
/// in a static: one device output per process.
/// <para>
/// The sound server is asked to hold little of our stream, so a click is heard at once. On a busy
/// machine the device's thread can then come too late and the server plays silence: the output
/// watches the pulls, and after a few late ones opens the device again with a bigger buffer (up to
/// <see cref="SoundDevice.MaxLatencyMilliseconds"/>), so the sound holds at the cost of a little delay; it
/// does so in a quiet spell, where the break of reopening is not heard (<see cref="BufferGrowth"/>).
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private static AudioMixer? s_pulled;
    private static DeviceWatch? s_watch;

    /// <summary>How long the game's exit waits for the device to close: a running device closes in under 10 ms.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(100);

    private readonly Log _log;
    private readonly int _sampleRate;
    private readonly DeviceWatch _watch;
    private readonly object _device = new();
    private AudioStream _stream;
    private Thread? _reopening;
    private bool _streamOpen, _reopenFailed, _disposed;

    private RaylibAudioOutput(int sampleRate, Log log, DeviceWatch watch)
    {
        _log = log;
        _sampleRate = sampleRate;
        _watch = watch;
        Volatile.Write(ref s_watch, watch);
        StartStream();
    }

    /// <summary>The buffer the sound server was last asked to hold, in milliseconds.</summary>
    public int LatencyMilliseconds => _watch.LatencyMilliseconds;
    /// <summary>Pulls so far, how many found the server run dry, and the median and longest gap between pulls (ms), since the buffer last changed.</summary>
    public (long Pulls, long Late, int MedianGapMs, int LongestGapMs, double WidestSwingMs) PullCounts => _watch.PullCounts;

    /// <summary>Opens the sound device with the server asked to hold <paramref name="latencyMilliseconds"/>; without one, says so once and hands back a silent output.</summary>
    public static IAudioOutput OpenOrSilent(int sampleRate, Log log, int latencyMilliseconds, bool adapts)
    {
        // Without a device, ALSA and raylib would each complain at length; one line of ours says it all.
        AlsaErrorSilencer.Silence();
        if (adapts) SetPulseLatency(latencyMilliseconds);
        var said = RaylibLogCapture.During(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: running silent");
            return new NullAudioOutput();
        }
        log.Info(DeviceLine(said, sampleRate));
        return new RaylibAudioOutput(sampleRate, log, new DeviceWatch(log, sampleRate, latencyMilliseconds, adapts));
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
        return deviceRate == mixerRate.ToString(CultureInfo.InvariantCulture)
            ? line
            : $"{line}; the {mixerRate} Hz mix is converted to it on the way";
    }

    public void Attach(AudioMixer mixer)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Volatile.Write(ref s_pulled, mixer);
        lock (_device) Raylib.PlayAudioStream(_stream);
    }

    /// <summary>
    /// The device keeps its own time; frames do not drive it. The frame loop's call is where the output
    /// looks back at the device's pulls, and opens the device again with a bigger buffer when it is time.
    /// </summary>
    public void Advance(double realSeconds)
    {
        if (_disposed) return;
        if (Volatile.Read(ref _reopenFailed))
        {
            _reopenFailed = false;
            _log.Info("The sound device would not open again: running silent");
        }
        if (_reopening is { IsAlive: true } || _watch.NextLatency(realSeconds) is not { } next) return;
        _watch.Grown(next.Latency, $"opening it again with {next.Latency} ms of buffer" + (next.InQuiet ? ", in a quiet spell" : ", though sound is playing"));
        Reopen(next.Latency);
    }

    /// <summary>Closes the device and opens it again with the server asked for <paramref name="latency"/> ms, on a thread of its own so frames go on meanwhile.</summary>
    private void Reopen(int latency)
    {
        _reopening = new Thread(() =>
        {
            lock (_device)
            {
                if (_disposed) return;
                StopStream();
                Raylib.CloseAudioDevice();
                SetPulseLatency(latency);
                Raylib.InitAudioDevice();
                if (!Raylib.IsAudioDeviceReady())
                {
                    Volatile.Write(ref _reopenFailed, true);
                    return;
                }
                StartStream();
                Raylib.PlayAudioStream(_stream);
            }
        }) { IsBackground = true, Name = "sound device reopen" };
        _reopening.Start();
    }

    private void StartStream()
    {
        _stream = Raylib.LoadAudioStream((uint)_sampleRate, 32, 2);
        Raylib.SetAudioStreamCallback(_stream, &Fill);
        _streamOpen = true;
    }

    private void StopStream()
    {
        if (!_streamOpen) return;
        _streamOpen = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }

    private static void SetPulseLatency(int milliseconds) =>
        NativeEnvironment.Set(SoundDevice.LatencyVariable, milliseconds.ToString(CultureInfo.InvariantCulture));

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Volatile.Write(ref s_pulled, null);
        _reopening?.Join(CloseWait);
        lock (_device) StopStream();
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
            DeviceWatch.Fill(Volatile.Read(ref s_watch), Volatile.Read(ref s_pulled), samples, (int)frames);
        }
        catch
        {
            samples.Clear();
        }
    }
}
