using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>
/// The launcher's sounds: the rocket's blast up close (a few takes, so a string of them is not one
/// clip repeated), the same blasts heard far off, and the recipe of the launch itself.
/// Synthesised on first use and kept; safe from any thread.
/// </summary>
public static class BlastSounds
{
    public const int Takes = 4;
    public const float BlastLength = 3f, DistantLength = 3.2f;

    private static readonly Lazy<AudioClip[]> BlastClips = new(() => Enumerable.Range(0, Takes).Select(Blast).ToArray());
    private static readonly Lazy<AudioClip[]> DistantClips = new(() => Enumerable.Range(0, Takes).Select(Distant).ToArray());

    /// <summary>The close blasts, <see cref="Takes"/> of them.</summary>
    public static IReadOnlyList<AudioClip> Blasts => BlastClips.Value;

    /// <summary>Far-off explosions, <see cref="Takes"/> of them.</summary>
    public static IReadOnlyList<AudioClip> DistantBlasts => DistantClips.Value;

    /// <summary>The launch: no supersonic crack, a deep whump of the back blast and a long hiss of the motor's tail.</summary>
    public static GunshotRecipe Launch { get; } = new()
    {
        Name = "rocket-launch", Seed = 7, Length = 1.4f, LoudnessDb = -7f,
        Transient = 0.6f, TransientSeconds = 0.003f, CrackLevel = 0.25f, CrackHighPassHz = 1800f, CrackT60 = 0.25f,
        BlastLevel = 1f, BlastHz = 420f, BlastT60 = 0.5f,
        BodyLevel = 0.9f, BodyStartHz = 88f, BodyEndHz = 35f, BodyT60 = 0.4f,
        RumbleLevel = 0.7f, RumbleT60 = 0.9f,
        ActionLevel = 0f,
        Drive = 1.6f, TailT60 = 1.2f, TailSize = 1.5f, TailWet = 0.4f,
    };

    /// <summary>A 40 mm grenade's launch: a hollow low thunk, little crack, a short tail.</summary>
    public static GunshotRecipe GrenadeLaunch { get; } = new()
    {
        Name = "grenade-launch", Seed = 40, Length = 0.7f, LoudnessDb = -12f,
        Transient = 0.5f, TransientSeconds = 0.002f, CrackLevel = 0.1f, CrackT60 = 0.02f,
        BlastLevel = 0.7f, BlastHz = 520f, BlastT60 = 0.12f,
        BodyLevel = 1f, BodyStartHz = 140f, BodyEndHz = 70f, BodyT60 = 0.16f,
        RumbleLevel = 0.3f, RumbleT60 = 0.3f,
        ActionLevel = 0f,
        Drive = 1.3f, TailT60 = 0.6f, TailSize = 0.9f, TailWet = 0.3f,
    };

    /// <summary>
    /// A heavy blast: a short crack, a sub-bass boom falling to 25 Hz that carries most of the energy,
    /// a dark rumble that lasts, debris, and a big room tail.
    /// </summary>
    private static AudioClip Blast(int take)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, BlastLength);
        var noise = new Noise(900 + take);
        var random = new SynthRandom(950 + take);
        float depth = 1f + 0.08f * (take - 1.5f);

        var crack = new Biquad(BiquadKind.HighPass, rate, 900f, 0.7f);
        SoundParts.NoiseBurst(b, 0f, 0.1f, noise.White, crack.Process, t => Envelope.AttackDecay(t, 0.0003f, 0.06f), 0.45f);
        SoundParts.Thump(b, 0f, new Sweep(75f * depth, 25f, 0.5f), 0.004f, 1.4f, 1.1f);
        SoundParts.Thump(b, 0.01f, new Sweep(140f * depth, 45f, 0.25f), 0.002f, 0.5f, 0.5f);

        var rumble = new Biquad(BiquadKind.LowPass, rate, 900f, 0.8f);
        var darkening = new Sweep(900f, 90f, 1.6f);
        b.Add(0f, BlastLength, t =>
        {
            rumble.Tune(darkening.At(t), 0.8f);
            return 1.7f * Envelope.AttackDecay(t, 0.01f, 2.4f) * rumble.Process(noise.Brown());
        });

        for (float t = 0.1f; t < 1.6f; t += random.Range(0.03f, 0.1f) * (1f + t * 2f))
        {
            var chunk = new Biquad(BiquadKind.BandPass, rate, random.Range(180f, 2200f), 1.4f);
            float level = 0.3f * (1.6f - t) * random.NextFloat();
            SoundParts.NoiseBurst(b, t, 0.05f, noise.White, chunk.Process, u => Envelope.AttackDecay(u, 0.0005f, 0.04f), level);
        }

        b.Process((x, _) => Mixing.SoftClip(x, 1.4f));
        new RoomReverb(rate, 2.2f, 1.8f, 0.9f).AddTo(b.Span, 0.4f);
        return b.Finish(-1f, 0f, 0.4f).ToClip($"blast-{take}");
    }

    /// <summary>An explosion far away: the highs gone, a soft onset, a low roll that takes its time to die.</summary>
    private static AudioClip Distant(int take)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, DistantLength);
        var noise = new Noise(1200 + take);
        var low = new Biquad(BiquadKind.LowPass, rate, 260f + 40f * take, 0.7f);
        SoundParts.Thump(b, 0f, new Sweep(55f + 4f * take, 28f, 0.6f), 0.03f, 1.2f, 0.8f);
        b.Add(0f, DistantLength, t => 1.4f * Envelope.AttackDecay(t, 0.06f, 2.6f) * low.Process(noise.Brown()));
        new RoomReverb(rate, 2.8f, 2.2f, 0.9f).AddTo(b.Span, 0.5f);
        return b.Finish(-6f, 0.02f, 0.6f).ToClip($"distant-blast-{take}");
    }
}
