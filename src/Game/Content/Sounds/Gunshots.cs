using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>
/// Builds a shot from its <see cref="GunshotRecipe"/>; the same recipe always gives the same samples.
/// Shots are mastered to their recipe's loudness, not to one peak, so a suppressed pistol is quiet
/// beside a rifle however sharp its first sample; the loudest are held under the peak ceiling by a limiter.
/// </summary>
public static class Gunshots
{
    /// <summary>The ceiling no sample of a shot passes.</summary>
    public const float PeakDb = -1f;
    /// <summary>Where the peak between samples may reach at most, so resampling for pitch never clips.</summary>
    public const float TruePeakDb = -0.3f;

    public static AudioClip Create(GunshotRecipe r)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, r.Length);
        var noise = new Noise(r.Seed);

        // The first pressure spike: a near-instant rise, then the blast wave's decaying under-swing.
        float tau = r.TransientSeconds;
        b.Add(0f, tau * 6f, t => r.Transient * (1f - MathF.Exp(-t / 0.00004f)) * (1f - t / tau) * MathF.Exp(-2f * t / tau));

        var crackHigh = new Biquad(BiquadKind.HighPass, rate, r.CrackHighPassHz, 0.8f);
        var crackLow = new Biquad(BiquadKind.LowPass, rate, r.CrackLowPassHz, 0.7f);
        SoundParts.NoiseBurst(b, 0f, r.CrackT60, noise.White, x => crackLow.Process(crackHigh.Process(x)),
            t => Envelope.AttackDecay(t, 0.0002f, r.CrackT60), r.CrackLevel);

        // The band-pass and low-pass layers lose most of the noise's level; their factors bring them back
        // so the recipe's levels compare directly with each other.
        var blast = new Biquad(BiquadKind.BandPass, rate, r.BlastHz, 0.7f);
        SoundParts.NoiseBurst(b, 0f, r.BlastT60 + 0.001f, noise.Pink, blast.Process,
            t => Envelope.AttackDecay(t, 0.0008f, r.BlastT60), r.BlastLevel * 2.5f);

        SoundParts.Thump(b, 0f, new Sweep(r.BodyStartHz, r.BodyEndHz, 0.06f), 0.0012f, r.BodyT60, r.BodyLevel);

        var rumbleFilter = new Biquad(BiquadKind.LowPass, rate, 180f, 0.7f);
        SoundParts.NoiseBurst(b, 0f, r.RumbleT60 + 0.004f, noise.Brown, rumbleFilter.Process,
            t => Envelope.AttackDecay(t, 0.004f, r.RumbleT60), r.RumbleLevel * 2f);

        if (r.ActionLevel > 0f) SoundParts.MetalClack(b, r.ActionAt, noise, r.ActionHz, r.ActionRing, r.ActionLevel);

        b.Process((x, _) => Mixing.SoftClip(x, r.Drive));
        AddSlap(b, r.SlapSeconds, r.SlapLevel);
        new RoomReverb(rate, r.TailT60, r.TailSize, damping: 0.6f).AddTo(b.Span, r.TailWet);
        SoundParts.Master(b, r.LoudnessDb, PeakDb);
        float over = Mixing.TruePeak(b.Samples) / Mixing.DbToGain(TruePeakDb);
        if (over > 1f) b.Process((x, _) => x / over);
        return b.ToClip(r.Name);
    }

    /// <summary>
    /// The booth's first answer: the shot once more off the nearest wall, <paramref name="delay"/> later,
    /// its lows and its sharpest highs soaked up, before the diffuse tail takes over.
    /// </summary>
    private static void AddSlap(SynthBuffer b, float delay, float level)
    {
        if (level <= 0f) return;
        int offset = b.IndexAt(delay);
        var dry = (float[])b.Samples.Clone();
        var low = new Biquad(BiquadKind.HighPass, b.SampleRate, 300f, 0.7f);
        var high = new Biquad(BiquadKind.LowPass, b.SampleRate, 6000f, 0.7f);
        for (int i = offset; i < b.Length; i++) b.Samples[i] += level * high.Process(low.Process(dry[i - offset]));
    }
}
