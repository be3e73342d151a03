using Recoil.Engine.Audio;
using Recoil.Engine.Content.Synth;

namespace Recoil.Game.Content.Sounds;

/// <summary>The small metal sounds of handling a gun, and the interface click.</summary>
public static class MechanicalSounds
{
    public const int CaseClinkVariations = 6;

    /// <summary>
    /// The trigger pulled on an empty gun: what it lets fall, in the gun's metal. A hammer strikes with a
    /// solid blow and the sear's follow-up; a striker ticks light and sharp, and the trigger resets; a
    /// revolver's cylinder turns and its hammer rises before the fall; an electric trigger's switch clicks
    /// and its relay clunks. A heavy gun answers low, a launcher's or a tank's hollow body booms.
    /// </summary>
    public static AudioClip DryClick(GunHandling h)
    {
        var b = new SynthBuffer(SoundParts.Rate, 0.2f);
        var parts = new Handled(b, h, 101);
        float at = 0.002f;
        switch (h.Fall)
        {
            case TriggerFall.Striker:
                parts.Slam(at, 3400f, 0.35f, 0.8f);
                parts.Tick(at, 6000f, 0.5f);
                parts.Clack(at + 0.09f, 4200f, 0.25f, 0.3f);
                break;
            case TriggerFall.Switch:
                parts.Tick(at, 5000f, 0.9f);
                parts.Thud(at + 0.012f, 180f, 120f, 0.05f, 0.6f);
                parts.Clack(at + 0.012f, 900f, 0.6f, 0.45f);
                break;
            default:
                if (h.Fall == TriggerFall.DoubleAction)
                {
                    // The cylinder's pawl and bolt clicking over while the hammer rises.
                    parts.Clack(at, 3300f, 0.4f, 0.4f);
                    parts.Scrape(at + 0.005f, 0.035f, 1500f, 2400f, 0.12f);
                    at += 0.045f;
                }
                // The hammer driven by its spring, and the sear's follow-up as the trigger bottoms out.
                parts.Slam(at, 2300f, 0.6f, 1f);
                parts.Clack(at + 0.015f * h.Weight, 3100f, 0.4f, 0.35f);
                break;
        }
        // The gun's own mass answering the blow, more of it the heavier the gun.
        parts.Thud(at, 340f, 210f, 0.03f, 0.4f * Math.Max(0f, h.Weight - 0.6f));
        if (h.Hollow) parts.Boom(at, 0.4f);
        Damp(b, h);
        return b.Finish(Heard(h, -9f), 0.001f, 0.03f).ToClip($"empty-{h.Name}");
    }

    /// <summary>A polymer frame soaks up the highs of every contact in it, an aluminium one a little; steel lets them ring.</summary>
    private static void Damp(SynthBuffer b, GunHandling h)
    {
        if (h.Frame == Material.Steel) return;
        var damping = OnePole.LowPass(b.SampleRate, h.Frame == Material.Polymer ? 3500f : 8000f);
        b.Filter(damping.Process);
    }

    /// <summary>A handling sound's peak: a heavy gun's parts land harder, a light one's softer, about 6 dB for each doubling of weight.</summary>
    private static float Heard(GunHandling h, float peakDb) => Math.Min(-1f, peakDb + 6f * MathF.Log2(h.Weight));

    /// <summary>
    /// The reload the cues' action makes, on the cues' times, in the gun's own metal: magazine out, magazine in,
    /// the action closed as the gun closes it; or shells thumbed in and the pump racked or the bolt slapped; a
    /// revolver's cylinder out, ejector, empties falling, fresh rounds in and the cylinder shut; a belt laid
    /// under the feed cover; a bolt worked; a launcher's round slid in; a flamethrower's tank changed.
    /// </summary>
    public static AudioClip Reload(ReloadCues cues, GunHandling handling)
    {
        var b = new SynthBuffer(SoundParts.Rate, cues.Length);
        var parts = new Handled(b, handling, 202);
        switch (cues.Action)
        {
            case ReloadAction.Shells: ShellReload(parts, cues); break;
            case ReloadAction.Cylinder: CylinderReload(parts, cues); break;
            case ReloadAction.Belt: BeltReload(parts, cues); break;
            case ReloadAction.Bolt: MagazineChange(parts, cues); BoltWorked(parts, cues.CloseAt); break;
            case ReloadAction.Tube: TubeReload(parts, cues); break;
            case ReloadAction.Tank: TankReload(parts, cues); break;
            default: MagazineChange(parts, cues); CloseAction(parts, cues.CloseAt); break;
        }
        Damp(b, handling);
        new RoomReverb(b.SampleRate, 0.25f, 0.5f, 0.6f).AddTo(b.Span, 0.12f);
        return b.Finish(Heard(handling, -6f), 0.002f, 0.05f).ToClip($"reload-{cues.Action.ToString().ToLowerInvariant()}-{handling.Name}");
    }

