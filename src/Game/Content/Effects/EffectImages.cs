using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>Pictures for flashes and smoke, drawn once on first use.</summary>
public static class EffectImages
{
    private static readonly Lazy<ImageData> FlashImage = new(DrawFlash);
    private static readonly Lazy<ImageData> SmokeImage = new(DrawSmoke);

    /// <summary>A hot white core with a ragged star of orange petals.</summary>
    public static ImageData MuzzleFlash => FlashImage.Value;
    /// <summary>A soft grey puff with some body.</summary>
    public static ImageData Smoke => SmokeImage.Value;

    private static ImageData DrawFlash()
    {
        const int size = 128;
        var canvas = new ImageCanvas(size, size);
        var centre = new Vector2(size / 2f);
        var rng = new Random(23);
        for (int petal = 0; petal < 9; petal++)
        {
            float angle = petal / 9f * MathF.Tau + (float)rng.NextDouble() * 0.3f;
            float length = size * (0.3f + 0.18f * (float)rng.NextDouble());
            float width = size * 0.07f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X) * width;
            canvas.FillPolygon(new[] { centre + side, centre + dir * length, centre - side }, new Color(1f, 0.62f, 0.2f, 0.85f));
        }
        canvas.FillSoftDisc(centre, size * 0.34f, new Color(1f, 0.75f, 0.35f, 0.9f));
        canvas.FillSoftDisc(centre, size * 0.18f, new Color(1f, 0.97f, 0.85f, 1f), hardness: 0.5f);
        return canvas.ToImage();
    }

    private static ImageData DrawSmoke()
    {
        const int size = 96;
        var canvas = new ImageCanvas(size, size);
        canvas.FillSmokePuff(new Vector2(size / 2f), size * 0.45f, new Color(0.85f, 0.85f, 0.85f, 0.9f), seed: 5);
        return canvas.ToImage();
    }
}
