namespace Recoil.Engine.Content.Synth;

/// <summary>One ringing mode of a struck object: a frequency ratio to the fundamental, a level and a −60 dB time.</summary>
public readonly record struct Partial(float Ratio, float Amplitude, float T60);

public static class Modal
{
    /// <summary>
    /// Adds a strike at <paramref name="startSeconds"/>: each partial a decaying sine starting at its
    /// zero crossing, so the strike begins without a step. Inharmonic ratios give metal; close ones, wood.
    /// </summary>
    public static void Strike(SynthBuffer buffer, float startSeconds, float fundamentalHz, ReadOnlySpan<Partial> partials, float gain = 1f)
    {
        float longest = 0f;
        foreach (var p in partials) longest = Math.Max(longest, p.T60);
        var modes = partials.ToArray();
        buffer.Add(startSeconds, longest, t =>
        {
            float sum = 0f;
            foreach (var p in modes)
                sum += p.Amplitude * Envelope.Decay(t, p.T60) * MathF.Sin(2f * MathF.PI * fundamentalHz * p.Ratio * t);
            return gain * sum;
        });
    }
}
