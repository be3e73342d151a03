/*
 * Checks the synthesis toolkit by rendering short runs of samples and measuring them, since most
 * results are signals and not single values. Take pulls samples from a stateful source into an
 * array, and Rms and UpwardCrossings reduce such an array to a level or a cycle count. The tests
 * then compare those figures with what the theory of the signal predicts, or compare chosen
 * samples with values worked out by hand. Sources and filters carry state from sample to sample,
 * so a test that needs an independent measurement builds a new one.
 */
using Recoil.Engine.Content.Synth;

namespace Recoil.Engine.Tests.Content.Synth;

public class SynthToolkitTests
{
    private const int Rate = 48000;

    /// <summary>
    /// ToArray forces the lazy query to run here, calling next exactly count times in order. The
    /// source keeps its state afterwards, so a second Take on it continues the stream instead of
    /// repeating it.
    /// </summary>
    private static float[] Take(int count, Func<float> next) => Enumerable.Range(0, count).Select(_ => next()).ToArray();

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Counts steps from strictly below zero to zero or above, so a sample that lands exactly on
    /// zero is counted once. A cycle already under way at the first sample adds nothing until the
    /// next rise.
    /// </summary>
    private static int UpwardCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if (s[i - 1] < 0f && s[i] >= 0f) n++;
        return n;
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_and_differs_between_seeds()
    {
        var a = new Noise(7); var b = new Noise(7); var c = new Noise(8);
        var first = Take(1000, () => a.White() + a.Pink() + a.Brown());
        // Exact equality is meant: each draw mixes the three colours in the same order, so two
        // generators with one seed must agree bit for bit.
        Assert.Equal(first, Take(1000, () => b.White() + b.Pink() + b.Brown()));
        Assert.NotEqual(first, Take(1000, () => c.White() + c.Pink() + c.Brown()));
    }

