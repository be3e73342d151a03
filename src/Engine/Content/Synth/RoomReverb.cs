namespace Recoil.Engine.Content.Synth;

/// <summary>
/// A short room tail: eight damped feedback combs in parallel, then four all-passes to smear the echoes
/// into a wash (the classic Schroeder layout). Mono; leave silence after the sound for the tail to ring into.
/// </summary>
public sealed class RoomReverb
{
    // Mutually prime delays (samples at 44.1 kHz) so the combs' echoes never line up.
    private static readonly int[] CombDelays = { 1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617 };
    private static readonly int[] AllPassDelays = { 556, 441, 341, 225 };
    private const float AllPassFeedback = 0.5f;

    private readonly float[][] _combs, _allPasses;
    private readonly int[] _combAt, _allPassAt;
    private readonly float[] _combFeedback, _combLow;
    private readonly float _damping;
    private readonly float _outputScale = 1f / MathF.Sqrt(CombDelays.Length);

    /// <param name="decaySeconds">Time for the tail to fall by 60 dB.</param>
    /// <param name="size">Scales the delays: below 1 a smaller room, above 1 a bigger one.</param>
    /// <param name="damping">0..1: how quickly highs die away compared with lows.</param>
    public RoomReverb(int sampleRate, float decaySeconds, float size = 1f, float damping = 0.4f)
    {
        float scale = sampleRate / 44100f * Math.Clamp(size, 0.1f, 4f);
        _damping = Math.Clamp(damping, 0f, 0.95f);
        _combs = new float[CombDelays.Length][];
        _combFeedback = new float[CombDelays.Length];
        _combLow = new float[CombDelays.Length];
        _combAt = new int[CombDelays.Length];
        for (int i = 0; i < CombDelays.Length; i++)
        {
            int delay = Math.Max(1, (int)(CombDelays[i] * scale));
            _combs[i] = new float[delay];
            // Each trip round the loop loses delay/decay of the 60 dB.
            _combFeedback[i] = MathF.Pow(10f, -3f * delay / (Math.Max(decaySeconds, 0.01f) * sampleRate));
        }
        _allPasses = new float[AllPassDelays.Length][];
        _allPassAt = new int[AllPassDelays.Length];
        for (int i = 0; i < AllPassDelays.Length; i++)
            _allPasses[i] = new float[Math.Max(1, (int)(AllPassDelays[i] * scale))];
    }

    /// <summary>The wet signal for one input sample.</summary>
    public float Process(float x)
    {
        float sum = 0f;
        for (int i = 0; i < _combs.Length; i++)
        {
            var line = _combs[i];
            // Damped on every pass, the first echo included: walls soak up highs from the first bounce.
            float delayed = line[_combAt[i]];
            _combLow[i] = delayed + _damping * (_combLow[i] - delayed);
            line[_combAt[i]] = x + _combLow[i] * _combFeedback[i];
            if (++_combAt[i] == line.Length) _combAt[i] = 0;
            sum += _combLow[i];
        }
        // The combs ring independently, so their sum grows as the square root of their number.
        float y = sum * _outputScale;
        for (int i = 0; i < _allPasses.Length; i++)
        {
            var line = _allPasses[i];
            float delayed = line[_allPassAt[i]];
            line[_allPassAt[i]] = y + delayed * AllPassFeedback;
            y = delayed - y * AllPassFeedback;
            if (++_allPassAt[i] == line.Length) _allPassAt[i] = 0;
        }
        return y;
    }

    /// <summary>Adds the tail of <paramref name="samples"/> into them at the given wet level.</summary>
    public void AddTo(Span<float> samples, float wet)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] += wet * Process(samples[i]);
    }
}
