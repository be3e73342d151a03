using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>Big one-off effects: the explosion and the slow-motion whooshes.</summary>
public static class EffectSounds
{
    public const float ExplosionLength = 2.2f, SweepLength = 0.7f;

    /// <summary>A sharp crack, a deep falling boom, a long rumble with debris, and a large space around it.</summary>
    public static AudioClip Explosion()
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, ExplosionLength);
        var noise = new Noise(700);
        var random = new SynthRandom(701);

        var crack = new Biquad(BiquadKind.HighPass, rate, 1200f, 0.7f);
        SoundParts.NoiseBurst(b, 0f, 0.08f, noise.White, crack.Process, t => Envelope.AttackDecay(t, 0.0003f, 0.07f), 0.6f);
        SoundParts.Thump(b, 0f, new Sweep(90f, 32f, 0.35f), 0.003f, 1.1f, 0.8f);

        // The rumble darkens as it dies away.
        var rumble = new Biquad(BiquadKind.LowPass, rate, 1500f, 0.8f);
        var darkening = new Sweep(1500f, 140f, 1.2f);
        b.Add(0f, ExplosionLength, t =>
        {
            rumble.Tune(darkening.At(t), 0.8f);
            return 1.5f * Envelope.AttackDecay(t, 0.006f, 1.8f) * rumble.Process(noise.Brown());
        });

        // Debris: scattered ticks and thuds over the first second, thinning out.
        for (float t = 0.12f; t < 1.3f; t += random.Range(0.02f, 0.09f) * (1f + t * 2f))
        {
            var chunk = new Biquad(BiquadKind.BandPass, rate, random.Range(300f, 3000f), 1.5f);
            float level = 0.35f * (1.3f - t) * random.NextFloat();
            SoundParts.NoiseBurst(b, t, 0.04f, noise.White, chunk.Process, u => Envelope.AttackDecay(u, 0.0005f, 0.03f), level);
        }

        b.Process((x, _) => Mixing.SoftClip(x, 1.3f));
        new RoomReverb(rate, 1.6f, 1.6f, 0.85f).AddTo(b.Span, 0.35f);
        return b.Finish(-1f, 0f, 0.3f).ToClip("explosion");
    }

    /// <summary>Time slowing down: a whoosh that falls and darkens.</summary>
    public static AudioClip SlowMotionDown() => Whoosh("slowmo-down", 3200f, 220f, 520f, 70f);

    /// <summary>Time speeding back up: the mirror whoosh that rises and brightens.</summary>
    public static AudioClip SlowMotionUp() => Whoosh("slowmo-up", 220f, 3200f, 70f, 520f);

    private static AudioClip Whoosh(string name, float bandFrom, float bandTo, float toneFrom, float toneTo)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, SweepLength + 0.1f);
        var noise = new Noise(name.Length * 31);
        var band = new Biquad(BiquadKind.BandPass, rate, bandFrom, 4f);
        var bandSweep = new Sweep(bandFrom, bandTo, SweepLength);
        var tone = new Oscillator(Waveform.Triangle, rate);
        var toneSweep = new Sweep(toneFrom, toneTo, SweepLength);
        b.Add(0f, SweepLength, t =>
        {
            band.Tune(bandSweep.At(t), 4f);
            float u = t / SweepLength;
            // Swells in and dies away, leaning towards the low end of the sweep where the ear is least sensitive.
            float swell = MathF.Pow(MathF.Sin(MathF.PI * u), 1.5f);
            return swell * (2f * band.Process(noise.White()) + 0.2f * tone.Next(toneSweep.At(t)));
        });
        new RoomReverb(rate, 0.6f, 1f, 0.5f).AddTo(b.Span, 0.25f);
        return b.Finish(-4f, 0.005f, 0.1f).ToClip(name);
    }
}