    /// <summary>The contacts of a reload in one gun's metal: rings scaled by its pitch, knocks by its weight.</summary>
    private sealed class Handled(SynthBuffer b, GunHandling h, int seed)
    {
        public readonly SynthBuffer Buffer = b;
        public readonly GunHandling Gun = h;
        public readonly Noise Noise = new(seed + 31 * h.Seed);
        public readonly SynthRandom Random = new(seed + 37 * h.Seed);
        private readonly float _heft = MathF.Sqrt(h.Weight);

        public void Clack(float at, float hz, float ring, float gain) =>
            SoundParts.MetalClack(Buffer, at, Noise, hz * Gun.Pitch * Random.Range(0.97f, 1.03f), ring * (0.6f + 0.4f * Gun.Weight), gain * _heft);

        public void Thud(float at, float fromHz, float toHz, float t60, float gain) =>
            SoundParts.Thump(Buffer, at, new Sweep(fromHz / _heft, toHz / _heft, 0.03f), 0.0008f, t60 * _heft, gain * Gun.Weight);

        public void Scrape(float at, float length, float fromHz, float toHz, float gain) =>
            MechanicalSounds.Scrape(Buffer, Noise, at, length, new Sweep(fromHz * Gun.Pitch, toHz * Gun.Pitch, length), gain);

        /// <summary>A tiny, dry contact with no ring to speak of: a sear, a switch, a feed lip.</summary>
        public void Tick(float at, float hz, float gain)
        {
            var band = new Biquad(BiquadKind.HighPass, Buffer.SampleRate, hz * Gun.Pitch, 0.7f);
            SoundParts.NoiseBurst(Buffer, at, 0.008f, Noise.White, band.Process, t => Envelope.AttackDecay(t, 0.0001f, 0.003f), gain * _heft);
        }

        /// <summary>Polymer on polymer: a dull, damped knock low in the mids, over at once.</summary>
        public void Knock(float at, float hz, float gain)
        {
            var band = new Biquad(BiquadKind.BandPass, Buffer.SampleRate, hz * Gun.Pitch, 1.4f);
            SoundParts.NoiseBurst(Buffer, at, 0.03f, Noise.White, band.Process, t => Envelope.AttackDecay(t, 0.0004f, 0.02f), 4f * gain * _heft);
            Span<Partial> body = stackalloc Partial[] { new(1f, 0.5f, 0.02f), new(2.2f, 0.25f, 0.012f) };
            Modal.Strike(Buffer, at, 0.45f * hz * Gun.Pitch, body, gain * _heft);
        }

        /// <summary>The magazine meeting the well, in its own material: steel rings, aluminium rings light and short, polymer knocks with a tick of its steel lips.</summary>
        public void MagazineContact(float at, float hz, float ring, float gain)
        {
            switch (Gun.Magazine)
            {
                case Material.Polymer:
                    Knock(at, 0.6f * hz, gain);
                    Tick(at + 0.002f, 4000f, 0.3f * gain);
                    break;
                case Material.Aluminium:
                    Clack(at, 1.3f * hz, 0.5f * ring, 0.8f * gain);
                    break;
                default:
                    Clack(at, hz, ring, gain);
                    break;
            }
        }

