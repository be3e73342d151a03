namespace Recoil.Engine.Content.Synth;

/// <summary>Amplitude shapes over time t in seconds (0 before the start).</summary>
public static class Envelope
{
    private const float Ln1000 = 6.9077553f;

    /// <summary>1 at t = 0, falling exponentially to −60 dB at <paramref name="t60"/>.</summary>
    public static float Decay(float t, float t60) => t < 0f ? 0f : MathF.Exp(-Ln1000 * t / Math.Max(t60, 1e-6f));

    /// <summary>A raised-cosine rise over <paramref name="attack"/>, then the exponential <see cref="Decay"/>.</summary>
    public static float AttackDecay(float t, float attack, float t60)
    {
        if (t < 0f) return 0f;
        if (t < attack) return 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack);
        return Decay(t - attack, t60);
    }

    /// <summary>0 → 1 smoothly over [start, end]: for crossfades and soft edges.</summary>
    public static float SmoothStep(float t, float start, float end)
    {
        if (t <= start) return 0f;
        if (t >= end) return 1f;
        float u = (t - start) / (end - start);
        return u * u * (3f - 2f * u);
    }
}

/// <summary>
/// Attack, decay to a sustain level held until <see cref="Gate"/> seconds, then release; all linear segments.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release, float Gate)
{
    public float Length => Gate + Release;

    public float At(float t)
    {
        if (t < 0f || t >= Gate + Release) return 0f;
        if (t >= Gate) return LevelBeforeRelease * (1f - (t - Gate) / Math.Max(Release, 1e-6f));
        return Held(t);
    }

    private float LevelBeforeRelease => Held(Gate);

    private float Held(float t)
    {
        if (t < Attack) return t / Attack;
        if (t < Attack + Decay) return 1f - (1f - Sustain) * (t - Attack) / Decay;
        return Sustain;
    }
}
