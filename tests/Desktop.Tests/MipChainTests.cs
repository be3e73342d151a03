using Recoil.Desktop.Rendering;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Tests;

public sealed class MipChainTests
{
    /// <summary>A picture whose pixel at (x, y) has red x·10 + y, green 200, blue y·50, alpha 255 − x.</summary>
    private static ImageData Gradient(int width, int height)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = ((byte)(x * 10 + y), 200, (byte)(y * 50), (byte)(255 - x));
            }
        return new ImageData(width, height, rgba);
    }

    [Theory]
    [InlineData(4, 4, 3, 4 * 4 + 2 * 2 + 1)]
    [InlineData(8, 2, 4, 8 * 2 + 4 + 2 + 1)]
    [InlineData(3, 5, 3, 3 * 5 + 1 * 2 + 1)]
    [InlineData(1, 1, 1, 1)]
    public void The_chain_halves_each_side_down_to_one_pixel(int width, int height, int levels, int pixels)
    {
        var chain = MipChain.Build(Gradient(width, height), out int made);
        Assert.Equal(levels, made);
        Assert.Equal(pixels * 4, chain.Length);
        Assert.Equal(Gradient(width, height).Pixels.ToArray(), chain[..(width * height * 4)]);
    }

    [Fact]
    public void Each_level_is_the_rounded_mean_of_the_block_above_it_in_every_channel()
    {
        // 4x2: level 1 is 2x1, each pixel the mean of a 2x2 block; level 2 the mean of level 1.
        var chain = MipChain.Build(Gradient(4, 2), out _);
        var level1 = chain.AsSpan(4 * 2 * 4, 2 * 4).ToArray();
        // Left block: red 0,10,1,11 → 5.5 → 6; blue 0,0,50,50 → 25; alpha 255,254,255,254 → 254.5 → 255.
        Assert.Equal(new byte[] { 6, 200, 25, 255, 26, 200, 25, 253 }, level1);
        Assert.Equal(new byte[] { 16, 200, 25, 254 }, chain[^4..]);
    }

    [Fact]
    public void An_odd_side_folds_its_last_row_into_the_level_below()
    {
        // 3x1 halves to 1x1: the mean of all three pixels, not of the first two.
        var chain = MipChain.Build(Gradient(3, 1), out _);
        Assert.Equal(new byte[] { 10, 200, 0, 254 }, chain[^4..]);
    }
}
