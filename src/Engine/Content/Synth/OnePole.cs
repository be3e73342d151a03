namespace Recoil.Engine.Content.Synth;

/// <summary>
/// A 6 dB-per-octave filter, one sample per call. The low pass smooths; the high pass is the input
/// minus that, which also removes DC. The cutoff may change between samples.
/// </summary>
public sealed class OnePole
{
    private readonly int _sampleRate;
    private readonly bool _highPass;
    private float _coefficient;
    private float _low;

    private OnePole(int sampleRate, float cutoffHz, bool highPass)
    {
        _sampleRate = sampleRate;
        _highPass = highPass;
        SetCutoff(cutoffHz);
    }

    public static OnePole LowPass(int sampleRate, float cutoffHz) => new(sampleRate, cutoffHz, false);
    public static OnePole HighPass(int sampleRate, float cutoffHz) => new(sampleRate, cutoffHz, true);

    public void SetCutoff(float cutoffHz)
    {
        float f = Math.Clamp(cutoffHz, 1f, _sampleRate * 0.49f);
        _coefficient = MathF.Exp(-2f * MathF.PI * f / _sampleRate);
    }

    public float Process(float x)
    {
        _low = x + _coefficient * (_low - x);
        return _highPass ? x - _low : _low;
    }
}
