/*
 * Measures how the fire loop's power is spread by running it through a simple low-pass filter at
 * two cutoffs and comparing output power with input power.
 */
using Recoil.Game.Content.Sounds;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Content.Sounds;

public class FireLoopTests(ITestOutputHelper output)
{
    /// <summary>Share of a signal's power that a one-pole low-pass at <paramref name="hertz"/> keeps.</summary>
    private static double ShareBelow(ReadOnlySpan<float> s, int rate, double hertz)
    {
        // The share of the previous output kept per sample: 500 Hz at 44,100 samples a second
        // gives about 0.931, and a higher cutoff gives less.
        double a = Math.Exp(-2 * Math.PI * hertz / rate), y = 0, kept = 0, all = 0;
        foreach (float x in s)
        {
            y = (1 - a) * x + a * y;
            kept += y * y;
            all += (double)x * x;
        }
        return kept / all;
    }

    [Fact]
    public void The_fire_loop_roars_rather_than_hisses()
    {
        var loop = SoundLibrary.FireLoop;
        // The high share is what the 3 kHz filter fails to keep, and its slope is gentle, so
        // neither figure is a sharp cut.
        double low = ShareBelow(loop.Samples, loop.SampleRate, 500), high = 1 - ShareBelow(loop.Samples, loop.SampleRate, 3000);
        output.WriteLine($"fire loop: {low:P0} of its power below 500 Hz, {high:P0} above 3 kHz");
        Assert.True(low > 0.6, $"only {low:P0} below 500 Hz");
        Assert.True(high < 0.1, $"{high:P0} above 3 kHz");
    }
}
