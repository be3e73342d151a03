using System.Diagnostics;
using System.Globalization;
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
/// <para>
/// The sound server is asked to hold little of our stream, so a click is heard at once. On a busy
/// machine the device's thread can then come too late and the server plays silence: the output
/// watches the pulls, and after a few late ones opens the device again with a bigger buffer (up to
/// <see cref="MaxLatencyMilliseconds"/>), so the sound holds at the cost of a little delay; it does so
/// in a quiet spell, where the break of reopening is not heard (<see cref="BufferGrowth"/>). The
/// device's thread is raised above ordinary work where the system allows it.
/// </para>
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private static AudioMixer? s_pulled;
    private static DevicePulls? s_pulls;
    private static string? s_priority;
    [ThreadStatic] private static bool t_raised;

    /// <summary>How long the game's exit waits for the device to close: a running device closes in under 10 ms.</summary>
    private static readonly TimeSpan CloseWait = TimeSpan.FromMilliseconds(100);
    /// <summary>
    /// The sound server's buffer for our stream at first, in milliseconds. Raylib leaves the device's buffer to
    /// miniaudio's default, which on PulseAudio (and PipeWire's PulseAudio server) queues about 75 ms;
    /// PulseAudio clients take a target latency from PULSE_LATENCY_MSEC, the one setting that reaches it.
    /// </summary>
    public const int PulseLatencyMilliseconds = 10;
    /// <summary>The most the buffer grows to: past this a click would be heard late.</summary>
    public const int MaxLatencyMilliseconds = 80;

    private readonly Log _log;
    private readonly int _sampleRate;
    private readonly bool _adapts;
    private readonly object _device = new();
    private readonly BufferGrowth _growth = new(PulseLatencyMilliseconds, MaxLatencyMilliseconds);
    private AudioStream _stream;
    private int _latencyMilliseconds;
    private Thread? _reopening;
    private bool _streamOpen, _reopenFailed, _priorityLogged, _disposed;

    private RaylibAudioOutput(int sampleRate, Log log, int latencyMilliseconds, bool adapts)
    {
        _log = log;
        _sampleRate = sampleRate;
        _latencyMilliseconds = latencyMilliseconds;
        _adapts = adapts;
        StartStream();
    }

    /// <summary>The server buffer the device was last opened with, in milliseconds.</summary>
    public int LatencyMilliseconds => Volatile.Read(ref _latencyMilliseconds);

    /// <summary>Pulls so far, how many found the server run dry, and the median and longest gap between pulls (ms), since the device was last opened.</summary>
    public (long Pulls, long Late, int MedianGapMs, int LongestGapMs, double WidestSwingMs) PullCounts =>
        s_pulls is { } p ? (p.Pulls, p.Late, p.GapPercentileMs(0.5), p.GapPercentileMs(1), p.WidestSwing * 1000) : (0, 0, 0, 0, 0);

    /// <summary>Opens the sound device; without one, says so once and hands back a silent output.</summary>
    public static IAudioOutput OpenOrSilent(int sampleRate, Log log)
    {
        // Without a device, ALSA and raylib would each complain at length; one line of ours says it all.
        AlsaErrorSilencer.Silence();
        // A latency the user chose is kept, and not changed behind their back.
        string? chosen = Environment.GetEnvironmentVariable("PULSE_LATENCY_MSEC");
        bool adapts = string.IsNullOrEmpty(chosen);
        int latency = adapts || !int.TryParse(chosen, NumberStyles.None, CultureInfo.InvariantCulture, out int set) ? PulseLatencyMilliseconds : set;
        if (adapts) SetPulseLatency(latency);
        var said = RaylibLogCapture.During(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No audio device: running silent");
            return new NullAudioOutput();
        }
        log.Info(DeviceLine(said, sampleRate));
        return new RaylibAudioOutput(sampleRate, log, latency, adapts);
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
    /// looks back at the device's pulls: it logs how high the device's thread was raised, and grows the
    /// buffer once pulls keep coming late, in the next quiet spell.
    /// </summary>
    public void Advance(double realSeconds)
    {
        if (_disposed) return;
        if (!_priorityLogged && Volatile.Read(ref s_priority) is { } priority)
        {
            _priorityLogged = true;
            _log.Info($"Sound device thread: {priority}");
        }
        if (Volatile.Read(ref _reopenFailed))
        {
            _reopenFailed = false;
            _log.Info("The sound device would not open again: running silent");
        }
        if (!_adapts || _reopening is { IsAlive: true } || s_pulls is not { } pulls) return;
        bool wasDue = _growth.Due;
        if (_growth.ShouldGrow(LatencyMilliseconds, pulls.Late, pulls.CloseCalls, pulls.QuietSeconds(Stopwatch.GetTimestamp()), realSeconds))
            Grow(pulls);
        else if (_growth.Due && !wasDue)
            _log.Info($"Sound device: {pulls.Late} pulls found the sound server dry and {pulls.CloseCalls} nearly; its buffer grows in the next quiet spell");
    }

    /// <summary>
    /// Opens the device again with a buffer that would have held through the longest stall seen, and at
    /// least twice the last, on a thread of its own so frames go on meanwhile. Each opening is a short
    /// break, so one step that is big enough beats several small ones; one that breaks into sound goes
    /// straight to the most, so it is the last.
    /// </summary>
    private void Grow(DevicePulls pulls)
    {
        bool quiet = pulls.QuietSeconds(Stopwatch.GetTimestamp()) >= BufferGrowth.QuietSecondsToReopen;
        int latency = quiet ? NextLatency(LatencyMilliseconds, pulls.WidestSwing) : MaxLatencyMilliseconds;
        _log.Info($"Sound device: {pulls.Late} pulls found the sound server run dry; opening it again with {latency} ms of buffer" +
                  (quiet ? ", in a quiet spell" : ", though sound is playing"));
        Volatile.Write(ref _latencyMilliseconds, latency);
        _growth.Reopened();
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

    /// <summary>
    /// Doubling from the current buffer until it is at least half as long again as the stall, at most
    /// <see cref="MaxLatencyMilliseconds"/>. The first step from the starting buffer is a double doubling:
    /// a machine busy enough to starve 10 ms has always starved 20 ms soon after.
    /// </summary>
    internal static int NextLatency(int currentMilliseconds, double stallSeconds)
    {
        int latency = Math.Max(1, currentMilliseconds) * (currentMilliseconds <= PulseLatencyMilliseconds ? 4 : 2);
        while (latency < 1500 * stallSeconds && latency < MaxLatencyMilliseconds) latency *= 2;
        return Math.Min(latency, MaxLatencyMilliseconds);
    }

    private void StartStream()
    {
        _stream = Raylib.LoadAudioStream((uint)_sampleRate, 32, 2);
        Volatile.Write(ref s_pulls, new DevicePulls(LatencyMilliseconds / 1000.0, _sampleRate));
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
        NativeEnvironment.Set("PULSE_LATENCY_MSEC", milliseconds.ToString(CultureInfo.InvariantCulture));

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
            if (!t_raised)
            {
                t_raised = true;
                Volatile.Write(ref s_priority, AudioThreadPriority.RaiseCurrentThread());
            }
            s_pulls?.Pulled((int)frames);
            if (Volatile.Read(ref s_pulled) is { } mixer) mixer.Render(samples, (int)frames);
            else samples.Clear();
            s_pulls?.Handed(samples);
        }
        catch
        {
            samples.Clear();
        }
    }
}
