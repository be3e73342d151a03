/*
 * Reduces a rectangle of a screen image to a few numbers that a test can compare with a tolerance.
 * Mean, ChangedFraction and Fraction all walk the pixels that Indices yields, which clips the
 * rectangle to the image, and each returns zero when nothing is left. Around makes the rectangle
 * from a centre point, and Distance compares two means.
 */
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>Coarse measures of a rectangle of a screen image: robust to antialiasing and driver detail.</summary>
internal static class PixelRegion
{
    /// <summary>Mean red, green and blue (0..255) over the rectangle.</summary>
    public static (double R, double G, double B) Mean(ImageData image, RectF rect)
    {
        double r = 0, g = 0, b = 0;
        int n = 0;
        foreach (int i in Indices(image, rect))
        {
            r += image.Pixels[i]; g += image.Pixels[i + 1]; b += image.Pixels[i + 2];
            n++;
        }
        // An empty or wholly off-screen rectangle reads as black instead of dividing by zero, so a
        // misplaced region can pass for a dark one.
        return n == 0 ? (0, 0, 0) : (r / n, g / n, b / n);
    }

    /// <summary>Share of pixels whose summed channel difference between two images exceeds a threshold.</summary>
    public static double ChangedFraction(ImageData before, ImageData after, RectF rect, int threshold = 30)
    {
        int changed = 0, n = 0;
        // Offsets come from the first image and index both, so the two must have the same size.
        foreach (int i in Indices(before, rect))
        {
            int d = Math.Abs(before.Pixels[i] - after.Pixels[i]) + Math.Abs(before.Pixels[i + 1] - after.Pixels[i + 1])
                  + Math.Abs(before.Pixels[i + 2] - after.Pixels[i + 2]);
            // Strictly greater: a change of 10 in each channel sums to 30 and does not count at
            // the default threshold.
            if (d > threshold) changed++;
            n++;
        }
        return n == 0 ? 0 : changed / (double)n;
    }

    /// <summary>Share of pixels that match a test.</summary>
    public static double Fraction(ImageData image, RectF rect, Func<byte, byte, byte, bool> test)
    {
        int hits = 0, n = 0;
        foreach (int i in Indices(image, rect))
        {
            if (test(image.Pixels[i], image.Pixels[i + 1], image.Pixels[i + 2])) hits++;
            n++;
        }
        return n == 0 ? 0 : hits / (double)n;
    }

    /// <summary>
    /// Sum of the channel differences, from 0 to 765 for means within 0..255.
    /// </summary>
    public static double Distance((double R, double G, double B) a, (double R, double G, double B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    public static RectF Around(System.Numerics.Vector2 centre, float halfSize) =>
        new(centre.X - halfSize, centre.Y - halfSize, 2 * halfSize, 2 * halfSize);

    /// <summary>
    /// Yields the offset of each pixel's red byte, four bytes to a pixel, row by row. Right and
    /// bottom edges are exclusive and fractions are cut off. Around (5, 5) with half size 12, the
    /// rectangle runs from -7 to 17, so columns 0 to 16 remain: 17 instead of 24.
    /// </summary>
    private static IEnumerable<int> Indices(ImageData image, RectF rect)
    {
        int x0 = Math.Max(0, (int)rect.X), y0 = Math.Max(0, (int)rect.Y);
        int x1 = Math.Min(image.Width, (int)rect.Right), y1 = Math.Min(image.Height, (int)rect.Bottom);
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                yield return (y * image.Width + x) * 4;
    }
}
