namespace Recoil.Engine.Audio;

/// <summary>
/// Mixes any number of voices into interleaved stereo float at one sample rate.
/// <para>
/// Threads: <see cref="Play"/>, <see cref="StopAll"/> and the voice handles belong to the game side
/// (any thread, but usually the frame loop); <see cref="Render"/> runs on whichever thread pulls audio,
/// normally the device's. The two meet only in a short lock that copies references of newly started
/// voices, which Render only tries (a busy lock starts them a block later); Render never allocates, never
/// waits and never throws. Voices resample with cubic interpolation,
/// glide volume and pan changes, and fade out over <see cref="StopFadeSeconds"/> when stopped, so
/// nothing clicks. Voices started to follow <see cref="TimePitch"/> (the sounds of a world whose time
/// can slow) are resampled by it as well, ringing ones included, so they slow down and speed up together.
/// A limiter on the master bus (instant gain reduction, slow release, soft knee)
/// keeps many loud voices from hard clipping. Every voice plays on one of <see cref="BusCount"/> buses
/// (bus 0 unless asked), each with its own gain (<see cref="SetBusVolume"/>), so a game can give its
/// player a volume per kind of sound.
/// </para>
/// </summary>
public sealed class AudioMixer : IDisposable
{
    /// <summary>How long a stopped voice takes to fade out; also how fast volume changes glide.</summary>
    public const float StopFadeSeconds = 0.004f;
    /// <summary>How long <see cref="TimePitch"/> takes to glide by a whole unit (1 to 0.5 takes half of it): a slowing tape, not a jump.</summary>
    public const float TimePitchGlideSeconds = 0.06f;
    /// <summary>The limiter passes samples below this level untouched and bends louder ones towards 1.</summary>
    public const float LimiterKnee = 0.8f;
    /// <summary>How long the limiter takes to give back most (1 − 1/e) of a gain reduction after a loud burst.</summary>
    public const float LimiterReleaseSeconds = 0.15f;

    /// <summary>How many volume buses the mixer has; a game names them (bus 0 is the default).</summary>
    public const int BusCount = 4;

    private const int InitialVoiceCapacity = 64;
    private const int PumpBlockFrames = 1024;
    private const float MaxVolume = 16f, MaxPitch = 8f;

    // Shared, guarded by _handOver: voices waiting for the audio thread, and a larger active
    // array prepared by the game side when the voice count outgrew the old one.
    private readonly object _handOver = new();
    private Voice[] _incoming = new Voice[InitialVoiceCapacity];
    private int _incomingCount;
    private Voice[]? _grownActive;

    // Game side, guarded by _control.
    private readonly object _control = new();
    private readonly List<Voice> _live = new();
    private readonly Stack<Voice> _free = new();
    private int _capacity = InitialVoiceCapacity;
    private SampleClock _pumpClock;
    private readonly float[] _pumpBuffer = new float[PumpBlockFrames * 2];
    private bool _disposed;

    // Audio side, touched only inside Render.
    private Voice[] _active = new Voice[InitialVoiceCapacity];
    private int _activeCount;
    private float _masterGain = 1f;
    private float _timePitchNow = 1f;
    private float _limiterGain = 1f;
    private readonly float _limiterRelease;
    private int _rendering;
    private readonly float _slewPerSample;

    private volatile float _masterVolume = 1f;
    private readonly float[] _busVolumes = [1f, 1f, 1f, 1f];
    private volatile float _timePitch = 1f;

