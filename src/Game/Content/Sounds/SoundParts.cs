using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>Ingredients several of this game's sounds share: impacts, thumps, filtered noise bursts.</summary>
internal static class SoundParts
{
    public const int Rate = 48000;

    /// <summary>
    /// Shaped noise: <paramref name="colour"/> picks the noise, <paramref name="filter"/> colours it,
    /// the envelope (in seconds from <paramref name="start"/>) shapes it.
    /// </summary>
    public static void NoiseBurst(SynthBuffer b, float start, float length, Func<float> colour, Func<float, float> filter,
        Func<float, float> envelope, float gain) =>
        b.Add(start, length, t => gain * envelope(t) * filter(colour()));

    /// <summary>A sine body whose pitch falls along <paramref name="pitch"/>: the low punch of a shot or a slam.</summary>
    public static void Thump(SynthBuffer b, float start, Sweep pitch, float attack, float t60, float gain)
    {
        var osc = new Oscillator(Waveform.Sine, b.SampleRate);
        b.Add(start, attack + t60, t => gain * Envelope.AttackDecay(t, attack, t60) * osc.Next(pitch.At(t)));
    }

    /// <summary>A hard metal-on-metal contact: a broadband tick and a few short inharmonic rings.</summary>
    public static void MetalClack(SynthBuffer b, float start, Noise noise, float fundamentalHz, float ring, float gain)
    {
        var tickFilter = new Biquad(BiquadKind.HighPass, b.SampleRate, 1800f, 0.7f);
        NoiseBurst(b, start, 0.02f, noise.White, tickFilter.Process, t => Envelope.AttackDecay(t, 0.0002f, 0.006f), gain);
        Span<Partial> modes = stackalloc Partial[]
        {
            new(1f, 0.5f, 0.05f * ring),
            new(2.41f, 0.35f, 0.035f * ring),
            new(3.93f, 0.25f, 0.025f * ring),
            new(5.87f, 0.15f, 0.015f * ring),
        };
        Modal.Strike(b, start, fundamentalHz, modes, gain);
    }

    /// <summary>Edges cleaned, then the gain that gives the <see cref="Loudness"/> asked for, the peaks held under <paramref name="peakDb"/>.</summary>
    public static void Master(SynthBuffer b, float loudnessDb, float peakDb, float fadeOutSeconds = 0.08f)
    {
        b.Finish(peakDb, fadeInSeconds: 0f, fadeOutSeconds);
        float ceiling = Mixing.DbToGain(peakDb);
        // Limiting takes a little loudness off the loudest shots: further passes make it up.
        for (int pass = 0; pass < 4; pass++)
        {
            float gain = Mixing.DbToGain(loudnessDb - Loudness.LoudestDb(b.Samples, b.SampleRate));
            foreach (ref float x in b.Span) x *= gain;
            PeakLimiter.Apply(b.Span, b.SampleRate, ceiling);
        }
    }
}
