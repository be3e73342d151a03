namespace Recoil.Engine.Content.Synth;

/// <summary>
/// Noise colours from one seeded source, one sample per call: white (flat), pink (−3 dB per octave)
/// and brown (−6 dB per octave), each roughly within [-1, 1]. Keep one instance per colour in use:
/// pink and brown carry filter state.
/// </summary>
public sealed class Noise
{
    private readonly SynthRandom _random;
    private float _p0, _p1, _p2, _p3, _p4, _p5, _p6;
    private float _brown;

    public Noise(int seed) => _random = new SynthRandom(seed);

    public float White() => _random.NextSigned();

    /// <summary>A sum of one-pole filters whose slopes add up to 1/f across the audible band.</summary>
    public float Pink()
    {
        float w = White();
        _p0 = 0.99886f * _p0 + w * 0.0555179f;
        _p1 = 0.99332f * _p1 + w * 0.0750759f;
        _p2 = 0.96900f * _p2 + w * 0.1538520f;
        _p3 = 0.86650f * _p3 + w * 0.3104856f;
        _p4 = 0.55000f * _p4 + w * 0.5329522f;
        _p5 = -0.7616f * _p5 - w * 0.0168980f;
        float pink = _p0 + _p1 + _p2 + _p3 + _p4 + _p5 + _p6 + w * 0.5362f;
        _p6 = w * 0.115926f;
        return pink * 0.11f;
    }

    /// <summary>Leaky integration of white noise; the leak keeps it from wandering off as DC.</summary>
    public float Brown()
    {
        _brown = (_brown + 0.02f * White()) / 1.02f;
        return _brown * 3.5f;
    }
}
