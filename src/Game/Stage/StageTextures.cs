using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>The booth's surfaces, drawn once from seeded noise: the bench's wood grain and the partitions' painted ply.</summary>
public static class StageTextures
{
    private static readonly Lazy<ImageData> BenchImage = new(DrawBenchWood);
    private static readonly Lazy<ImageData> PlyImage = new(DrawPaintedPly);

    /// <summary>Boards along the image's x, each its own tone, with long grain, darker late wood and seams, in light tones the bench's colour tints; tiles seamlessly.</summary>
    public static ImageData BenchWood => BenchImage.Value;
    /// <summary>Paint over ply, in greys to be tinted by the surface colour: a faint roller mottle and the grain showing through.</summary>
    public static ImageData PaintedPly => PlyImage.Value;

    private const int Size = 256;

    // Near white, so the bench's colour carries the hue and the image only its grain: four boards across the tile.
    private static ImageData DrawBenchWood() => WoodGrain.Draw(new WoodLook(Size,
        Light: new Vector3(1f, 0.97f, 0.93f), Dark: new Vector3(0.6f, 0.5f, 0.42f), Lines: 28f, Wander: 0.45f,
        LateWood: 0.45f, Fibre: 0.35f, Boards: 4, ToneSpread: 0.14f, Seed: 11));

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