        /// <summary>The action slamming home, as hard as its spring drives it.</summary>
        public void Slam(float at, float hz, float ring, float gain) => Clack(at, hz * MathF.Sqrt(Gun.Spring), ring, gain * Gun.Spring);

        /// <summary>The action drawn against its spring: a stiff one is quicker, higher and harder.</summary>
        public void Draw(float at, float length, float fromHz, float toHz, float gain) =>
            Scrape(at + length * (1 - 1 / Gun.Spring), length / Gun.Spring, fromHz * Gun.Spring, toHz * Gun.Spring, gain * Gun.Spring);

        /// <summary>A hollow body answering a knock: a low, long ring of a tube's few modes.</summary>
        public void Boom(float at, float gain)
        {
            Span<Partial> tube = stackalloc Partial[] { new(1f, 0.6f, 0.35f), new(2.76f, 0.3f, 0.2f), new(5.4f, 0.15f, 0.1f) };
            Modal.Strike(Buffer, at, 380f * Gun.Pitch, tube, gain);
        }

        /// <summary>Gas let out of a valve: a bright hiss that dies away.</summary>
        public void Hiss(float at, float length, float gain)
        {
            var band = new Biquad(BiquadKind.HighPass, Buffer.SampleRate, 3000f, 0.7f);
            SoundParts.NoiseBurst(Buffer, at, length, Noise.White, band.Process, t => Envelope.AttackDecay(t, 0.01f, length), gain);
        }
    }

    /// <summary>Release button, the magazine sliding out of the well; the fresh one seated (rocked in, for a gun that takes it so).</summary>
    private static void MagazineChange(Handled g, ReloadCues cues)
    {
        float outAt = cues.OpenAt, inAt = cues.LoadAt;
        g.Clack(outAt, 2600f, 0.5f, 0.5f);
        g.Scrape(outAt + 0.01f, 0.12f, 2400f, 1500f, 0.18f);
        g.Thud(outAt, 320f, 220f, 0.05f, 0.25f);
        if (g.Gun.RockIn)
        {
            // The front lug hooked first, then the magazine rocked back until the catch snaps.
            g.MagazineContact(inAt - 0.14f, 1300f, 0.6f, 0.45f);
            g.Scrape(inAt - 0.13f, 0.12f, 1100f, 1700f, 0.16f);
        }
        g.Thud(inAt, 260f, 150f, 0.09f, 0.7f);
        g.MagazineContact(inAt, 1500f, 0.8f, 0.7f);
        g.Clack(inAt + 0.012f, 3400f, 0.4f, 0.3f);
    }

    /// <summary>The action closed: the brightest, loudest contact of a magazine reload.</summary>
    private static void CloseAction(Handled g, float at)
    {
        switch (g.Gun.Close)
        {
            case ActionClose.Handle:
                // The charging handle drawn against its spring, the carrier caught, then let fly home and the buffer ringing.
                g.Clack(at - 0.16f, 2900f, 0.4f, 0.35f);
                g.Draw(at - 0.15f, 0.12f, 1400f, 2600f, 0.2f);
                g.Slam(at, 1800f, 1.5f, 1f);
                g.Thud(at, 280f, 150f, 0.08f, 0.6f);
                g.Clack(at + 0.03f, 950f, 1.8f, 0.3f);
                break;
            case ActionClose.Slap:
                // The locked-back bolt slapped free: the palm's dull knock, then the bolt's one hard slam.
                g.Thud(at - 0.012f, 220f, 160f, 0.04f, 0.4f);
                g.Slam(at, 1600f, 1.6f, 1f);
                g.Thud(at, 300f, 160f, 0.1f, 0.7f);
                break;
            case ActionClose.SlideStop:
                // The slide stop thumbed down: its small click, and the slide let fly from its rearmost.
                g.Clack(at - 0.02f, 3600f, 0.3f, 0.35f);
                g.Slam(at, 1900f, 1.4f, 1f);
                g.Thud(at, 320f, 180f, 0.06f, 0.45f);
                break;
            default:
                // A slide drawn back (a rising scrape), then slammed home.
                g.Draw(at - 0.09f, 0.08f, 1600f, 2800f, 0.22f);
                g.Slam(at, 2100f, 1.3f, 1f);
                g.Thud(at, 300f, 170f, 0.07f, 0.5f);
                break;
        }
    }

