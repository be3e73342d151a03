/*
 * Lets a test drive a mixer by hand and inspect its samples. Render and RenderSeconds push frames
 * through the WAV output; Finish closes it, reads the file back and splits the channels, so it
 * comes after the last render. The static helpers build test tones and measure recordings, and
 * other test classes import them without needing a rig.
 */
using Recoil.Engine.Audio;

namespace Recoil.Engine.Tests.Audio;

/// <summary>A mixer recording into a temporary WAV file, read back for checking.</summary>
internal sealed class MixerRig : IDisposable
{
    public const int Rate = 48000;
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"mixer-{Guid.NewGuid():N}.wav");
    private readonly WavAudioOutput _output;

    public MixerRig()
    {
        Mixer = new AudioMixer(Rate);
        _output = new WavAudioOutput(_path);
        Mixer.UseOutput(_output);
    }

    public AudioMixer Mixer { get; }

    public void Render(int frames) => _output.RenderFrames(frames);
    /// <summary>
    /// Rounding keeps a product such as 0.1 * 48000 from losing a frame to floating-point error.
    /// </summary>
    public void RenderSeconds(double seconds) => _output.RenderFrames((int)Math.Round(seconds * Rate));

    /// <summary>Closes the file and returns everything recorded, as left and right channels.</summary>
    public (float[] Left, float[] Right) Finish()
    {
        _output.Dispose();
        var clip = WavFile.Read(_path);
        var s = clip.Samples;
        var left = new float[clip.Frames];
        var right = new float[clip.Frames];
        for (int i = 0; i < clip.Frames; i++) { left[i] = s[2 * i]; right[i] = s[2 * i + 1]; }
        return (left, right);
    }

    public void Dispose()
    {
        Mixer.Dispose();
        File.Delete(_path);
    }

    // ---- clips and measurements ---------------------------------------------------------------

    public static AudioClip Sine(float hz, float seconds, float amplitude = 0.5f, int rate = Rate)
    {
        // The length truncates to whole samples. The tone starts at phase zero and loops without a
        // seam only if hz * seconds is a whole number.
        var s = new float[(int)(seconds * rate)];
        for (int i = 0; i < s.Length; i++) s[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / rate);
        return AudioClip.Mono($"sine-{hz}", s, rate);
    }

    /// <summary>
    /// Returns -1 when nothing exceeds the threshold, which tests use to assert silence.
    /// </summary>
    public static int FirstAudible(ReadOnlySpan<float> s, float threshold = 1e-6f)
    {
        for (int i = 0; i < s.Length; i++) if (Math.Abs(s[i]) > threshold) return i;
        return -1;
    }

    public static int LastAudible(ReadOnlySpan<float> s, float threshold = 1e-6f)
    {
        for (int i = s.Length - 1; i >= 0; i--) if (Math.Abs(s[i]) > threshold) return i;
        return -1;
    }

    /// <summary>Frequency from upward zero crossings over the span.</summary>
    public static double Frequency(ReadOnlySpan<float> s, int rate = Rate)
    {
        int first = -1, last = -1, count = 0;
        for (int i = 1; i < s.Length; i++)
        {
            if (s[i - 1] < 0f && s[i] >= 0f)
            {
                // The first crossing only opens the measurement: crossings at 10, 110 and 210 give
                // count 2 over 200 samples, so 2 * 48000 / 200 = 480 Hz. Fewer than two crossings
                // yield 0.
                if (first < 0) first = i; else count++;
                last = i;
            }
        }
        return count == 0 ? 0 : count * (double)rate / (last - first);
    }

    public static float Peak(ReadOnlySpan<float> s) => Recoil.Engine.Content.Synth.Mixing.Peak(s);

    /// <summary>
    /// Largest jump between neighbours, the measure for clicks; 0 for fewer than two samples.
    /// </summary>
    public static float MaxStep(ReadOnlySpan<float> s)
    {
        float m = 0f;
        for (int i = 1; i < s.Length; i++) m = Math.Max(m, Math.Abs(s[i] - s[i - 1]));
        return m;
    }
}
