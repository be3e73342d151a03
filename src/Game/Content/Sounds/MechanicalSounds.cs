using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>The small metal sounds of handling a gun, and the interface click.</summary>
public static class MechanicalSounds
{
    public const int CaseClinkVariations = 6;

    /// <summary>The hammer falling on an empty chamber: a dry tick and the sear's tiny follow-up.</summary>
    public static AudioClip DryClick()
    {
        var b = new SynthBuffer(SoundParts.Rate, 0.14f);
        var noise = new Noise(101);
        SoundParts.MetalClack(b, 0.002f, noise, 2300f, 0.6f, 1f);
        SoundParts.MetalClack(b, 0.017f, noise, 3100f, 0.4f, 0.35f);
        return b.Finish(-6f, 0.001f, 0.03f).ToClip("dry-click");
    }

    /// <summary>
    /// The reload the cues' action makes, its contacts on the cues' times: magazine out, magazine in, slide
    /// racked; or shells thumbed in and the pump racked; or a revolver's cylinder out, ejector, empties
    /// falling, fresh rounds in and the cylinder shut.
    /// </summary>
    public static AudioClip Reload(ReloadCues cues) => cues.Action switch
    {
        ReloadAction.Shells => ShellReload(cues),
        ReloadAction.Cylinder => CylinderReload(cues),
        _ => MagazineReload(cues),
    };

    private static AudioClip MagazineReload(ReloadCues cues)
    {
        float outAt = cues.OpenAt, inAt = cues.LoadAt, rackAt = cues.CloseAt;
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, cues.Length);
        var noise = new Noise(202);

        // Release button, then the magazine sliding out of the well.
        SoundParts.MetalClack(b, outAt, noise, 2600f, 0.5f, 0.5f);
        Scrape(b, noise, outAt + 0.01f, 0.12f, new Sweep(2400f, 1500f, 0.12f), 0.18f);
        SoundParts.Thump(b, outAt, new Sweep(320f, 220f, 0.03f), 0.001f, 0.05f, 0.25f);

        // The magazine seated: a solid thud with a latch click on top.
        SoundParts.Thump(b, inAt, new Sweep(260f, 150f, 0.03f), 0.0008f, 0.09f, 0.7f);
        SoundParts.MetalClack(b, inAt, noise, 1500f, 0.8f, 0.7f);
        SoundParts.MetalClack(b, inAt + 0.012f, noise, 3400f, 0.4f, 0.3f);

        // Slide drawn back (a rising scrape), then slammed home: the brightest, loudest contact.
        Scrape(b, noise, rackAt - 0.09f, 0.08f, new Sweep(1600f, 2800f, 0.08f), 0.22f);
        SoundParts.MetalClack(b, rackAt, noise, 2100f, 1.3f, 1f);
        SoundParts.Thump(b, rackAt, new Sweep(300f, 170f, 0.03f), 0.0008f, 0.07f, 0.5f);

