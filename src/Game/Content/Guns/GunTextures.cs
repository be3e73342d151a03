using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The surface detail the gun finishes multiply into their colour, drawn once from seeded noise in
/// near-white tones (the finish carries the hue). Meshes are projected along their own axes and a
/// gun's flanks take the image's x along the gun, so wood grain runs from butt to muzzle.
/// </summary>
internal static class GunTextures
{
    private const int Size = 128;
    private static readonly Lazy<ImageData> WoodImage = new(DrawWood);
    private static readonly Lazy<ImageData> StippleImage = new(() => DrawGrain(48f, 0.16f, 41));
    private static readonly Lazy<ImageData> PhosphateImage = new(() => DrawGrain(64f, 0.1f, 53));
    private static readonly Lazy<ImageData> WornBrassImage = new(DrawWornBrass);

    /// <summary>Figured walnut: long, wandering grain lines with darker late wood and fine pores.</summary>
    public static ImageData Wood => WoodImage.Value;
    /// <summary>A moulded polymer's fine stipple.</summary>
    public static ImageData Stipple => StippleImage.Value;
    /// <summary>A phosphate coat's even, crystalline speckle.</summary>
    public static ImageData Phosphate => PhosphateImage.Value;
    /// <summary>Drawn brass as it is handled: soft patches of tarnish over fine draw lines.</summary>
    public static ImageData WornBrass => WornBrassImage.Value;

    private static ImageData DrawWood() => WoodGrain.Draw(new WoodLook(Size,
        Light: new Vector3(1f, 0.96f, 0.9f), Dark: new Vector3(0.5f, 0.4f, 0.33f), Lines: 14f, Wander: 0.9f,
        LateWood: 0.6f, Fibre: 0.3f, Boards: 1, ToneSpread: 0f, Seed: 61));

    private static ImageData DrawWornBrass()
    {
        var canvas = new ImageCanvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float u = x / (float)Size, v = y / (float)Size;
                float tarnish = ValueNoise.Tileable(u, v, 4f, 97);
                float lines = ValueNoise.Tileable(u, v * 24f % 1f, 48f, 101);
                float shade = 1f - 0.2f * MathF.Pow(tarnish, 2f) - 0.08f * lines;
                // Tarnish goes a little brown as well as dark.
                canvas.SetPixel(x, y, new Color(shade, shade * (1f - 0.04f * tarnish), shade * (1f - 0.1f * tarnish)));
            }
        return canvas.ToImage();
    }

    /// <summary>Fine, even noise round a light grey: <paramref name="depth"/> is how far the darkest grains fall.</summary>
    private static ImageData DrawGrain(float cells, float depth, int seed)
    {
        var canvas = new ImageCanvas(Size, Size);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float n = ValueNoise.Tileable(x / (float)Size, y / (float)Size, cells, seed);
                float shade = 1f - depth * n;
                canvas.SetPixel(x, y, new Color(shade, shade, shade));
            }
        return canvas.ToImage();
    }
}