    public AudioMixer(int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        SampleRate = sampleRate;
        _slewPerSample = 1f / (StopFadeSeconds * sampleRate);
        _limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * sampleRate));
        Output = new NullAudioOutput();
        Output.Attach(this);
    }

    public int SampleRate { get; }

    /// <summary>Gain on the whole mix, before the limiter; changes glide like voice volumes.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = SanitiseVolume(value);
    }

    /// <summary>A bus's gain, on top of each voice's volume; out-of-range buses read 0.</summary>
    public float BusVolume(int bus) => (uint)bus < BusCount ? Volatile.Read(ref _busVolumes[bus]) : 0f;

    /// <summary>Sets a bus's gain for every voice on it, sounding ones included; changes glide like voice volumes.</summary>
    public void SetBusVolume(int bus, float volume)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)bus, (uint)BusCount, nameof(bus));
        Volatile.Write(ref _busVolumes[bus], SanitiseVolume(volume));
    }

    /// <summary>
    /// The pitch (and so the speed) of the world's time for voices that follow it: 1 in normal time, lower
    /// when the game slows time. Changes glide at the pace of <see cref="TimePitchGlideSeconds"/>.
    /// </summary>
    public float TimePitch
    {
        get => _timePitch;
        set => _timePitch = Math.Max(SanitisePitch(value), 0.01f);
    }

    /// <summary>
    /// How the time pitch follows the engine's time scale, which the engine applies every frame; null
    /// leaves <see cref="TimePitch"/> to be set by hand. The ear takes a halved speed as a large drop,
    /// so a game may choose a gentler curve than the time scale itself.
    /// </summary>
    public Func<float, float>? PitchForTimeScale { get; set; }

    /// <summary>Where the mix goes. Starts as a <see cref="NullAudioOutput"/> so voices still run headless.</summary>
    public IAudioOutput Output { get; private set; }

    /// <summary>The last exception caught inside <see cref="Render"/> (that block was silenced), for the host to log.</summary>
    public Exception? RenderFault { get; private set; }

    /// <summary>Voices started and not yet ended.</summary>
    /// <summary>Raised on the game thread for every voice started: clip, volume, pitch (tests, debugging).</summary>
    public event Action<AudioClip, float, float>? VoiceStarted;

    public int PlayingVoiceCount
    {
        get { lock (_control) { PruneFinished(); return _live.Count; } }
    }

    /// <summary>
    /// Starts a voice at the clip's first sample with the next rendered block. Pitch resamples
    /// (0.5 is an octave down and twice as long); pan -1..1 with both sides at full level in the middle.
    /// </summary>
    /// <param name="followsTimePitch">The voice's pitch is further multiplied by <see cref="TimePitch"/>, also while it plays.</param>
    /// <param name="bus">The bus whose gain the voice takes, 0 to <see cref="BusCount"/> − 1.</param>
    public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, float pan = 0f, bool followsTimePitch = false, int bus = 0)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)bus, (uint)BusCount, nameof(bus));
        Voice voice;
        lock (_control)
        {
            PruneFinished();
            voice = _free.Count > 0 ? _free.Pop() : new Voice();
        }
        voice.Start(clip, SanitiseVolume(volume), SanitisePitch(pitch), SanitisePan(pan), loop, followsTimePitch, bus);
        VoiceStarted?.Invoke(clip, voice.Volume, voice.Pitch);
        lock (_control)
        {
            _live.Add(voice);
            if (_live.Count > _capacity) GrowTo(_capacity * 2);
            lock (_handOver) _incoming[_incomingCount++] = voice;
        }
        return new VoiceHandle(voice);
    }

    /// <summary>Fades out every voice.</summary>
    public void StopAll()
    {
        lock (_control)
            foreach (var v in _live) v.StopRequested = true;
    }

    /// <summary>Sends the mix somewhere else; the previous output is disposed first so only one ever pulls.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        lock (_control)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (ReferenceEquals(output, Output)) return;
            Output.Dispose();
            Output = output;
            output.Attach(this);
        }
    }

    /// <summary>
    /// Called by the frame loop once per frame with the frame's real duration. A device output
    /// ignores it (it pulls on its own clock); frame-driven outputs render that much audio.
    /// </summary>
    public void AdvanceFrame(double realSeconds)
    {
        IAudioOutput output;
        lock (_control) { PruneFinished(); output = Output; }
        output.Advance(realSeconds);
    }

    /// <summary>Renders and discards the given time, so voices move on when nothing listens.</summary>
    public void Pump(double seconds)
    {
        lock (_control)
        {
            int frames = _pumpClock.FramesFor(seconds, SampleRate);
            while (frames > 0)
            {
                int block = Math.Min(frames, PumpBlockFrames);
                Render(_pumpBuffer, block);
                frames -= block;
            }
        }
    }

    /// <summary>
    /// Fills <paramref name="frames"/> stereo frames (clamped to the span) with the mix.
    /// Meant for the audio thread: no allocation, no exception, only a brief lock.
    /// </summary>
    public void Render(Span<float> interleavedStereo, int frames)
    {
        frames = Math.Clamp(frames, 0, interleavedStereo.Length / 2);
        var output = interleavedStereo[..(frames * 2)];
        output.Clear();
        // A second thread pulling at the same time gets silence rather than corrupting voice state.
        if (Interlocked.Exchange(ref _rendering, 1) != 0) return;
        try
        {
            TakeIncoming();
            MixVoices(output, frames);
            ApplyMaster(output, frames);
        }
        catch (Exception e)
        {
            output.Clear();
            RenderFault = e;
        }
        finally
        {
            Volatile.Write(ref _rendering, 0);
        }
    }

    public void Dispose()
    {
        lock (_control)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var v in _live) v.StopRequested = true;
            Output.Dispose();
        }
    }

    // ---- game side ------------------------------------------------------------------------

    /// <summary>Voices the audio side has dropped leave the live list and wait to be reused, so a sound allocates nothing.</summary>
    private void PruneFinished()
    {
        int kept = 0;
        for (int i = 0; i < _live.Count; i++)
        {
            var v = _live[i];
            if (v.Finished) _free.Push(v);
            else _live[kept++] = v;
        }
        _live.RemoveRange(kept, _live.Count - kept);
    }

    /// <summary>Allocates outside the hand-over lock; inside it only references move.</summary>
    private void GrowTo(int capacity)
    {
        var incoming = new Voice[capacity];
        var active = new Voice[capacity];
        _capacity = capacity;
        lock (_handOver)
        {
            Array.Copy(_incoming, incoming, _incomingCount);
            _incoming = incoming;
            _grownActive = active;
        }
    }

    // ---- audio side -----------------------------------------------------------------------

    /// <summary>
    /// Takes the voices started since the last block. The game side may hold the hand-over lock when its
    /// thread is preempted on a busy machine; the audio thread never waits for it: the voices then start
    /// with the next block.
    /// </summary>
    private void TakeIncoming()
    {
        if (!Monitor.TryEnter(_handOver)) return;
        try
        {
            if (_grownActive != null)
            {
                Array.Copy(_active, _grownActive, _activeCount);
                _active = _grownActive;
                _grownActive = null;
            }
            // Fits: every active or incoming voice is still live, and live voices never outnumber the capacity.
            Array.Copy(_incoming, 0, _active, _activeCount, _incomingCount);
            Array.Clear(_incoming, 0, _incomingCount);
            _activeCount += _incomingCount;
            _incomingCount = 0;
        }
        finally
        {
            Monitor.Exit(_handOver);
        }
    }

    private void MixVoices(Span<float> output, int frames)
    {
        // The time pitch glides towards its target over the block; followers resample along the ramp.
        float from = _timePitchNow, target = _timePitch;
        float most = frames / (TimePitchGlideSeconds * SampleRate);
        float to = Math.Abs(target - from) <= most ? target : from + MathF.CopySign(most, target - from);
        _timePitchNow = to;
        for (int i = _activeCount - 1; i >= 0; i--)
        {
            var voice = _active[i];
            if (!MixVoice(voice, output, frames, from, to)) continue;
            _active[i] = _active[--_activeCount];
            _active[_activeCount] = null!;
            voice.Finished = true;
        }
    }

    /// <summary>Adds one voice into the block; true when the voice has ended.</summary>
    private bool MixVoice(Voice v, Span<float> output, int frames, float timePitchFrom, float timePitchTo)
    {
        bool stopping = v.StopRequested;
        if (stopping && !v.HasRendered) return true; // stopped before a single sample sounded
        var clip = v.Clip;
        int clipFrames = clip.Frames;
        if (clipFrames == 0) return true;

        float volume = v.Volume * Volatile.Read(ref _busVolumes[v.Bus]), pan = v.Pan;
        float targetLeft = volume * Math.Min(1f, 1f - pan);
        float targetRight = volume * Math.Min(1f, 1f + pan);
        if (!v.HasRendered)
        {
            // Clips are authored to start cleanly: the first sample plays at full gain.
            v.GainLeft = targetLeft;
            v.GainRight = targetRight;
            v.HasRendered = true;
        }

        float[] data = clip.Data;
        bool stereo = clip.Channels == 2, loop = v.Loop;
        double step = v.Pitch * (double)clip.SampleRate / SampleRate, stepChange = 0;
        if (v.FollowsTimePitch)
        {
            stepChange = step * (timePitchTo - timePitchFrom) / Math.Max(frames, 1);
            step *= timePitchFrom;
        }
        double position = v.Position;
        float fade = v.Fade, gainLeft = v.GainLeft, gainRight = v.GainRight, slew = _slewPerSample;
        bool ended = false;

        for (int n = 0; n < frames; n++)
        {
            if (stopping)
            {
                fade -= slew;
                if (fade <= 0f) { ended = true; break; }
            }
            if (position >= clipFrames)
            {
                if (!loop) { ended = true; break; }
                position %= clipFrames;
            }
            gainLeft = Slew(gainLeft, targetLeft, slew);
            gainRight = Slew(gainRight, targetRight, slew);

            int index = (int)position;
            float t = (float)(position - index);
            float left, right;
            if (stereo)
            {
                left = Interpolate(data, 2, 0, index, t, clipFrames, loop);
                right = Interpolate(data, 2, 1, index, t, clipFrames, loop);
            }
            else left = right = Interpolate(data, 1, 0, index, t, clipFrames, loop);

            output[2 * n] += left * gainLeft * fade;
            output[2 * n + 1] += right * gainRight * fade;
            position += step;
            step += stepChange;
        }

        v.Position = position;
        v.Fade = fade;
        v.GainLeft = gainLeft;
        v.GainRight = gainRight;
        return ended;
    }

    /// <summary>
    /// Master gain, then the limiter: a gain that drops at once to hold any peak at full scale and
    /// recovers over <see cref="LimiterReleaseSeconds"/>, followed by the soft knee for what remains.
    /// </summary>
    private void ApplyMaster(Span<float> output, int frames)
    {
        float target = _masterVolume, gain = _masterGain, slew = _slewPerSample;
        float limiter = _limiterGain, release = _limiterRelease;
        for (int n = 0; n < frames; n++)
        {
            gain = Slew(gain, target, slew);
            float left = output[2 * n] * gain, right = output[2 * n + 1] * gain;
            float peak = Math.Max(Math.Abs(left), Math.Abs(right));
            limiter += (1f - limiter) * release;
            if (peak * limiter > 1f) limiter = 1f / peak;
            output[2 * n] = Limit(left * limiter);
            output[2 * n + 1] = Limit(right * limiter);
        }
        _masterGain = gain;
        _limiterGain = limiter;
    }

    private static float Slew(float current, float target, float maxStep) =>
        current < target ? Math.Min(current + maxStep, target) : Math.Max(current - maxStep, target);

    /// <summary>Unity below the knee, then a tanh curve towards full scale: 1 maps to about 0.95.</summary>
    internal static float Limit(float x)
    {
        float magnitude = Math.Abs(x);
        if (magnitude <= LimiterKnee) return x;
        const float headroom = 1f - LimiterKnee;
        return MathF.CopySign(LimiterKnee + headroom * MathF.Tanh((magnitude - LimiterKnee) / headroom), x);
    }

    /// <summary>Catmull-Rom between frame <paramref name="index"/> and the next, t in [0, 1).</summary>
    private static float Interpolate(float[] data, int channels, int channel, int index, float t, int frames, bool loop)
    {
        float x0, xm1, x1, x2;
        if (index >= 1 && index + 2 < frames)
        {
            int at = index * channels + channel;
            xm1 = data[at - channels];
            x0 = data[at];
            x1 = data[at + channels];
            x2 = data[at + 2 * channels];
        }
        else
        {
            xm1 = SampleAt(data, channels, channel, index - 1, frames, loop);
            x0 = SampleAt(data, channels, channel, index, frames, loop);
            x1 = SampleAt(data, channels, channel, index + 1, frames, loop);
            x2 = SampleAt(data, channels, channel, index + 2, frames, loop);
        }
        float c1 = 0.5f * (x1 - xm1);
        float c2 = xm1 - 2.5f * x0 + 2f * x1 - 0.5f * x2;
        float c3 = 0.5f * (x2 - xm1) + 1.5f * (x0 - x1);
        return ((c3 * t + c2) * t + c1) * t + x0;
    }

    /// <summary>A looped clip wraps around; a one-shot is silent outside its frames.</summary>
    private static float SampleAt(float[] data, int channels, int channel, int frame, int frames, bool loop)
    {
        if ((uint)frame >= (uint)frames)
        {
            if (!loop) return 0f;
            frame = (frame % frames + frames) % frames;
        }
        return data[frame * channels + channel];
    }

    internal static float SanitiseVolume(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, MaxVolume) : 0f;
    internal static float SanitisePitch(float p) => float.IsNaN(p) ? 1f : Math.Clamp(p, 0f, MaxPitch);
    internal static float SanitisePan(float p) => float.IsNaN(p) ? 0f : Math.Clamp(p, -1f, 1f);
}
