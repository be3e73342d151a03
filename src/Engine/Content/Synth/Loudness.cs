namespace Recoil.Engine.Content.Synth;

/// <summary>
/// How loud a sound is to the ear rather than how high its peak reaches: the power of its loudest
/// stretch, weighted as the broadcast loudness meters weigh it (a lift of the presence range and the
/// lowest bass rolled off). A shot's peak is one sample of crack; two guns with the same peak can be
/// worlds apart in loudness, and two with the same loudness sound equally loud.
/// </summary>
public static class Loudness
{
    /// <summary>The stretch averaged: about as long as the ear takes to sum up a short, sharp sound.</summary>
    public const float WindowSeconds = 0.1f;

    /// <summary>The loudest <see cref="WindowSeconds"/> of weighted power, in decibels (0 for a full-scale 1 kHz sine).</summary>
    public static float LoudestDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        var weighted = Weighted(samples, sampleRate);
        int window = Math.Max(1, (int)(WindowSeconds * sampleRate)), hop = Math.Max(1, sampleRate / 200);
        double sum = 0, loudest = 0;
        // A running sum over the window, read every hop; windows that overhang the end count the silence after it.
        for (int i = 0; i < weighted.Length + window; i++)
        {
            if (i < weighted.Length) sum += weighted[i] * (double)weighted[i];
            if (i >= window && i - window < weighted.Length) sum -= weighted[i - window] * (double)weighted[i - window];
            if (i % hop == 0) loudest = Math.Max(loudest, sum);
        }
        // A full-scale sine's mean square is 1/2; the weighting lifts 1 kHz by a little, which the reference takes out.
        return (float)(10 * Math.Log10(Math.Max(loudest / window, 1e-12) * 2)) - ReferenceLiftDb;
    }

    /// <summary>What the weighting does to a 1 kHz tone, so a full-scale 1 kHz sine reads 0 dB.</summary>
    private const float ReferenceLiftDb = 0.69f;

    private static float[] Weighted(ReadOnlySpan<float> samples, int sampleRate)
    {
        var presence = new Biquad(BiquadKind.HighShelf, sampleRate, 1500f, 0.7071f, shelfGainDb: 4f);
        var rumble = new Biquad(BiquadKind.HighPass, sampleRate, 38f, 0.5f);
        var output = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) output[i] = rumble.Process(presence.Process(samples[i]));
        return output;
    }
}
