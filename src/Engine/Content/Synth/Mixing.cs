namespace Recoil.Engine.Content.Synth;

/// <summary>Level and edge helpers for finished sounds: peaks, decibels, DC, fades, seamless loops.</summary>
public static class Mixing
{
    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
    public static float GainToDb(float gain) => 20f * MathF.Log10(Math.Max(gain, 1e-9f));

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>
    /// The highest level between samples as a cubic (Catmull-Rom) resampler reconstructs it, checked at four
    /// points per sample: a sharp transient normalised by its samples can overshoot full scale in between.
    /// </summary>
    public static float TruePeak(ReadOnlySpan<float> s)
    {
        float peak = Peak(s);
        for (int i = 1; i + 2 < s.Length; i++)
        {
            float c1 = 0.5f * (s[i + 1] - s[i - 1]);
            float c2 = s[i - 1] - 2.5f * s[i] + 2f * s[i + 1] - 0.5f * s[i + 2];
            float c3 = 0.5f * (s[i + 2] - s[i - 1]) + 1.5f * (s[i] - s[i + 1]);
            for (int k = 1; k < 4; k++)
            {
                float t = k / 4f;
                peak = Math.Max(peak, Math.Abs(((c3 * t + c2) * t + c1) * t + s[i]));
            }
        }
        return peak;
    }

    /// <summary>Scales so the largest magnitude sits at <paramref name="peakDb"/> dBFS; silence stays silence.</summary>
    public static void Normalise(Span<float> samples, float peakDb)
    {
        float peak = Peak(samples);
        if (peak <= 0f) return;
        float gain = DbToGain(peakDb) / peak;
        foreach (ref float s in samples) s *= gain;
    }

    /// <summary>High-passes gently (a few hertz) so an asymmetric thump does not leave the speaker pushed out.</summary>
    public static void RemoveDc(Span<float> samples, int sampleRate, float cutoffHz = 12f)
    {
        var filter = OnePole.HighPass(sampleRate, cutoffHz);
        foreach (ref float s in samples) s = filter.Process(s);
    }

    /// <summary>Raised-cosine rise over the first samples.</summary>
    public static void FadeIn(Span<float> samples, int length)
    {
        length = Math.Min(length, samples.Length);
        for (int i = 0; i < length; i++) samples[i] *= RaisedCosine(i / (float)length);
    }

    /// <summary>Raised-cosine fall over the last samples, ending on exactly zero.</summary>
    public static void FadeOut(Span<float> samples, int length)
    {
        length = Math.Min(length, samples.Length);
        int start = samples.Length - length;
        for (int i = 0; i < length; i++) samples[start + i] *= RaisedCosine((length - 1 - i) / (float)length);
    }

    private static float RaisedCosine(float u) => 0.5f - 0.5f * MathF.Cos(MathF.PI * u);

    /// <summary>
    /// Makes a loop from a longer take: the last <paramref name="crossfadeLength"/> samples are blended into
    /// the first ones, so the loop's end runs on into its start. The result is that much shorter.
    /// Equal-power suits unrelated material (noise); equal-gain suits material that repeats exactly.
    /// </summary>
    public static float[] SeamlessLoop(ReadOnlySpan<float> take, int crossfadeLength, bool equalPower = true)
    {
        if (crossfadeLength <= 0 || crossfadeLength * 2 > take.Length)
            throw new ArgumentOutOfRangeException(nameof(crossfadeLength), "the crossfade must fit twice in the take");
        int length = take.Length - crossfadeLength;
        var loop = take[..length].ToArray();
        for (int i = 0; i < crossfadeLength; i++)
        {
            float u = (i + 0.5f) / crossfadeLength;
            float rise = equalPower ? MathF.Sin(0.5f * MathF.PI * u) : u;
            float fall = equalPower ? MathF.Cos(0.5f * MathF.PI * u) : 1f - u;
            loop[i] = take[i] * rise + take[length + i] * fall;
        }
        return loop;
    }

    /// <summary>
    /// Rotates a loop so it begins at a zero crossing in its quietest stretch: a voice starting there
    /// rises from silence without a step, and the seam stays where it was, inside the loop.
    /// </summary>
    public static float[] StartAtQuietZeroCrossing(ReadOnlySpan<float> loop, int windowLength)
    {
        int n = loop.Length;
        if (n < 2) return loop.ToArray();
        windowLength = Math.Clamp(windowLength, 1, n);
        // Energy of the window that starts at each index, kept as a running sum round the loop.
        double energy = 0;
        for (int i = 0; i < windowLength; i++) energy += loop[i] * loop[i];
        int best = 0;
        double bestScore = double.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float before = loop[(i - 1 + n) % n], at = loop[i];
            if (before <= 0f && at >= 0f || before >= 0f && at <= 0f)
            {
                double score = energy + windowLength * (double)Math.Abs(at) * Math.Abs(at);
                if (score < bestScore) { bestScore = score; best = i; }
            }
            energy += loop[(i + windowLength) % n] * loop[(i + windowLength) % n] - at * at;
        }
        var rotated = new float[n];
        loop[best..].CopyTo(rotated);
        loop[..best].CopyTo(rotated.AsSpan(n - best));
        return rotated;
    }

    /// <summary>A gentle saturation: about linear for small values, never beyond ±1.</summary>
    public static float SoftClip(float x, float drive = 1f) => MathF.Tanh(x * drive) / MathF.Tanh(Math.Max(drive, 1e-3f));
}
