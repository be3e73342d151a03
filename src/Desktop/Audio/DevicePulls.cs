using System.Diagnostics;

namespace Recoil.Desktop.Audio;

/// <summary>
/// Watches the sound device's pulls from its own thread, without locks or allocation: how many, how far
/// apart, and how often the server must have run dry. The device pulls ahead of what it plays by at
/// most what the server holds for us (the latency it was asked for, less a little it keeps for its own
/// sink); audio handed over so far, less the time gone by, can therefore swing by no more than that.
/// When it falls further below its recent best, time went by with nothing of ours to play: the server
/// played silence, a dropout the player hears as a crackle. It also notes when what was handed over
/// last held anything audible, so the device can be opened again in a quiet spell.
/// </summary>
internal sealed class DevicePulls
{
    /// <summary>Gaps between pulls, counted in whole milliseconds up to the last bin.</summary>
    public const int GapBins = 200;
    /// <summary>
    /// What the server keeps back from the latency it is asked for, for its own sink: null-sink
    /// recordings broke up once the swing came within about this much of the latency (at 10, 40 and 80 ms).
    /// </summary>
    private const double SinkSeconds = 0.0025;
    /// <summary>How fast the recent best is let go (seconds per second), so the device's clock drifting from ours is not a dropout either.</summary>
    private const double BestDecay = 0.0005;
    /// <summary>
    /// A wait between pulls longer than this is the server not taking our stream at all (a stream's first
    /// write can wait a second or two for the sink to start), which no buffer would bridge: not a dropout.
    /// </summary>
    private const double RestartSeconds = 0.5;
    /// <summary>A swing past this share of what the server holds is a close call: nothing ran dry, but little was left.</summary>
    private const double CloseShare = 0.75;
    /// <summary>Below this peak (about −60 dBFS) a block is silence to the ear.</summary>
    private const float AudiblePeak = 0.001f;

    private readonly long[] _gaps = new long[GapBins];
    private readonly double _serverSeconds;
    private readonly int _sampleRate;
    private long _firstTicks, _lastTicks, _lastAudibleTicks, _pulls, _late, _closeCalls;
    private double _handedOver, _best, _lastElapsed, _widestSwing;
    private bool _inCloseCall;

    /// <param name="serverSeconds">The latency the sound server was asked for.</param>
    /// <param name="sampleRate">The rate of the frames pulled.</param>
    public DevicePulls(double serverSeconds, int sampleRate)
    {
        _serverSeconds = serverSeconds;
        _sampleRate = sampleRate;
    }

    public long Pulls => Interlocked.Read(ref _pulls);
    /// <summary>Pulls that found the server had run dry.</summary>
    public long Late => Interlocked.Read(ref _late);
    /// <summary>Times the pulls found the server all but dry.</summary>
    public long CloseCalls => Interlocked.Read(ref _closeCalls);

    /// <summary>Called on the device's thread at the start of every pull, with the frames it asks for.</summary>
    public void Pulled(int frames) => Pulled(frames, Stopwatch.GetTimestamp());

    /// <summary>A pull at a given <see cref="Stopwatch"/> time.</summary>
    internal void Pulled(int frames, long now)
    {
        Interlocked.Increment(ref _pulls);
        if (_firstTicks == 0) _firstTicks = _lastAudibleTicks = now;
        else
        {
            double gap = (now - _lastTicks) / (double)Stopwatch.Frequency;
            Interlocked.Increment(ref _gaps[Math.Min(GapBins - 1, (int)(gap * 1000))]);
            if (gap > RestartSeconds)
            {
                // The server had stopped taking our stream (a sink starting, or woken from suspension): count afresh from here.
                _firstTicks = now;
                _handedOver = _best = _lastElapsed = 0;
            }
        }
        _lastTicks = now;

        double elapsed = (now - _firstTicks) / (double)Stopwatch.Frequency, pull = frames / (double)_sampleRate;
        double ahead = _handedOver - elapsed;
        _best = Math.Max(ahead, _best - BestDecay * (elapsed - _lastElapsed));
        _widestSwing = Math.Max(_widestSwing, _best - ahead);
        if (_best - ahead > _serverSeconds - SinkSeconds)
        {
            Interlocked.Increment(ref _late);
            _best = ahead;
        }
        else
        {
            // One close call for each time the swing crosses the line, not one for every pull behind it.
            bool close = _best - ahead > CloseShare * (_serverSeconds - SinkSeconds);
            if (close && !_inCloseCall) Interlocked.Increment(ref _closeCalls);
            _inCloseCall = close;
        }
        _handedOver += pull;
        _lastElapsed = elapsed;
    }

    /// <summary>Called on the device's thread with what the last pull handed over.</summary>
    public void Handed(ReadOnlySpan<float> samples)
    {
        foreach (float x in samples)
            if (Math.Abs(x) > AudiblePeak)
            {
                Interlocked.Exchange(ref _lastAudibleTicks, _lastTicks);
                return;
            }
    }

    /// <summary>How long, up to <paramref name="now"/> (a <see cref="Stopwatch"/> time), nothing audible has been handed over; 0 before the first pull.</summary>
    public double QuietSeconds(long now)
    {
        long audible = Interlocked.Read(ref _lastAudibleTicks);
        return audible == 0 ? 0 : Math.Max(0, (now - audible) / (double)Stopwatch.Frequency);
    }

    /// <summary>The most the audio handed over ran behind its recent best, in seconds.</summary>
    public double WidestSwing => _widestSwing;

    /// <summary>The gap between pulls below which a share of them fell, in milliseconds (to the bin).</summary>
    public int GapPercentileMs(double share)
    {
        long total = 0, seen = 0;
        for (int ms = 0; ms < GapBins; ms++) total += Interlocked.Read(ref _gaps[ms]);
        for (int ms = 0; ms < GapBins; ms++)
        {
            seen += Interlocked.Read(ref _gaps[ms]);
            if (seen >= share * total) return ms + 1;
        }
        return GapBins;
    }
}
