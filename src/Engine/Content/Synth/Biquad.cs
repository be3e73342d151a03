namespace Recoil.Engine.Content.Synth;

public enum BiquadKind { LowPass, HighPass, BandPass, HighShelf }

/// <summary>
/// A resonant two-pole filter (the audio-EQ cookbook designs), one sample per call. Q sets the
/// resonance (0.707 is flat); the band pass peaks at 0 dB at its centre; the high shelf lifts everything
/// above its corner by its gain. Retune between samples for sweeps.
/// </summary>
public sealed class Biquad
{
    private readonly int _sampleRate;
    private readonly BiquadKind _kind;
    private readonly float _shelfGainDb;
    private float _b0, _b1, _b2, _a1, _a2;
    private float _z1, _z2;

    public Biquad(BiquadKind kind, int sampleRate, float frequencyHz, float q = 0.7071f, float shelfGainDb = 0f)
    {
        _kind = kind;
        _shelfGainDb = shelfGainDb;
        _sampleRate = sampleRate;
        Tune(frequencyHz, q);
    }

    public void Tune(float frequencyHz, float q)
    {
        double f = Math.Clamp(frequencyHz, 5f, _sampleRate * 0.45f);
        double w = 2 * Math.PI * f / _sampleRate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05f));
        double b0, b1, b2, a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
        switch (_kind)
        {
            case BiquadKind.LowPass: b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
            case BiquadKind.HighPass: b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
            case BiquadKind.HighShelf:
                double a = Math.Pow(10, _shelfGainDb / 40), root = 2 * Math.Sqrt(a) * alpha;
                b0 = a * (a + 1 + (a - 1) * cos + root);
                b1 = -2 * a * (a - 1 + (a + 1) * cos);
                b2 = a * (a + 1 + (a - 1) * cos - root);
                a0 = a + 1 - (a - 1) * cos + root;
                a1 = 2 * (a - 1 - (a + 1) * cos);
                a2 = a + 1 - (a - 1) * cos - root;
                break;
            default: b0 = alpha; b1 = 0; b2 = -alpha; break;
        }
        _b0 = (float)(b0 / a0); _b1 = (float)(b1 / a0); _b2 = (float)(b2 / a0);
        _a1 = (float)(a1 / a0); _a2 = (float)(a2 / a0);
    }

    /// <summary>Transposed direct form II: well behaved while the tuning moves.</summary>
    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}
