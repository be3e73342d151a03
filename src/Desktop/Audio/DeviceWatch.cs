using System.Diagnostics;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;

namespace Recoil.Desktop.Audio;

/// <summary>
/// What the sound device does beside playing: the device's thread raised on its first pull and the mix
/// rendered into what it asks for, its pulls watched (<see cref="DevicePulls"/>), one log line on how
/// high the thread got, and the decision when its buffer grows and to what (<see cref="BufferGrowth"/>),
/// which the device then carries out by opening again.
/// </summary>
internal sealed class DeviceWatch
{
    private static string? s_priority;
    [ThreadStatic] private static bool t_raised;

    private readonly Log _log;
    private readonly bool _adapts;
    private readonly BufferGrowth _growth = new(SoundDevice.StartLatencyMilliseconds, SoundDevice.MaxLatencyMilliseconds);
    private DevicePulls _pulls;
    private int _latencyMilliseconds;
    private bool _priorityLogged;

    /// <param name="adapts">False for a latency the user chose: it is kept, and not changed behind their back.</param>
    public DeviceWatch(Log log, int sampleRate, int latencyMilliseconds, bool adapts)
    {
        _log = log;
        SampleRate = sampleRate;
        _adapts = adapts;
        _latencyMilliseconds = latencyMilliseconds;
        _pulls = new DevicePulls(latencyMilliseconds / 1000.0, sampleRate);
    }

    public int SampleRate { get; }
    public int LatencyMilliseconds => Volatile.Read(ref _latencyMilliseconds);

    public (long Pulls, long Late, int MedianGapMs, int LongestGapMs, double WidestSwingMs) PullCounts
    {
        get
        {
            var p = Volatile.Read(ref _pulls);
            return (p.Pulls, p.Late, p.GapPercentileMs(0.5), p.GapPercentileMs(1), p.WidestSwing * 1000);
        }
    }

    /// <summary>
    /// One pull on the device's thread: <paramref name="frames"/> of interleaved stereo from the mixer, or
    /// silence without one. No allocation; the caller catches what escapes.
    /// </summary>
    public static void Fill(DeviceWatch? watch, AudioMixer? mixer, Span<float> samples, int frames)
    {
        if (!t_raised)
        {
            t_raised = true;
            Volatile.Write(ref s_priority, AudioThreadPriority.RaiseCurrentThread());
        }
        var pulls = watch is null ? null : Volatile.Read(ref watch._pulls);
        pulls?.Pulled(frames);
        if (mixer != null) mixer.Render(samples, frames);
        else samples.Clear();
        pulls?.Handed(samples);
    }

    /// <summary>
    /// Once a frame: logs how high the device's thread was raised, and says what the buffer should grow to
    /// now, if anything. Growing means opening the device again, so it waits for a quiet spell, and if it
    /// must break into sound after all, goes straight to the most so that break is the last.
    /// </summary>
    public (int Latency, bool InQuiet)? NextLatency(double realSeconds)
    {
        if (!_priorityLogged && Volatile.Read(ref s_priority) is { } priority)
        {
            _priorityLogged = true;
            _log.Info($"Sound device thread: {priority}");
        }
        if (!_adapts) return null;
        var pulls = Volatile.Read(ref _pulls);
        double quiet = pulls.QuietSeconds(Stopwatch.GetTimestamp());
        bool wasDue = _growth.Due;
        if (!_growth.ShouldGrow(LatencyMilliseconds, pulls.Late, pulls.CloseCalls, quiet, realSeconds))
        {
            if (_growth.Due && !wasDue)
                _log.Info($"Sound device: {pulls.Late} pulls found the sound server dry and {pulls.CloseCalls} nearly; its buffer grows in the next quiet spell");
            return null;
        }
        bool inQuiet = quiet >= BufferGrowth.QuietSecondsToReopen;
        return (inQuiet ? _growth.NextLatency(LatencyMilliseconds, pulls.WidestSwing) : SoundDevice.MaxLatencyMilliseconds, inQuiet);
    }

    /// <summary>The buffer is now <paramref name="latencyMilliseconds"/>, as <paramref name="how"/> says: its pulls are watched afresh.</summary>
    public void Grown(int latencyMilliseconds, string how)
    {
        _log.Info($"Sound device: {Volatile.Read(ref _pulls).Late} pulls found the sound server run dry; {how}");
        Volatile.Write(ref _latencyMilliseconds, latencyMilliseconds);
        _growth.Reopened();
        Volatile.Write(ref _pulls, new DevicePulls(latencyMilliseconds / 1000.0, SampleRate));
    }
}
