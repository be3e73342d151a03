using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>The knife's sounds: air cut by a blade, and the ring of steel drawn from a sheath.</summary>
public static class KnifeSounds
{
    public const int SwingVariations = 3;

    private static readonly Lazy<AudioClip[]> SwingClips =
        new(() => Enumerable.Range(0, SwingVariations).Select(Swing).ToArray());
    private static readonly Lazy<AudioClip> DrawClip = new(Draw);

    public static IReadOnlyList<AudioClip> Swings => SwingClips.Value;
    public static AudioClip Ready => DrawClip.Value;

    /// <summary>A fast swish: band noise that rises as the blade speeds up and falls as it stops, each variation a little different.</summary>
    private static AudioClip Swing(int variation)
    {
        int rate = SoundParts.Rate;
        float length = 0.22f + 0.03f * variation;
        var b = new SynthBuffer(rate, length + 0.05f);
        var noise = new Noise(900 + variation);
        var band = new Biquad(BiquadKind.BandPass, rate, 600f, 2.5f);
        float peak = 2200f + 500f * variation;
        b.Add(0f, length, t =>
        {
            float u = t / length;
            float swell = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)), 2f);
            band.Tune(500f + peak * swell, 2.5f);
            return swell * band.Process(noise.White());
        });
        return b.Finish(-6f, 0.002f, 0.03f).ToClip($"knife-swing-{variation}");
    }

    /// <summary>Steel sliding out: a bright scrape that ends in a short metallic ring.</summary>
    private static AudioClip Draw()
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, 0.7f);
        var noise = new Noise(950);
        var scrape = new Biquad(BiquadKind.BandPass, rate, 5200f, 3f);
        b.Add(0f, 0.28f, t => Envelope.AttackDecay(t, 0.05f, 0.2f) * 1.4f * scrape.Process(noise.White()));
        float[] partials = [2840f, 4410f, 6930f];
        var oscillators = partials.Select(_ => new Oscillator(Waveform.Sine, rate)).ToArray();
        b.Add(0.24f, 0.45f, t =>
        {
            float ring = 0f;
            for (int i = 0; i < partials.Length; i++) ring += oscillators[i].Next(partials[i]) / (i + 1);
            return 0.5f * Envelope.AttackDecay(t, 0.002f, 0.18f) * ring;
        });
        return b.Finish(-6f, 0.003f, 0.05f).ToClip("knife-draw");
    }
}
