using Recoil.Engine.Audio;

namespace Recoil.Game.Content.Sounds;

/// <summary>The shot timer's start signal: a short, clean 2.4 kHz beep, as a range timer gives.</summary>
public static class StartSignal
{
    public const int SampleRate = 48000;
    public const float Seconds = 0.18f, Frequency = 2400f;

    private static readonly Lazy<AudioClip> BeepClip = new(Make);

    public static AudioClip Beep => BeepClip.Value;

    private static AudioClip Make()
    {
        var samples = new float[(int)(Seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // 4 ms ramps at both ends, so the beep starts and stops without a click.
            float ramp = MathF.Min(1f, MathF.Min(t, Seconds - t) / 0.004f);
            samples[i] = 0.5f * ramp * MathF.Sin(MathF.Tau * Frequency * t);
        }
        return AudioClip.Mono("start-beep", samples, SampleRate);
    }
}
