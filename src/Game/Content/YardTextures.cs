using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The knife yard's surfaces, drawn once from seeded noise in light tones that the surfaces' colours
/// tint: packed earth with pebbles, rendered block walls with their joints, and a dummy's canvas weave.
/// Every image tiles without seams.
/// </summary>
public static class YardTextures
{
    private const int Size = 128;
    private static readonly Lazy<ImageData> EarthImage = new(DrawEarth);
    private static readonly Lazy<ImageData> BlocksImage = new(DrawBlocks);
    private static readonly Lazy<ImageData> CanvasImage = new(DrawCanvas);

    public static ImageData Earth => EarthImage.Value;
    public static ImageData Blocks => BlocksImage.Value;
    public static ImageData Canvas => CanvasImage.Value;

    private static ImageData DrawEarth() => Draw((u, v) =>
    {
        float patches = ValueNoise.Tileable(u, v, 4f, 71);
        float grit = ValueNoise.Tileable(u, v, 48f, 73);
        float pebble = MathF.Max(0f, ValueNoise.Tileable(u, v, 20f, 79) - 0.62f) * 2.4f;
        float shade = 0.72f + 0.22f * patches + 0.12f * (grit - 0.5f) - 0.25f * pebble;
        return new Vector3(shade, shade * 0.98f, shade * 0.95f);
    });

    /// <summary>Four courses of two blocks per tile, each course shifted half a block, joints a little darker and set back.</summary>
    private static ImageData DrawBlocks() => Draw((u, v) =>
    {
        int course = (int)(v * 4f);
        float along = (u * 2f + (course % 2) * 0.5f) % 1f, across = v * 4f % 1f;
        bool joint = along < 0.025f || along > 0.975f || across < 0.05f || across > 0.95f;
        float render = 0.86f + 0.1f * ValueNoise.Tileable(u, v, 24f, 83) + 0.05f * ValueNoise.Tileable(u, v, 3f, 89);
        float shade = joint ? render * 0.62f : render;
        return new Vector3(shade);
    });

    private static ImageData DrawCanvas() => Draw((u, v) =>
    {
        float warp = 0.5f + 0.5f * MathF.Sin(u * 64f * MathF.Tau), weft = 0.5f + 0.5f * MathF.Sin(v * 64f * MathF.Tau);
        float shade = 0.8f + 0.1f * (warp * weft) + 0.1f * ValueNoise.Tileable(u, v, 6f, 97);
        return new Vector3(shade, shade * 0.97f, shade * 0.92f);
    });

    private static ImageData Draw(Func<float, float, Vector3> shade)
    {
        var canvas = new ImageCanvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                var c = Vector3.Clamp(shade(x / (float)Size, y / (float)Size), Vector3.Zero, Vector3.One);
                canvas.SetPixel(x, y, new Color(c.X, c.Y, c.Z));
            }
        return canvas.ToImage();
    }
}