    /// <summary>A bolt worked ending at <paramref name="at"/>: lifted, drawn back to its stop, pushed home, turned down and locked.</summary>
    private static void BoltWorked(Handled g, float at)
    {
        g.Clack(at - 0.34f, 2500f, 0.5f, 0.5f);
        g.Scrape(at - 0.32f, 0.12f, 1800f, 2400f, 0.2f);
        g.Clack(at - 0.19f, 1700f, 0.9f, 0.6f);
        g.Scrape(at - 0.16f, 0.12f, 2400f, 1700f, 0.2f);
        g.Clack(at - 0.03f, 2000f, 0.8f, 0.6f);
        g.Clack(at, 1500f, 1.2f, 1f);
        g.Thud(at, 280f, 170f, 0.06f, 0.5f);
    }

    /// <summary>Each shell pushed past the loading gate (a dull plastic knock and the gate's click), then the pump racked or the bolt released.</summary>
    private static void ShellReload(Handled g, ReloadCues cues)
    {
        for (int i = 0; i < ReloadCues.ShellsLoaded; i++)
        {
            float at = cues.ShellSeatedAt(i);
            g.Scrape(at - 0.06f, 0.06f, 900f, 1400f, 0.12f);
            g.Thud(at, 210f, 140f, 0.06f, 0.45f);
            g.Clack(at + 0.008f, 2900f, 0.4f, 0.35f);
        }
        if (g.Gun.Close != ActionClose.Pump)
        {
            CloseAction(g, cues.CloseAt);
            return;
        }
        float back = cues.CloseAt - 0.1f;
        g.Scrape(back - 0.08f, 0.08f, 1300f, 2200f, 0.2f);
        g.Clack(back, 1700f, 0.9f, 0.8f);
        g.Scrape(back + 0.01f, 0.08f, 2200f, 1500f, 0.18f);
        g.Clack(cues.CloseAt, 2000f, 1.2f, 1f);
        g.Thud(cues.CloseAt, 260f, 150f, 0.08f, 0.55f);
    }

    /// <summary>
    /// A revolver's reload: the latch thumbed and the crane swung out to its stop; with the muzzle up the
    /// ejector rod struck, the six empties rattling out of their chambers and landing on the bench one after
    /// another; a speed loader's rounds sliding in and dropping home; the cylinder swung shut and latched,
    /// then the hammer drawn to full cock.
    /// </summary>
    private static void CylinderReload(Handled g, ReloadCues cues)
    {
        var b = g.Buffer;
        float openAt = cues.OpenAt, ejectAt = cues.EjectAt, loadAt = cues.LoadAt, closeAt = cues.CloseAt;

        g.Clack(openAt, 3300f, 0.4f, 0.45f);
        g.Scrape(openAt + 0.01f, 0.1f, 1800f, 2600f, 0.12f);
        g.Clack(openAt + 0.11f, 1900f, 0.7f, 0.6f);

        g.Thud(ejectAt, 280f, 170f, 0.06f, 0.6f);
        g.Clack(ejectAt, 1500f, 0.9f, 0.9f);
        g.Scrape(ejectAt + 0.005f, 0.07f, 3200f, 4200f, 0.25f);
        var clinks = SoundLibrary.CaseClinks;
        float landing = ejectAt + 0.2f;
        for (int i = 0; i < 6; i++)
        {
            MixIn(b, clinks[i % clinks.Count], landing, g.Random.Range(0.35f, 0.6f));
            landing += g.Random.Range(0.015f, 0.05f);
        }

        g.Scrape(loadAt - 0.09f, 0.08f, 2600f, 1900f, 0.14f);
        g.Thud(loadAt, 240f, 150f, 0.05f, 0.45f);
        g.Clack(loadAt, 2800f, 0.5f, 0.55f);
        g.Clack(loadAt + 0.05f, 3600f, 0.3f, 0.3f);

        g.Thud(closeAt, 300f, 170f, 0.08f, 0.6f);
        g.Clack(closeAt, 2000f, 1.3f, 1f);
        g.Clack(closeAt + 0.02f, 3100f, 0.4f, 0.35f);
        g.Clack(closeAt + 0.12f, 2600f, 0.5f, 0.4f);
        g.Clack(closeAt + 0.16f, 2900f, 0.5f, 0.5f);
    }

