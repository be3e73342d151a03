using System.Numerics;

namespace Recoil.Engine.Content.Synth;

/// <summary>The frequency content of a whole sound, for checking and comparing what was made.</summary>
public static class Spectrum
{
    /// <summary>
    /// The sound's discrete Fourier transform, zero-padded to a power of two (its length is the returned
    /// array's); bin k lies at k · rate / length.
    /// </summary>
    public static Complex[] Of(ReadOnlySpan<float> samples)
    {
        int n = 1;
        while (n < samples.Length) n <<= 1;
        var a = new Complex[n];
        for (int i = 0; i < samples.Length; i++) a[i] = samples[i];
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            var step = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
        return a;
    }
}
