using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>Whole-picture filters for drawn content: glows and shadows start from a blurred copy.</summary>
public static class ImageEffects
{
    /// <summary>
    /// A blurred copy: three box passes each way (close to a Gaussian of about <paramref name="radius"/>).
    /// Colours are weighted by alpha while blurring, so transparent pixels do not darken the edges.
    /// </summary>
    public static ImageData Blur(ImageData source, int radius)
    {
        int w = source.Width, h = source.Height;
        var pixels = source.Pixels;
        var premultiplied = new float[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            float a = pixels[i * 4 + 3] / 255f;
            for (int c = 0; c < 3; c++) premultiplied[i * 4 + c] = pixels[i * 4 + c] / 255f * a;
            premultiplied[i * 4 + 3] = a;
        }

        var scratch = new float[premultiplied.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxPass(premultiplied, scratch, w, h, radius, horizontal: true);
            BoxPass(scratch, premultiplied, w, h, radius, horizontal: false);
        }

        var result = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++)
        {
            float a = premultiplied[i * 4 + 3];
            if (a <= 0) continue;
            for (int c = 0; c < 3; c++) result[i * 4 + c] = ToByte(premultiplied[i * 4 + c] / a);
            result[i * 4 + 3] = ToByte(a);
        }
        return ImageData.Adopt(w, h, result);
    }

    /// <summary>Moving-window average along rows or columns; beyond the picture counts as transparent.</summary>
    private static void BoxPass(float[] from, float[] to, int w, int h, int radius, bool horizontal)
    {
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        int stride = horizontal ? 4 : w * 4;
        float scale = 1f / (2 * radius + 1);
        Span<float> sum = stackalloc float[4];
        for (int line = 0; line < lines; line++)
        {
            int start = horizontal ? line * w * 4 : line * 4;
            sum.Clear();
            for (int k = 0; k < Math.Min(radius, length); k++)
                for (int c = 0; c < 4; c++) sum[c] += from[start + k * stride + c];
            for (int k = 0; k < length; k++)
            {
                int enter = k + radius, leave = k - radius - 1;
                for (int c = 0; c < 4; c++)
                {
                    if (enter < length) sum[c] += from[start + enter * stride + c];
                    if (leave >= 0) sum[c] -= from[start + leave * stride + c];
                    to[start + k * stride + c] = sum[c] * scale;
                }
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
