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
        Name = "rocket-launch", Seed = 7, Length = 1.4f, LoudnessDb = -7f, Handling = GunHandling.RocketTube,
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
        Name = "grenade-launch", Seed = 40, Length = 0.7f, LoudnessDb = -12f, Handling = GunHandling.GrenadeBreech,
        Transient = 0.5f, TransientSeconds = 0.002f, CrackLevel = 0.1f, CrackT60 = 0.02f,
        BlastLevel = 0.7f, BlastHz = 520f, BlastT60 = 0.12f,
        BodyLevel = 1f, BodyStartHz = 140f, BodyEndHz = 70f, BodyT60 = 0.16f,
        RumbleLevel = 0.3f, RumbleT60 = 0.3f,
        ActionLevel = 0f,
        Drive = 1.3f, TailT60 = 0.6f, TailSize = 0.9f, TailWet = 0.3f,
    };

    /// <summary>How loud a blast is mastered (see <see cref="Recoil.Engine.Content.Synth.Loudness"/>): well above any launch.</summary>
    public const float BlastLoudnessDb = -3.5f, DistantLoudnessDb = -3.5f;

    /// <summary>A heavy blast close by.</summary>
    private static AudioClip Blast(int take)
    {
        var b = BlastTake(take, BlastLength);
        SoundParts.Master(b, BlastLoudnessDb, -1f, 0.4f);
        return b.ToClip($"blast-{take}");
    }

    /// <summary>
    /// The same blast down range: the air has taken the sharpest highs and the booth's walls answer later
    /// and longer, but the boom, its low roll and the debris are all there.
    /// </summary>
    private static AudioClip Distant(int take)
    {
        var b = BlastTake(take, DistantLength);
        var air = new Biquad(BiquadKind.LowPass, b.SampleRate, 2600f - 150f * take, 0.7f);
        b.Filter(air.Process);
        new RoomReverb(b.SampleRate, 2.8f, 2.2f, 0.9f).AddTo(b.Span, 0.3f);
        SoundParts.Master(b, DistantLoudnessDb, -1f, 0.6f);
        return b.ToClip($"distant-blast-{take}");
    }

    /// <summary>
    /// A heavy blast before mastering: a short crack, a sub-bass boom falling to 25 Hz that carries most of
    /// the energy, a dark rumble that lasts, debris, and a big room tail.
    /// </summary>
    private static SynthBuffer BlastTake(int take, float length)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, length);
        var noise = new Noise(900 + take);
        var random = new SynthRandom(950 + take);
        float depth = 1f + 0.08f * (take - 1.5f);

        var crack = new Biquad(BiquadKind.HighPass, rate, 900f, 0.7f);
        SoundParts.NoiseBurst(b, 0f, 0.1f, noise.White, crack.Process, t => Envelope.AttackDecay(t, 0.0003f, 0.06f), 0.45f);
        SoundParts.Thump(b, 0f, new Sweep(75f * depth, 25f, 0.5f), 0.004f, 1.4f, 1.1f);
        SoundParts.Thump(b, 0.01f, new Sweep(140f * depth, 45f, 0.25f), 0.002f, 0.5f, 0.5f);

        var rumble = new Biquad(BiquadKind.LowPass, rate, 900f, 0.8f);
        var darkening = new Sweep(900f, 90f, 1.6f);
        b.Add(0f, length, t =>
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
        return b;
    }
}
