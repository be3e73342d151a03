using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>The booth's surfaces, drawn once from seeded noise: the bench's wood grain and the partitions' painted ply.</summary>
public static class StageTextures
{
    private static readonly Lazy<ImageData> BenchImage = new(DrawBenchWood);
    private static readonly Lazy<ImageData> PlyImage = new(DrawPaintedPly);

    /// <summary>Long grain along the image's x, with darker late-wood streaks, in light tones the bench's colour tints; tiles seamlessly.</summary>
    public static ImageData BenchWood => BenchImage.Value;
    /// <summary>Paint over ply, in greys to be tinted by the surface colour: a faint roller mottle and the grain showing through.</summary>
    public static ImageData PaintedPly => PlyImage.Value;

    private const int Size = 256;

    private static ImageData DrawBenchWood()
    {
        var canvas = new ImageCanvas(Size, Size);
        // Near white, so the bench's colour carries the hue and the image only its grain.
        var light = new Vector3(1f, 0.97f, 0.93f);
        var dark = new Vector3(0.62f, 0.52f, 0.44f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                // Grain lines wander across the board; the noise is sampled on a torus so the tile repeats without seams.
                float wander = ValueNoise.Tileable(u, v, 4f, 11) * 3.2f;
                float rings = 0.5f + 0.5f * MathF.Sin((v * 22f + wander) * MathF.Tau);
                float streak = MathF.Pow(rings, 6f);
                float fibre = ValueNoise.Tileable(u * 1f, v * 8f, 32f, 29);
                float t = Math.Clamp(0.25f + 0.5f * streak + 0.25f * fibre, 0f, 1f);
                var c = Vector3.Lerp(light, dark, t);
                canvas.SetPixel(x, y, new Color(c.X, c.Y, c.Z));
            }
        return canvas.ToImage();
    }

    private static ImageData DrawPaintedPly()
    {
        var canvas = new ImageCanvas(Size, Size);
        var paint = new Vector3(0.95f, 0.95f, 0.95f);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float mottle = ValueNoise.Tileable(u, v, 6f, 5) - 0.5f;
                float grain = MathF.Sin((v * 30f + ValueNoise.Tileable(u, v, 3f, 17) * 2f) * MathF.Tau) * 0.5f + 0.5f;
                float shade = 1f + 0.12f * mottle - 0.05f * grain;
                var c = paint * shade;
                canvas.SetPixel(x, y, new Color(c.X, c.Y, c.Z));
            }
        return canvas.ToImage();
    }
}
