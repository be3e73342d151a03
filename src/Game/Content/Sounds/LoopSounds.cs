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

        // The roar: a low rumble and a softer mid band, with a slowly wandering level so the flames breathe.
        var roarLow = new Biquad(BiquadKind.LowPass, rate, 450f, 0.8f);
        var roarMid = new Biquad(BiquadKind.BandPass, rate, 700f, 0.6f);
        var breath = OnePole.LowPass(rate, 3f);
        var breathNoise = new Noise(502);
        b.Add(t =>
        {
            float swell = Math.Max(0.25f, 1f + 6f * breath.Process(breathNoise.White()));
            return swell * (0.8f * roarLow.Process(noise.Brown()) + 0.5f * roarMid.Process(noise.Pink()));
        });

        var hissHigh = new Biquad(BiquadKind.HighPass, rate, 2000f, 0.7f);
        var hissLow = new Biquad(BiquadKind.LowPass, rate, 7000f, 0.7f);
        b.Add(t => 0.05f * hissLow.Process(hissHigh.Process(noise.Pink())));

        // Crackles: short bright pops at random times, mostly small with the odd loud snap.
        for (float t = random.Range(0f, 0.03f); t < b.Seconds - 0.03f; t += random.Range(0.006f, 0.08f))
        {
            float level = random.NextFloat();
            var pop = new Biquad(BiquadKind.BandPass, rate, random.Range(1200f, 6000f), level > 0.8f ? 4f : 0.9f);
            float ring = random.Range(0.003f, 0.012f);
            SoundParts.NoiseBurst(b, t, 0.02f, noise.White, pop.Process, u => Envelope.AttackDecay(u, 0.0002f, ring), 1.4f * level * level * level);
        }

        return Finish(b, "fire-loop", -6f);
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