    /// <summary>
    /// A belt-fed gun: the feed cover's latch and its lift to the stop; the ammunition box swapped and a fresh
    /// belt laid on the tray, its links rattling; the cover slammed down, then the heavy bolt drawn and let go.
    /// </summary>
    private static void BeltReload(Handled g, ReloadCues cues)
    {
        g.Clack(cues.OpenAt, 2400f, 0.5f, 0.5f);
        g.Scrape(cues.OpenAt + 0.02f, 0.15f, 900f, 1300f, 0.16f);
        g.Clack(cues.OpenAt + 0.17f, 1400f, 1f, 0.6f);
        float box = (cues.OpenAt + cues.LoadAt) / 2;
        g.Thud(box, 200f, 120f, 0.1f, 0.7f);
        g.Clack(box, 1100f, 0.9f, 0.5f);
        // The links, one after another as the belt is laid in.
        for (float at = cues.LoadAt - 0.3f; at < cues.LoadAt; at += g.Random.Range(0.02f, 0.045f))
            g.Clack(at, g.Random.Range(2600f, 3600f), 0.3f, g.Random.Range(0.15f, 0.3f));
        g.Clack(cues.LoadAt, 1900f, 0.7f, 0.6f);
        float cover = (cues.LoadAt + cues.CloseAt) / 2;
        g.Clack(cover, 1300f, 1.4f, 0.9f);
        g.Thud(cover, 260f, 140f, 0.1f, 0.7f);
        g.Scrape(cues.CloseAt - 0.2f, 0.17f, 1000f, 1900f, 0.22f);
        g.Clack(cues.CloseAt, 1200f, 1.6f, 1f);
        g.Thud(cues.CloseAt, 240f, 130f, 0.1f, 0.8f);
    }

    /// <summary>A launcher: the breech or latch opened with the tube's hollow answer; the round slid in along the bore and seated; the breech latched.</summary>
    private static void TubeReload(Handled g, ReloadCues cues)
    {
        g.Clack(cues.OpenAt, 2000f, 0.6f, 0.6f);
        g.Boom(cues.OpenAt, 0.35f);
        g.Scrape(cues.LoadAt - 0.4f, 0.38f, 700f, 1200f, 0.25f);
        g.Thud(cues.LoadAt, 220f, 120f, 0.1f, 0.8f);
        g.Boom(cues.LoadAt, 0.5f);
        g.Clack(cues.LoadAt, 1500f, 0.8f, 0.5f);
        g.Clack(cues.CloseAt, 1800f, 1.2f, 1f);
        g.Thud(cues.CloseAt, 260f, 150f, 0.07f, 0.5f);
        g.Clack(cues.CloseAt + 0.09f, 3200f, 0.3f, 0.3f);
    }

    /// <summary>A flamethrower's tank: the valve shut with a hiss of pressure, the coupling unscrewed; a full tank set in with a hollow thump, coupled and the valve opened.</summary>
    private static void TankReload(Handled g, ReloadCues cues)
    {
        g.Clack(cues.OpenAt, 2600f, 0.4f, 0.5f);
        g.Hiss(cues.OpenAt + 0.01f, 0.4f, 0.35f);
        for (int i = 0; i < 3; i++) g.Clack(cues.OpenAt + 0.35f + 0.09f * i, 3000f, 0.3f, 0.3f);
        g.Thud(cues.LoadAt, 180f, 100f, 0.14f, 0.9f);
        g.Boom(cues.LoadAt, 0.6f);
        g.Clack(cues.CloseAt, 1700f, 1.1f, 1f);
        g.Thud(cues.CloseAt, 240f, 150f, 0.06f, 0.4f);
        g.Hiss(cues.CloseAt + 0.12f, 0.2f, 0.2f);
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
