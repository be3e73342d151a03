namespace Recoil.Engine.Content.Synth;

public enum Waveform { Sine, Saw, Square, Triangle }

/// <summary>
/// A phase-accumulating oscillator: call <see cref="Next"/> once per sample with the frequency of that
/// sample, so sweeps stay continuous. Saw and square are band-limited with polynomial steps (PolyBLEP)
/// to keep high notes from aliasing.
/// </summary>
public sealed class Oscillator
{
    private readonly Waveform _waveform;
    private readonly int _sampleRate;
    private double _phase;

    /// <param name="startPhase">In cycles, 0..1.</param>
    public Oscillator(Waveform waveform, int sampleRate, double startPhase = 0)
    {
        _waveform = waveform;
        _sampleRate = sampleRate;
        _phase = startPhase - Math.Floor(startPhase);
    }

    public float Next(float frequencyHz)
    {
        double dt = Math.Abs(frequencyHz) / _sampleRate;
        double p = _phase;
        float value = _waveform switch
        {
            Waveform.Sine => (float)Math.Sin(2 * Math.PI * p),
            Waveform.Saw => (float)(2 * p - 1 - PolyBlep(p, dt)),
            Waveform.Square => (float)((p < 0.5 ? 1 : -1) + PolyBlep(p, dt) - PolyBlep((p + 0.5) % 1, dt)),
            _ => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
        };
        _phase = p + dt;
        _phase -= Math.Floor(_phase);
        return value;
    }

    /// <summary>The correction that rounds off a unit step at phase 0 over one sample either side.</summary>
    private static double PolyBlep(double p, double dt)
    {
        if (dt <= 0) return 0;
        if (p < dt) { double t = p / dt; return t + t - t * t - 1; }
        if (p > 1 - dt) { double t = (p - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
