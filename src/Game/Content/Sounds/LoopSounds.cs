using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>Sounds that run until stopped. Each loops without a seam and starts on a quiet zero crossing.</summary>
public static class LoopSounds
{
    private const float Crossfade = 0.4f;

    /// <summary>A fire: a low, breathing roar with crackles and a faint hiss.</summary>
    public static AudioClip FireLoop()
    {
        int rate = SoundParts.Rate;
        const float loop = 3f;
        var b = new SynthBuffer(rate, loop + Crossfade);
        var noise = new Noise(500);
        var random = new SynthRandom(501);

        Flames(b, noise, random, _ => 1f, _ => 1f);
        return Finish(b, "fire-loop", -6f);
    }

    /// <summary>
    /// Let go of the trigger: the valve shuts with a short gas hiss, and the last fuel in the air burns out,
    /// its roar dying away over most of a second and darkening as it goes, the crackles thinning out.
    /// Starts at the loop's own level, so the release follows the loop without a step.
    /// </summary>
    public static AudioClip FireRelease()
    {
        int rate = SoundParts.Rate;
        const float length = 1.1f;
        var b = new SynthBuffer(rate, length);
        var noise = new Noise(510);
        var random = new SynthRandom(511);
        Flames(b, noise, random, t => Envelope.AttackDecay(t, 0.002f, 0.8f), t => MathF.Max(0.15f, 1f - t / 0.6f));
        var valve = new Biquad(BiquadKind.BandPass, rate, 5200f, 1.5f);
        SoundParts.NoiseBurst(b, 0f, 0.2f, noise.White, valve.Process, t => Envelope.AttackDecay(t, 0.005f, 0.15f), 0.12f);
        Mixing.RemoveDc(b.Samples, rate);
        Mixing.FadeOut(b.Samples, rate / 10);
        // Its first tenth of a second as loud as the loop on average, so the one runs on into the other.
        float gain = Rms(SoundLibrary.FireLoop.Samples) / Rms(b.Samples.AsSpan(0, rate / 10));
        foreach (ref float x in b.Span) x *= gain;
        return b.ToClip("fire-release");
    }

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return (float)Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>
    /// The roar (a low rumble and a softer mid band, breathing), a faint hiss and crackles (short bright pops,
    /// mostly small with the odd loud snap), shaped over time by <paramref name="level"/>; <paramref name="brightness"/>
    /// scales how high the roar reaches and how often it crackles.
    /// </summary>
    private static void Flames(SynthBuffer b, Noise noise, SynthRandom random, Func<float, float> level, Func<float, float> brightness)
    {
        int rate = b.SampleRate;
        var roarLow = new Biquad(BiquadKind.LowPass, rate, 450f, 0.8f);
        var roarMid = new Biquad(BiquadKind.BandPass, rate, 700f, 0.6f);
        var breath = OnePole.LowPass(rate, 3f);
        var breathNoise = new Noise(502);
        b.Add(t =>
        {
            float swell = Math.Max(0.25f, 1f + 6f * breath.Process(breathNoise.White()));
            float bright = brightness(t);
            return level(t) * swell * (0.8f * roarLow.Process(noise.Brown()) + 0.5f * bright * roarMid.Process(noise.Pink()));
        });

        var hissHigh = new Biquad(BiquadKind.HighPass, rate, 2000f, 0.7f);
        var hissLow = new Biquad(BiquadKind.LowPass, rate, 7000f, 0.7f);
        b.Add(t => 0.05f * level(t) * hissLow.Process(hissHigh.Process(noise.Pink())));

        for (float t = random.Range(0f, 0.03f); t < b.Seconds - 0.03f; t += random.Range(0.006f, 0.08f) / brightness(t))
        {
            float size = random.NextFloat();
            var pop = new Biquad(BiquadKind.BandPass, rate, random.Range(1200f, 6000f), size > 0.8f ? 4f : 0.9f);
            float ring = random.Range(0.003f, 0.012f), at = level(t);
            SoundParts.NoiseBurst(b, t, 0.02f, noise.White, pop.Process, u => Envelope.AttackDecay(u, 0.0002f, ring), 1.4f * at * size * size * size);
        }
    }

    /// <summary>
    /// An electric motor spinning a barrel cluster: a whine with gear harmonics and a blade-pass flutter.
    /// Played with a pitch that follows the spin rate.
    /// </summary>
    public static AudioClip MotorLoop()
    {
        int rate = SoundParts.Rate;
        const float loop = 1f;
        // Whole hertz repeat exactly every second; rendering two seconds and keeping the second
        // lets the filters settle, so the tonal part needs no crossfade at all.
        var tone = new SynthBuffer(rate, 2f * loop);
        var rotor = new Oscillator(Waveform.Saw, rate);
        var gear = new Oscillator(Waveform.Sine, rate);
        var gearHigh = new Oscillator(Waveform.Sine, rate);
        var flutter = new Oscillator(Waveform.Sine, rate);
        var rotorFilter = new Biquad(BiquadKind.LowPass, rate, 900f, 1.5f);
        tone.Add(t =>
        {
            float blade = 0.75f + 0.25f * flutter.Next(30f);
            return blade * (0.5f * rotorFilter.Process(rotor.Next(110f)) + 0.3f * gear.Next(770f) + 0.12f * gearHigh.Next(2310f));
        });
        var tonal = tone.Samples.AsSpan(tone.IndexAt(loop));

        var air = new SynthBuffer(rate, loop + Crossfade);
        var noise = new Noise(600);
        var airFilter = new Biquad(BiquadKind.BandPass, rate, 2500f, 1.2f);
        air.Add(t => 0.15f * airFilter.Process(noise.White()));
        var airLoop = Mixing.SeamlessLoop(air.Samples, air.IndexAt(Crossfade));

        var mix = new float[airLoop.Length];
        for (int i = 0; i < mix.Length; i++) mix[i] = tonal[i] + airLoop[i];
        return ToClip(mix, rate, "motor-loop", -6f);
    }

    private static AudioClip Finish(SynthBuffer take, string name, float peakDb)
    {
        Mixing.RemoveDc(take.Samples, take.SampleRate);
        return ToClip(Mixing.SeamlessLoop(take.Samples, take.IndexAt(Crossfade)), take.SampleRate, name, peakDb);
    }

    private static AudioClip ToClip(float[] loop, int rate, string name, float peakDb)
    {
        var start = Mixing.StartAtQuietZeroCrossing(loop, rate / 200);
        Mixing.Normalise(start, peakDb);
        return AudioClip.Mono(name, start, rate);
    }
}