        new RoomReverb(rate, 0.25f, 0.5f, 0.6f).AddTo(b.Span, 0.12f);
        return b.Finish(-3f, 0.002f, 0.05f).ToClip("reload");
    }

    /// <summary>Each shell pushed past the loading gate (a dull plastic knock and the gate's click), then the pump drawn back and slammed forward.</summary>
    private static AudioClip ShellReload(ReloadCues cues)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, cues.Length);
        var noise = new Noise(212);
        for (int i = 0; i < ReloadCues.ShellsLoaded; i++)
        {
            float at = cues.ShellSeatedAt(i);
            Scrape(b, noise, at - 0.06f, 0.06f, new Sweep(900f, 1400f, 0.06f), 0.12f);
            SoundParts.Thump(b, at, new Sweep(210f, 140f, 0.03f), 0.001f, 0.06f, 0.45f);
            SoundParts.MetalClack(b, at + 0.008f, noise, 2900f, 0.4f, 0.35f);
        }
        float back = cues.CloseAt - 0.1f;
        Scrape(b, noise, back - 0.08f, 0.08f, new Sweep(1300f, 2200f, 0.08f), 0.2f);
        SoundParts.MetalClack(b, back, noise, 1700f, 0.9f, 0.8f);
        Scrape(b, noise, back + 0.01f, 0.08f, new Sweep(2200f, 1500f, 0.08f), 0.18f);
        SoundParts.MetalClack(b, cues.CloseAt, noise, 2000f, 1.2f, 1f);
        SoundParts.Thump(b, cues.CloseAt, new Sweep(260f, 150f, 0.03f), 0.0008f, 0.08f, 0.55f);

        new RoomReverb(rate, 0.25f, 0.5f, 0.6f).AddTo(b.Span, 0.12f);
        return b.Finish(-3f, 0.002f, 0.05f).ToClip("reload-shells");
    }

    /// <summary>
    /// A revolver's reload: the latch thumbed and the crane swung out to its stop; with the muzzle up the
    /// ejector rod struck, the six empties rattling out of their chambers and landing on the bench one after
    /// another; a speed loader's rounds sliding in and dropping home; the cylinder swung shut and latched,
    /// then the hammer drawn to full cock.
    /// </summary>
    private static AudioClip CylinderReload(ReloadCues cues)
    {
        int rate = SoundParts.Rate;
        var b = new SynthBuffer(rate, cues.Length);
        var noise = new Noise(222);
        var random = new SynthRandom(223);
        float openAt = cues.OpenAt, ejectAt = cues.EjectAt, loadAt = cues.LoadAt, closeAt = cues.CloseAt;

        // Cylinder out: the latch's small click, the crane sliding on its hinge, its stop.
        SoundParts.MetalClack(b, openAt, noise, 3300f, 0.4f, 0.45f);
        Scrape(b, noise, openAt + 0.01f, 0.1f, new Sweep(1800f, 2600f, 0.1f), 0.12f);
        SoundParts.MetalClack(b, openAt + 0.11f, noise, 1900f, 0.7f, 0.6f);

        // The ejector struck: a hard knock of the rod, the empties sliding out together.
        SoundParts.Thump(b, ejectAt, new Sweep(280f, 170f, 0.03f), 0.0008f, 0.06f, 0.6f);
        SoundParts.MetalClack(b, ejectAt, noise, 1500f, 0.9f, 0.9f);
        Scrape(b, noise, ejectAt + 0.005f, 0.07f, new Sweep(3200f, 4200f, 0.07f), 0.25f);
        // The six empties land on the bench a little apart, each its own brass-on-wood clink.
        var clinks = SoundLibrary.CaseClinks;
        float landing = ejectAt + 0.2f;
        for (int i = 0; i < 6; i++)
        {
            MixIn(b, clinks[i % clinks.Count], landing, random.Range(0.35f, 0.6f));
            landing += random.Range(0.015f, 0.05f);
        }

        // The speed loader: rounds sliding into the chambers, then dropping home as its knob is turned.
        Scrape(b, noise, loadAt - 0.09f, 0.08f, new Sweep(2600f, 1900f, 0.08f), 0.14f);
        SoundParts.Thump(b, loadAt, new Sweep(240f, 150f, 0.03f), 0.001f, 0.05f, 0.45f);
        SoundParts.MetalClack(b, loadAt, noise, 2800f, 0.5f, 0.55f);
        SoundParts.MetalClack(b, loadAt + 0.05f, noise, 3600f, 0.3f, 0.3f);

        // The cylinder shut: the loudest contact, the latch snapping in, then the hammer's two clicks to full cock.
        SoundParts.Thump(b, closeAt, new Sweep(300f, 170f, 0.03f), 0.0008f, 0.08f, 0.6f);
        SoundParts.MetalClack(b, closeAt, noise, 2000f, 1.3f, 1f);
        SoundParts.MetalClack(b, closeAt + 0.02f, noise, 3100f, 0.4f, 0.35f);
        SoundParts.MetalClack(b, closeAt + 0.12f, noise, 2600f, 0.5f, 0.4f);
        SoundParts.MetalClack(b, closeAt + 0.16f, noise, 2900f, 0.5f, 0.5f);

        new RoomReverb(rate, 0.25f, 0.5f, 0.6f).AddTo(b.Span, 0.12f);
        return b.Finish(-3f, 0.002f, 0.05f).ToClip("reload-cylinder");
    }

    private static void MixIn(SynthBuffer b, AudioClip clip, float at, float gain)
    {
        var samples = clip.Samples.ToArray();
        b.Add(at, clip.LengthSeconds, t => gain * samples[Math.Min((int)MathF.Round(t * clip.SampleRate), samples.Length - 1)]);
    }

    /// <summary>
    /// A brass case landing on the wooden bench and bouncing (0..<see cref="CaseClinkVariations"/> − 1): each
    /// contact is a woody knock under a short, inharmonic ring of the thin tube (its modes split in pairs,
    /// as an out-of-round tube's are, so they beat rather than sing), and the bounces come quicker and
    /// weaker until the case rolls to rest.
    /// </summary>
    public static AudioClip CaseClink(int variation)
    {
        var random = new SynthRandom(300 + variation);
        var noise = new Noise(400 + variation);
        var b = new SynthBuffer(SoundParts.Rate, 0.3f);
        float fundamental = random.Range(3600f, 5200f);
        // Modes of a short free tube, far from harmonic, each with a close twin; jittered so no two cases match.
        float[] ratios = { 1f, 1.83f, 2.71f, 3.94f };
        var modes = new Partial[ratios.Length * 2];
        for (int m = 0; m < ratios.Length; m++)
        {
            float ratio = ratios[m] * random.Range(0.97f, 1.03f), t60 = 0.05f / (1f + 0.5f * m);
            modes[2 * m] = new Partial(ratio, 0.4f / (1f + 0.5f * m), t60);
            modes[2 * m + 1] = new Partial(ratio * random.Range(1.006f, 1.015f), 0.3f / (1f + 0.5f * m), t60 * 0.8f);
        }
        float at = 0.001f, gain = 1f, gap = random.Range(0.07f, 0.1f);
        int bounces = 3 + variation % 2;
        for (int i = 0; i < bounces; i++)
        {
            Contact(at, gain, i);
            at += gap;
            gap *= random.Range(0.55f, 0.7f);
            gain *= random.Range(0.35f, 0.5f);
        }
        // The roll to rest: a faint, short scrape of brass on grain.
        var roll = new Biquad(BiquadKind.BandPass, b.SampleRate, random.Range(2500f, 4000f), 1.2f);
        SoundParts.NoiseBurst(b, at, 0.06f, noise.White, roll.Process, t => MathF.Sin(MathF.PI * t / 0.06f), 0.08f);
        return b.Finish(-6f, 0.001f, 0.03f).ToClip($"case-clink-{variation}");

        void Contact(float start, float level, int index)
        {
            // The wood answers low and dies at once; the tube rings on a little longer, less on each weaker bounce.
            var knock = new Biquad(BiquadKind.BandPass, b.SampleRate, random.Range(700f, 1100f), 1.5f);
            SoundParts.NoiseBurst(b, start, 0.02f, noise.White, knock.Process, t => Envelope.AttackDecay(t, 0.0003f, 0.015f), 5f * level);
            Span<Partial> wood = stackalloc Partial[] { new(1f, 0.5f, 0.018f), new(2.3f, 0.3f, 0.012f) };
            Modal.Strike(b, start, random.Range(380f, 520f), wood, 1.2f * level);
            var tick = new Biquad(BiquadKind.HighPass, b.SampleRate, 5000f, 0.7f);
            SoundParts.NoiseBurst(b, start, 0.006f, noise.White, tick.Process, t => Envelope.AttackDecay(t, 0.0001f, 0.003f), 0.5f * level);
            Modal.Strike(b, start, fundamental * random.Range(0.995f, 1.005f), modes, level * (index == 0 ? 1f : 0.8f));
        }
    }

    /// <summary>A soft, short tick for buttons, well below the shots.</summary>
    public static AudioClip UiClick()
    {
        var b = new SynthBuffer(SoundParts.Rate, 0.06f);
        Partial[] modes = { new(1f, 0.7f, 0.03f), new(1.78f, 0.25f, 0.018f) };
        Modal.Strike(b, 0f, 1750f, modes);
        var soften = OnePole.LowPass(b.SampleRate, 5000f);
        b.Filter(soften.Process);
        return b.Finish(-12f, 0.0015f, 0.02f).ToClip("ui-click");
    }

    private static void Scrape(SynthBuffer b, Noise noise, float start, float length, Sweep centre, float gain)
    {
        var band = new Biquad(BiquadKind.BandPass, b.SampleRate, centre.From, 3f);
        b.Add(start, length, t =>
        {
            band.Tune(centre.At(t), 3f);
            float shape = MathF.Sin(MathF.PI * t / length);
            return gain * 3f * shape * shape * band.Process(noise.White());
        });
    }
}
