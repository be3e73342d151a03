using Recoil.Engine.Audio;

namespace Recoil.Engine.Content.Synth;

/// <summary>
/// A mono float buffer a sound is built in: layers are added over time spans by per-sample generators
/// (which may carry oscillators and filters in their closures, called strictly in time order),
/// then shaped, and finally turned into an <see cref="AudioClip"/>.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int sampleRate, float seconds)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Samples = new float[Math.Max(0, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public int Length => Samples.Length;
    public float Seconds => Length / (float)SampleRate;

    public int IndexAt(float seconds) => Math.Clamp((int)MathF.Round(seconds * SampleRate), 0, Length);

    public Span<float> Span => Samples;

    /// <summary>
    /// Adds generator(t) for t = 0, 1/rate, ... over [start, start + duration), clipped to the buffer.
    /// </summary>
    public SynthBuffer Add(float startSeconds, float durationSeconds, Func<float, float> generator)
    {
        int first = (int)MathF.Round(startSeconds * SampleRate);
        int count = (int)MathF.Round(durationSeconds * SampleRate);
        for (int n = 0; n < count; n++)
        {
            int i = first + n;
            if (i >= Length) break;
            float value = generator(n / (float)SampleRate);
            if (i >= 0) Samples[i] += value;
        }
        return this;
    }

    /// <summary>Adds over the whole buffer.</summary>
    public SynthBuffer Add(Func<float, float> generator) => Add(0f, Seconds, generator);

    /// <summary>Mixes another buffer in, starting at <paramref name="atSeconds"/>.</summary>
    public SynthBuffer Mix(SynthBuffer other, float atSeconds = 0f, float gain = 1f)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("sample rates differ", nameof(other));
        int offset = (int)MathF.Round(atSeconds * SampleRate);
        for (int n = 0; n < other.Length; n++)
        {
            int i = offset + n;
            if (i >= Length) break;
            if (i >= 0) Samples[i] += gain * other.Samples[n];
        }
        return this;
    }

    /// <summary>Replaces every sample x (at time t) with process(x, t), in time order: filters, envelopes, drive.</summary>
    public SynthBuffer Process(Func<float, float, float> process)
    {
        for (int i = 0; i < Length; i++) Samples[i] = process(Samples[i], i / (float)SampleRate);
        return this;
    }

    /// <summary>Runs a filter over the whole buffer.</summary>
    public SynthBuffer Filter(Func<float, float> filter)
    {
        for (int i = 0; i < Length; i++) Samples[i] = filter(Samples[i]);
        return this;
    }

    /// <summary>
    /// The last steps of every sound: block DC, fade the edges (fade-in 0 keeps an intended sharp onset),
    /// and set the peak to <paramref name="peakDb"/> dBFS.
    /// </summary>
    public SynthBuffer Finish(float peakDb, float fadeInSeconds, float fadeOutSeconds)
    {
        Mixing.RemoveDc(Samples, SampleRate);
        Mixing.FadeIn(Samples, (int)(fadeInSeconds * SampleRate));
        Mixing.FadeOut(Samples, (int)(fadeOutSeconds * SampleRate));
        Mixing.Normalise(Samples, peakDb);
        return this;
    }

    public AudioClip ToClip(string name) => AudioClip.Mono(name, (float[])Samples.Clone(), SampleRate);
}
