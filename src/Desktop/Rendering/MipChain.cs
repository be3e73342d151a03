using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// A picture's mipmap levels made on the processor, each level the box average of the one above,
/// laid one after the other as GL takes them. Asking software GL to generate mipmaps costs its
/// first use 40 ms and more (it compiles a blit for it), which fell on the first frame of the first
/// weapon screen; averaging a surface texture here costs a fraction of a millisecond.
/// </summary>
internal static class MipChain
{
    /// <summary>The levels of <paramref name="image"/>, from the picture itself down to 1×1, and how many there are.</summary>
    public static byte[] Build(ImageData image, out int levels)
    {
        int width = image.Width, height = image.Height;
        levels = 1;
        long total = (long)width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            (w, h) = (Math.Max(1, w / 2), Math.Max(1, h / 2));
            total += (long)w * h * 4;
        }
        var chain = new byte[total];
        image.Pixels.CopyTo(chain);
        int from = 0, to = width * height * 4;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            Halve(chain.AsSpan(from, width * height * 4), width, height, chain.AsSpan(to, w * h * 4), w, h);
            (from, to, width, height) = (to, to + w * h * 4, w, h);
        }
        return chain;
    }

    /// <summary>Each pixel below is the mean of the block of pixels above it (2×2, or 3 wide where an odd side rounds down).</summary>
    private static void Halve(ReadOnlySpan<byte> above, int aw, int ah, Span<byte> below, int bw, int bh)
    {
        for (int y = 0; y < bh; y++)
        {
            int y0 = y * ah / bh, y1 = (y + 1) * ah / bh;
            for (int x = 0; x < bw; x++)
            {
                int x0 = x * aw / bw, x1 = (x + 1) * aw / bw;
                int r = 0, g = 0, b = 0, a = 0;
                for (int sy = y0; sy < y1; sy++)
                    for (int sx = x0; sx < x1; sx++)
                    {
                        int i = (sy * aw + sx) * 4;
                        (r, g, b, a) = (r + above[i], g + above[i + 1], b + above[i + 2], a + above[i + 3]);
                    }
                int n = (x1 - x0) * (y1 - y0), o = (y * bw + x) * 4;
                (below[o], below[o + 1], below[o + 2], below[o + 3]) = (Mean(r, n), Mean(g, n), Mean(b, n), Mean(a, n));
            }
        }
    }

    private static byte Mean(int sum, int count) => (byte)((sum + count / 2) / count);
}
