using Recoil.Engine.Content.Synth;

namespace Recoil.Engine.Tests.Content.Synth;

/// <summary>Loudness as the ear weighs it, octave bands, and the look-ahead peak limiter that masters to it.</summary>
public class LoudnessTests
{
    private const int Rate = 48000;

    private static float[] Sine(float hz, float amplitude, float seconds, float startSeconds = 0f, float totalSeconds = 0f)
    {
        var s = new float[(int)(Math.Max(totalSeconds, startSeconds + seconds) * Rate)];
        int from = (int)(startSeconds * Rate);
        for (int i = 0; i < (int)(seconds * Rate); i++) s[from + i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return s;
    }

    /// <summary>The reference reads 0; level moves it decibel for decibel; the weighting lifts the presence range and drops the deepest bass; a short sound counts only over its own loudest stretch.</summary>
    [Theory]
    [InlineData(1000, 1f, 1f, 0, 0.3)]
    [InlineData(1000, 0.5f, 1f, -6.0, 0.3)]
    [InlineData(4000, 1f, 1f, 3.5, 1)]
    [InlineData(30, 1f, 1f, -8, 4)]
    [InlineData(1000, 1f, 0.05f, -3.0, 0.3)]
    public void A_tone_reads_its_level_weighted_by_pitch_over_its_loudest_tenth_of_a_second(float hz, float amplitude, float seconds, double expected, double within)
    {
        Assert.InRange(Loudness.LoudestDb(Sine(hz, amplitude, seconds, 0.2f, 1.5f), Rate), expected - within, expected + within);
    }

    [Fact]
    public void The_limiter_holds_every_sample_under_the_ceiling_and_leaves_the_quiet_parts_alone()
    {
        var s = Sine(200, 0.3f, 1f);
        s[Rate / 2] = 1.5f; // one spike
        s[Rate / 2 + 1] = -1.2f;
        var before = (float[])s.Clone();
        PeakLimiter.Apply(s, Rate, 0.9f);

        Assert.True(Mixing.Peak(s) <= 0.9f + 1e-6f, $"peak {Mixing.Peak(s)}");
        // Far from the spike nothing changed; next to it the gain ramps rather than steps.
        Assert.Equal(before.AsSpan(0, Rate / 4).ToArray(), s.AsSpan(0, Rate / 4).ToArray());
        Assert.True(Math.Abs(before[^100] - s[^100]) < 1e-3f, "the gain has come back by the end");
        for (int i = Rate / 2 - 200; i < Rate / 2 + 2000; i++)
        {
            float gainHere = before[i] == 0 ? 1 : s[i] / before[i], gainNext = before[i + 1] == 0 ? 1 : s[i + 1] / before[i + 1];
            if (Math.Abs(before[i]) > 0.05f && Math.Abs(before[i + 1]) > 0.05f) Assert.True(Math.Abs(gainNext - gainHere) < 0.05f, $"gain steps at {i}");
        }
    }

    [Fact]
    public void Octave_bands_put_a_tone_in_its_own_band_and_distance_counts_level_unless_asked_for_colour_alone()
    {
        var tone = OctaveBands.LevelsDb(Sine(1000, 0.5f, 1f), Rate);
        var quieter = OctaveBands.LevelsDb(Sine(1000, 0.25f, 1f), Rate);
        int band = Array.IndexOf(OctaveBands.Centres, 1000.0);
        Assert.Equal(band, Array.IndexOf(tone, tone.Max()));
        Assert.Equal(6.02, tone[band] - quieter[band], 1);
        // Level alone: the shape is the same, the level differs in every band that is not at the floor.
        Assert.True(OctaveBands.Distance(tone, quieter) > 1);
        Assert.True(OctaveBands.ShapeDistance(tone, quieter) < OctaveBands.Distance(tone, quieter));
        Assert.Equal(0, OctaveBands.Distance(tone, tone));
    }
}
