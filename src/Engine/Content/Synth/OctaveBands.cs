namespace Recoil.Engine.Content.Synth;

/// <summary>
/// A sound's energy in octave bands, and how far apart two sounds are on them: the measure by which
/// two guns are told apart by ear before anything else (level and colour together, or colour alone).
/// </summary>
public static class OctaveBands
{
    /// <summary>Band centres, 63 Hz to 16 kHz.</summary>
    public static readonly double[] Centres = { 63, 125, 250, 500, 1000, 2000, 4000, 8000, 16000 };

    /// <summary>The bands compared: from 125 Hz up (the lowest is felt more than heard, and small speakers drop it).</summary>
    public const int FirstCompared = 1;

    /// <summary>Bands fainter than this count as this: a band nobody hears does not set two sounds apart.</summary>
    public const double FloorDb = -80;

    /// <summary>Energy per band in decibels: the sum of the squared samples that fall in the band, so twice the amplitude reads 6 dB more.</summary>
    public static double[] LevelsDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        var spectrum = Spectrum.Of(samples);
        int n = spectrum.Length;
        var bands = new double[Centres.Length];
        for (int k = 1; k < n / 2; k++)
        {
            double hz = k * (double)sampleRate / n;
            int band = BandOf(hz);
            if (band >= 0) bands[band] += 2 * spectrum[k].Magnitude * spectrum[k].Magnitude / n;
        }
        for (int b = 0; b < bands.Length; b++) bands[b] = Math.Max(10 * Math.Log10(Math.Max(bands[b], 1e-30)), FloorDb);
        return bands;
    }

    private static int BandOf(double hz)
    {
        for (int b = 0; b < Centres.Length; b++)
            if (hz >= Centres[b] / Math.Sqrt(2) && hz < Centres[b] * Math.Sqrt(2)) return b;
        return -1;
    }

    /// <summary>Root-mean-square of the band differences (dB), level included: what a listener hears first.</summary>
    public static double Distance(IReadOnlyList<double> a, IReadOnlyList<double> b) => Rms(a, b, 0);

    /// <summary>The same with each sound's mean level taken out: colour alone.</summary>
    public static double ShapeDistance(IReadOnlyList<double> a, IReadOnlyList<double> b) => Rms(a, b, MeanCompared(a) - MeanCompared(b));

    private static double MeanCompared(IReadOnlyList<double> levels)
    {
        double sum = 0;
        for (int i = FirstCompared; i < levels.Count; i++) sum += levels[i];
        return sum / (levels.Count - FirstCompared);
    }

    private static double Rms(IReadOnlyList<double> a, IReadOnlyList<double> b, double offset)
    {
        double sum = 0;
        for (int i = FirstCompared; i < a.Count; i++)
        {
            double d = a[i] - b[i] - offset;
            sum += d * d;
        }
        return Math.Sqrt(sum / (a.Count - FirstCompared));
    }
}
