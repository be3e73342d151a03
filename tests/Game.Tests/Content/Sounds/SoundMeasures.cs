using Recoil.Engine.Audio;

namespace Recoil.Game.Tests.Content.Sounds;

/// <summary>
/// What an ear would compare between two sounds, as numbers: the share of energy in each octave band,
/// the spectral centroid, how fast the sound dies away, and the edges a mastering check looks at.
/// </summary>
public sealed record SoundMeasures(string Name, double[] BandShares, double CentroidHz, double Decay20Seconds, double Decay40Seconds,
    double PeakDb, double Dc, float First, float Last)
{
    /// <summary>Octave bands centred on 63 Hz to 16 kHz.</summary>
    public static readonly double[] BandCentres = { 63, 125, 250, 500, 1000, 2000, 4000, 8000, 16000 };

    /// <summary>Share of the energy at 2 kHz and above: the crack that small speakers still play.</summary>
    public double AboveTwoKilohertz { get; init; }

    /// <summary>Band shares in decibels relative to the whole.</summary>
    public double[] BandDb => BandShares.Select(s => 10 * Math.Log10(Math.Max(s, 1e-9))).ToArray();

    public static SoundMeasures Of(AudioClip clip)
    {
        var s = clip.Samples.ToArray();
        int rate = clip.SampleRate;
        var spectrum = Spectrum(s);
        int n = spectrum.Length;

        var bands = new double[BandCentres.Length];
        double total = 0, weighted = 0, above2k = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double hz = k * (double)rate / n, power = spectrum[k].Magnitude * spectrum[k].Magnitude;
            total += power;
            weighted += power * hz;
            if (hz >= 2000) above2k += power;
            for (int b = 0; b < bands.Length; b++)
                if (hz >= BandCentres[b] / Math.Sqrt(2) && hz < BandCentres[b] * Math.Sqrt(2)) bands[b] += power;
        }
        for (int b = 0; b < bands.Length; b++) bands[b] /= total;

        double peak = s.Max(x => Math.Abs(x));
        return new SoundMeasures(clip.Name, bands, weighted / total, DecayTime(s, rate, 20), DecayTime(s, rate, 40),
            20 * Math.Log10(peak), s.Average(x => (double)x), s[0], s[^1]) { AboveTwoKilohertz = above2k / total };
    }

    /// <summary>
    /// Share of the power within 1 % of the strongest frequency: near 1 for a pure tone that sings, small
    /// for a knock or a ring of many modes.
    /// </summary>
    public static double PeakToneShare(AudioClip clip)
    {
        var spectrum = Spectrum(clip.Samples.ToArray());
        int half = spectrum.Length / 2, strongest = 1;
        var power = new double[half];
        double total = 0;
        for (int k = 1; k < half; k++)
        {
            power[k] = spectrum[k].Magnitude * spectrum[k].Magnitude;
            total += power[k];
            if (power[k] > power[strongest]) strongest = k;
        }
        int reach = Math.Max(1, strongest / 100);
        double near = 0;
        for (int k = Math.Max(1, strongest - reach); k <= Math.Min(half - 1, strongest + reach); k++) near += power[k];
        return near / total;
    }

    private static System.Numerics.Complex[] Spectrum(float[] s) => Recoil.Engine.Content.Synth.Spectrum.Of(s);

    /// <summary>Seconds from the loudest 5 ms window until the level stays <paramref name="db"/> below it.</summary>
    private static double DecayTime(float[] s, int rate, double db)
    {
        int window = rate / 200;
        var levels = new List<double>();
        for (int at = 0; at + window <= s.Length; at += window)
        {
            double sum = 0;
            for (int i = at; i < at + window; i++) sum += s[i] * s[i];
            levels.Add(Math.Sqrt(sum / window));
        }
        int loudest = levels.IndexOf(levels.Max());
        double floor = levels[loudest] * Math.Pow(10, -db / 20);
        int last = levels.Count - 1;
        while (last > loudest && levels[last] < floor) last--;
        return (last + 1 - loudest) * window / (double)rate;
    }

    /// <summary>
    /// How far apart two sounds are to the ear, roughly: the root-mean-square difference of their octave
    /// band levels in decibels from 125 Hz up (the lowest band is felt more than heard, and small speakers
    /// drop it), each band floored at <see cref="BandFloorDb"/> below the whole so that bands too faint to
    /// matter do not count; plus the difference of their decay times as a ratio in decibels.
    /// </summary>
    public double DistanceTo(SoundMeasures other)
    {
        var a = BandDb;
        var b = other.BandDb;
        double sum = 0;
        for (int i = 1; i < a.Length; i++)
        {
            double d = Math.Max(a[i], BandFloorDb) - Math.Max(b[i], BandFloorDb);
            sum += d * d;
        }
        double spectral = Math.Sqrt(sum / (a.Length - 1));
        double decay = Math.Abs(20 * Math.Log10(Decay20Seconds / other.Decay20Seconds));
        return spectral + decay;
    }

    public const double BandFloorDb = -24;

    public override string ToString() =>
        $"{Name,-24} {string.Join(" ", BandDb.Select(d => $"{d,6:0.0}"))} | >2k {AboveTwoKilohertz,5:P0} | centroid {CentroidHz,6:0} Hz | " +
        $"T20 {Decay20Seconds * 1000,4:0} ms T40 {Decay40Seconds * 1000,4:0} ms | peak {PeakDb,5:0.00} dB | dc {Dc,8:0.0e0} | ends {First,7:0.0000} {Last,7:0.0000}";

    /// <summary>Start times (s) of sudden rises in level: windows much louder than the ones just before.</summary>
    public static List<float> Onsets(AudioClip clip)
    {
        int window = clip.SampleRate / 500;
        var levels = new List<double>();
        for (int at = 0; at + window <= clip.Frames; at += window) levels.Add(RmsOf(clip.Samples.Slice(at, window)));
        double floor = levels.Max() * 0.03;
        var onsets = new List<float>();
        for (int i = 0; i < levels.Count; i++)
        {
            double before = levels.Skip(Math.Max(0, i - 4)).Take(Math.Min(i, 4)).DefaultIfEmpty(0).Max();
            if (levels[i] > floor && levels[i] > 2.5 * before) onsets.Add(i * window / (float)clip.SampleRate);
        }
        return onsets;
    }

    private static double RmsOf(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (float x in s) sum += x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length));
    }

    /// <summary>The clip as the mixer plays it at a pitch: resampled (linearly: enough for band levels), so higher is also shorter.</summary>
    public static AudioClip AtPitch(AudioClip clip, float pitch)
    {
        var s = clip.Samples;
        var output = new float[(int)((s.Length - 1) / pitch)];
        for (int i = 0; i < output.Length; i++)
        {
            double at = i * (double)pitch;
            int index = (int)at;
            float t = (float)(at - index);
            output[i] = s[index] + t * (s[Math.Min(index + 1, s.Length - 1)] - s[index]);
        }
        return AudioClip.Mono($"{clip.Name}@{pitch}", output, clip.SampleRate);
    }
}
