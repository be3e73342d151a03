namespace Recoil.Engine.Content.Synth;

/// <summary>
/// Holds a finished sound under a ceiling without clipping it: a gain that is never above what each
/// sample allows, ramped down ahead of a peak (the whole sound is known, so it can look ahead) and
/// let back up afterwards. Only the few milliseconds around the loudest peaks are turned down.
/// </summary>
public static class PeakLimiter
{
    public static void Apply(Span<float> samples, int sampleRate, float ceiling, float attackSeconds = 0.001f, float releaseSeconds = 0.05f)
    {
        int n = samples.Length;
        if (n == 0 || ceiling <= 0f) return;
        var gain = new float[n];
        for (int i = 0; i < n; i++)
        {
            float magnitude = Math.Abs(samples[i]);
            gain[i] = magnitude > ceiling ? ceiling / magnitude : 1f;
        }
        // Backwards: a straight ramp down into each reduction, so the gain never steps.
        float attackStep = 1f / Math.Max(1f, attackSeconds * sampleRate);
        for (int i = n - 2; i >= 0; i--) gain[i] = Math.Min(gain[i], gain[i + 1] + attackStep);
        // Forwards: the reduction given back smoothly.
        float release = 1f - MathF.Exp(-1f / Math.Max(1f, releaseSeconds * sampleRate));
        for (int i = 1; i < n; i++) gain[i] = Math.Min(gain[i], gain[i - 1] + (1f - gain[i - 1]) * release);
        for (int i = 0; i < n; i++) samples[i] *= gain[i];
    }
}
