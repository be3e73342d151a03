namespace Recoil.Engine.Timing;

/// <summary>
/// Game and real time. The frame loop advances it once per frame with the real duration
/// of that frame; tests drive it with fixed durations, so it is its own manual clock.
/// </summary>
public sealed class Clock
{
    private float _timeScale = 1f;
    private float _fixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Unscaled game seconds of the current frame: its real duration, capped by <see cref="MaximumDeltaTime"/> and whole periods while paced.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Real seconds the current frame took, as measured: neither capped nor paced.</summary>
    public float RealDeltaTime { get; private set; }
    /// <summary>Scaled game time since start-up, at the start of this frame.</summary>
    public float Time => (float)TimeAsDouble;
    public double TimeAsDouble { get; private set; }
    /// <summary>Unscaled game time since start-up.</summary>
    public float UnscaledTime => (float)UnscaledTimeAsDouble;
    public double UnscaledTimeAsDouble { get; private set; }
    /// <summary>Real time since start-up, uncapped.</summary>
    public float RealtimeSinceStartup => (float)RealtimeAsDouble;
    public double RealtimeAsDouble { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Game speed relative to real time; 0 pauses game time, physics and scaled waits.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Seconds of game time per physics step.</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) && value > 0f ? Math.Max(value, 0.0001f) : _fixedDeltaTime;
    }

    /// <summary>A long frame (a stall, a debugger pause) counts as at most this much game time.</summary>
    public float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) && value > 0f ? value : _maximumDeltaTime;
    }
    private float _maximumDeltaTime = 0.1f;

    /// <summary>Frames per second the host paces to; -1 leaves pacing to vsync or runs free.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>When above 0, every frame advances game time by exactly 1/CaptureFrameRate.</summary>
    public int CaptureFrameRate { get; set; }

    /// <summary>
    /// When above 0 (rendering is held to this rate), game time moves in whole periods of
    /// 1/PacedFrameRate: a frame on time is exactly one period, so motion steps evenly; a late frame
    /// is as many periods as real time has passed, so a slow renderer does not slow the game; an
    /// early one (a press cut the wait short) may be none.
    /// </summary>
    public int PacedFrameRate
    {
        get => _pacedFrameRate;
        set { _pacedFrameRate = Math.Max(0, value); _paceOwed = 0; }
    }
    private int _pacedFrameRate;
    /// <summary>Real seconds not yet turned into paced periods; below 0 while game time is ahead.</summary>
    private double _paceOwed;

    /// <summary>0 = no vsync; 1 = every refresh; 2 = every second refresh.</summary>
    public int VSyncCount { get; set; }

    /// <summary>The display's refresh rate in Hz, as the host reports it.</summary>
    public int RefreshRate { get; set; } = 60;

    /// <summary>Moves time on by one frame of the given real duration.</summary>
    public void Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        RealtimeAsDouble += realSeconds;
        RealDeltaTime = (float)realSeconds;
        double step = CaptureFrameRate > 0 ? 1.0 / CaptureFrameRate
            : PacedFrameRate > 0 ? PacedStep(realSeconds)
            : Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = (float)step;
        DeltaTime = (float)(step * _timeScale);
        UnscaledTimeAsDouble += step;
        TimeAsDouble += step * _timeScale;
        FrameCount++;
    }

    /// <summary>
    /// The nearest whole number of periods to the real time owed, with a quarter period of give
    /// around one, so frames that come about on time step evenly while real time wanders a little;
    /// game time keeps within a period of real time. Past the cap the rest is dropped, as a stall
    /// is not made up.
    /// </summary>
    private double PacedStep(double realSeconds)
    {
        double period = 1.0 / PacedFrameRate;
        _paceOwed += realSeconds;
        double owed = _paceOwed / period;
        double periods = owed is >= 0.25 and <= 1.75 ? 1 : Math.Max(0, Math.Floor(owed + 0.5));
        double most = Math.Max(1, Math.Floor(MaximumDeltaTime / period + 1e-9));
        if (periods > most)
        {
            _paceOwed = 0;
            return most * period;
        }
        _paceOwed -= periods * period;
        return periods * period;
    }
}