    [Fact]
    public void Noise_colours_tilt_towards_the_lows_and_stay_centred()
    {
        var noise = new Noise(1);
        // Mean step size over signal level: large for white noise, small for noise that leans low.
        double Roughness(float[] s) => Rms(s.Zip(s.Skip(1), (x, y) => y - x).ToArray()) / Rms(s);
        var white = Take(Rate, noise.White);
        var pink = Take(Rate, noise.Pink);
        var brown = Take(Rate, noise.Brown);

        // Unrelated neighbouring samples differ by about 1.41 times the signal level, which is the
        // figure to expect for white noise. Each darker colour must come out at less than half the
        // roughness of the one before.
        Assert.True(Roughness(white) > Roughness(pink) * 2 && Roughness(pink) > Roughness(brown) * 2);
        Assert.All(new[] { white, pink, brown }, s => Assert.True(Math.Abs(s.Average()) < 0.1 * Rms(s)));
        Assert.All(new[] { white, pink, brown }, s => Assert.InRange(s.Max(x => Math.Abs(x)), 0.2f, 1.5f));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_run_at_their_frequency_within_unit_range(Waveform waveform)
    {
        var osc = new Oscillator(waveform, Rate, startPhase: 0.1);
        var s = Take(Rate, () => osc.Next(1000f));
        // One second at 1000 Hz holds 1000 cycles of 48 samples. The margin of one covers a
        // crossing gained or lost where the take cuts into a cycle.
        Assert.InRange(UpwardCrossings(s), 999, 1001);
        Assert.InRange(s.Max(x => Math.Abs(x)), 0.95f, 1.1f);
    }

    [Theory]
    [InlineData(BiquadKind.LowPass, 0.7071f, 200f, 8000f)]
    [InlineData(BiquadKind.HighPass, 0.7071f, 8000f, 200f)]
    [InlineData(BiquadKind.BandPass, 2f, 1000f, 8000f)]
    [InlineData(BiquadKind.BandPass, 2f, 1000f, 125f)]
    public void Biquads_pass_their_band_and_cut_the_rest(BiquadKind kind, float q, float passHz, float stopHz)
    {
        double Gain(float hz)
        {
            var filter = new Biquad(kind, Rate, 1000f, q);
            var osc = new Oscillator(Waveform.Sine, Rate);
            var s = Take(Rate / 4, () => filter.Process(osc.Next(hz)));
            // The first 6000 of the 12000 samples are left out so that the filter's start-up does
            // not count. Dividing by the level of a full-scale sine, about 0.707, makes 1 mean
            // unchanged.
            return Rms(s.AsSpan(Rate / 8)) / Math.Sqrt(0.5);
        }
        Assert.InRange(Gain(passHz), 0.85, 1.05);
        Assert.True(Gain(stopHz) < 0.15, $"{stopHz} Hz passes at {Gain(stopHz):0.00}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void One_pole_filters_split_the_spectrum_between_them(bool highPass)
    {
        var filter = highPass ? OnePole.HighPass(Rate, 1000f) : OnePole.LowPass(Rate, 1000f);
        var low = new Oscillator(Waveform.Sine, Rate); var high = new Oscillator(Waveform.Sine, Rate);
        var lowOut = Rms(Take(Rate / 4, () => filter.Process(low.Next(50f))).AsSpan(Rate / 8));
        // A new filter keeps the state left by the 50 Hz tone out of the 15 kHz measurement.
        filter = highPass ? OnePole.HighPass(Rate, 1000f) : OnePole.LowPass(Rate, 1000f);
        var highOut = Rms(Take(Rate / 4, () => filter.Process(high.Next(15000f))).AsSpan(Rate / 8));
        Assert.True(highPass ? highOut > 10 * lowOut : lowOut > 10 * highOut);
    }

    [Fact]
    public void Envelopes_start_end_and_decay_where_they_say()
    {
        Assert.Equal(1f, Envelope.Decay(0f, 0.5f));
        // The decay time is the time to fall to a thousandth of the start, which is 60 dB down.
        Assert.Equal(0.001f, Envelope.Decay(0.5f, 0.5f), 1e-5f);
        Assert.Equal(0f, Envelope.AttackDecay(0f, 0.01f, 1f));
        Assert.Equal(1f, Envelope.AttackDecay(0.01f, 0.01f, 1f), 1e-5f);

        var adsr = new Adsr(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f, Gate: 0.5f);
        // With the gate closing at 0.5 s: 0.05 s is halfway up the attack, 0.15 s halfway from 1
        // down to the sustain of 0.5, 0.4 s is on the sustain, 0.6 s halfway through the release,
        // and 0.7 s its end.
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.75f, 0.5f, 0.25f, 0f },
            new[] { 0f, 0.05f, 0.1f, 0.15f, 0.4f, 0.6f, 0.7f }.Select(adsr.At).Select(v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Sweeps_glide_by_equal_ratios_and_hold_at_the_end()
    {
        var sweep = new Sweep(100f, 400f, 1f);
        // Halfway through an exponential sweep the ratio is the square root of 400/100, so 100
        // becomes 200. The linear form below gives the plain mean, 250.
        Assert.Equal(200f, sweep.At(0.5f), 0.01f);
        Assert.Equal(400f, sweep.At(3f));
        Assert.Equal(250f, (sweep with { Exponential = false }).At(0.5f), 0.01f);
    }

    [Fact]
    public void A_seamless_loop_ends_where_its_start_carries_on()
    {
        var noise = new Noise(3);
        var lowPass = OnePole.LowPass(Rate, 200f);
        var take = Take(Rate, () => lowPass.Process(noise.White()));
        // Gives a fade of 4800 samples and a loop of 43200: the tail of the take is folded into
        // its start, so the loop is shorter by the fade.
        int fade = Rate / 10, length = Rate - fade;
        var loop = Mixing.SeamlessLoop(take, fade);

        Assert.Equal(length, loop.Length);
        // Wrapping from the loop's last sample to its first is the take's own step from there on.
        Assert.Equal(take[length - 1], loop[^1]);
        Assert.Equal(take[length], loop[0], 1e-3f);
        // At the middle of the fade, sample 2400, both parts carry a gain of about 0.707, which
        // keeps the power steady for unrelated signals where gains of 0.5 would dip.
        Assert.Equal(take[fade / 2] * MathF.Sqrt(0.5f) + take[length + fade / 2] * MathF.Sqrt(0.5f), loop[fade / 2], 1e-3f);
        Assert.Equal(take[Rate / 2], loop[Rate / 2]);
    }

    [Fact]
    public void A_loop_rotated_to_a_zero_crossing_keeps_its_content()
    {
        var osc = new Oscillator(Waveform.Sine, Rate, startPhase: 0.3);
        var loop = Take(480, () => osc.Next(100f)); // exactly one cycle, starting at a peak
        var rotated = Mixing.StartAtQuietZeroCrossing(loop, 48);

        Assert.True(Math.Abs(rotated[0]) < 0.01f, $"starts at {rotated[0]}");
        // A product of zero or less means the two samples lie on opposite sides of zero, or that
        // one of them is on it.
        Assert.True(rotated[^1] * rotated[0] <= 0f, "the loop wraps through zero");
        // Sorting removes the order, so this holds when the rotation has neither lost, repeated
        // nor altered a sample.
        Assert.Equal(loop.OrderBy(x => x), rotated.OrderBy(x => x));
    }

    [Fact]
    public void Normalising_and_fading_shape_the_edges_and_the_peak()
    {
        var s = Enumerable.Repeat(0.3f, 1000).ToArray();
        // The peak is negative and lies outside both 100-sample fades, so the level must be taken
        // from absolute values and the fades leave it alone.
        s[500] = -0.6f;
        Mixing.FadeIn(s, 100);
        Mixing.FadeOut(s, 100);
        Mixing.Normalise(s, -6f);

        Assert.Equal(0f, s[0]);
        Assert.Equal(0f, s[^1]);
        Assert.Equal(Mixing.DbToGain(-6f), Mixing.Peak(s), 1e-5f);
        Assert.Equal(-6f, Mixing.GainToDb(Mixing.Peak(s)), 1e-3f);
    }

    [Fact]
    public void The_room_tail_dies_away_over_its_decay_time()
    {
        var reverb = new RoomReverb(Rate, decaySeconds: 0.5f);
        var response = new float[Rate];
        response[0] = 1f;
        // Feeds a single sample of 1 followed by silence, so what is stored is the room's impulse
        // response.
        for (int i = 0; i < response.Length; i++) response[i] = reverb.Process(i == 0 ? 1f : 0f);

        // Compares the level over 50 to 100 ms with that over 500 to 550 ms. The check that the
        // early level is above zero comes before the ratio is used.
        double early = Rms(response.AsSpan(Rate / 20, Rate / 20));
        double atDecay = Rms(response.AsSpan(Rate / 2, Rate / 20));
        Assert.True(early > 0);
        Assert.InRange(20 * Math.Log10(atDecay / early), -75, -40);
    }

    [Fact]
    public void A_buffer_adds_layers_in_time_and_becomes_a_clip()
    {
        var buffer = new SynthBuffer(Rate, 0.01f);
        // The first layer starts at sample 240 of 480 and the second sounds for roughly the first
        // 48, so sample 200 falls in the silence between them.
        buffer.Add(0.005f, 1f, t => 0.5f).Add(t => t < 0.001f ? 0.25f : 0f);
        var clip = buffer.ToClip("layers");

        Assert.Equal((480, 1), (clip.Frames, clip.Channels));
        Assert.Equal(0.25f, clip.Samples[0]);
        Assert.Equal(0f, clip.Samples[200]);
        Assert.Equal(0.5f, clip.Samples[479]);
    }
}
