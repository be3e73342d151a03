using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content.Effects;

/// <summary>Pictures for flashes and smoke, drawn once on first use.</summary>
public static class EffectImages
{
    private static readonly Lazy<ImageData> FlashImage = new(DrawFlash);
    private static readonly Lazy<ImageData> SmokeImage = new(DrawSmoke);
    private static readonly Lazy<ImageData> ConeImage = new(DrawCone);
    private static readonly Lazy<ImageData> PortJetsImage = new(DrawPortJets);
    private static readonly Lazy<ImageData> CloudImage = new(DrawCloud);
    private static readonly Lazy<ImageData> FlameLickImage = new(DrawFlameLick);
    private static readonly Lazy<ImageData> HeatHazeImage = new(DrawHeatHaze);

    /// <summary>A hot white core with a ragged star of orange petals.</summary>
    public static ImageData MuzzleFlash => FlashImage.Value;
    /// <summary>A soft grey puff with some body.</summary>
    public static ImageData Smoke => SmokeImage.Value;
    /// <summary>A tongue of flame from the centre out to the right edge: drawn turned so the right is along the barrel.</summary>
    public static ImageData FlashCone => ConeImage.Value;
    /// <summary>Narrow jets thrown up and down, slanted forwards, from a flash hider's side ports at the centre.</summary>
    public static ImageData FlashPortJets => PortJetsImage.Value;
    /// <summary>A round, ragged ball of burning powder, heavier to the right (forwards).</summary>
    public static ImageData FlashCloud => CloudImage.Value;
    /// <summary>A ragged, streaky patch of burning fuel, brightest in its middle: tinted, turned and overlapped, they tumble into a jet of flame.</summary>
    public static ImageData FlameLick => FlameLickImage.Value;
    /// <summary>Faint wavy bands, lighter and darker in turn, fading to nothing at the edge: hot air rippling what is behind it.</summary>
    public static ImageData HeatHaze => HeatHazeImage.Value;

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

    private static ImageData DrawCone()
    {
        const int size = 128;
        var canvas = new ImageCanvas(size, size);
        float centre = size / 2f;
        // Discs along the axis: swelling from the muzzle, then narrowing to a rounded tip.
        for (int i = 0; i <= 24; i++)
        {
            float u = i / 24f;
            float radius = size * (0.035f + 0.11f * MathF.Sin(MathF.PI * MathF.Pow(u, 0.7f)));
            var at = new Vector2(centre + u * size * 0.44f, centre);
            canvas.FillSoftDisc(at, radius, Color.Lerp(new Color(1f, 0.9f, 0.6f, 0.55f), new Color(1f, 0.45f, 0.12f, 0.35f), u));
        }
        canvas.FillSoftDisc(new Vector2(centre + size * 0.06f, centre), size * 0.09f, new Color(1f, 0.98f, 0.9f, 1f), hardness: 0.4f);
        return canvas.ToImage();
    }

    private static ImageData DrawPortJets()
    {
        const int size = 128;
        var canvas = new ImageCanvas(size, size);
        var centre = new Vector2(size / 2f);
        foreach (float degrees in new[] { 62f, 78f, -62f, -78f })
        {
            float angle = degrees * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-dir.Y, dir.X) * size * 0.03f;
            float length = size * (MathF.Abs(degrees) < 70f ? 0.42f : 0.34f);
            canvas.FillPolygon(new[] { centre + side, centre + dir * length, centre - side }, new Color(1f, 0.72f, 0.32f, 1f));
            canvas.FillSoftDisc(centre + dir * length * 0.35f, size * 0.05f, new Color(1f, 0.85f, 0.55f, 0.8f));
        }
        return canvas.ToImage();
    }

    private static ImageData DrawCloud()
    {
        const int size = 128;
        var canvas = new ImageCanvas(size, size);
        var rng = new Random(41);
        for (int i = 0; i < 9; i++)
        {
            var at = new Vector2(size * (0.5f + 0.3f * (float)rng.NextDouble()), size * (0.5f + 0.3f * ((float)rng.NextDouble() - 0.5f)));
            canvas.FillSmokePuff(at, size * (0.16f + 0.1f * (float)rng.NextDouble()), new Color(1f, 0.55f + 0.2f * (float)rng.NextDouble(), 0.2f, 0.7f), seed: 60 + i);
        }
        canvas.FillSoftDisc(new Vector2(size * 0.58f, size / 2f), size * 0.16f, new Color(1f, 0.95f, 0.8f, 1f), hardness: 0.35f);
        return canvas.ToImage();
    }

    private static ImageData DrawFlameLick()
    {
        const int size = 96;
        var canvas = new ImageCanvas(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var at = new Vector2(x + 0.5f, y + 0.5f) / (size / 2f) - Vector2.One;
                float distance = at.Length();
                // Ragged edges from cloudy noise, and streaks stretched along the image's x as licks of flame are.
                float edge = ValueNoise.Fractal(x * 0.07f, y * 0.07f, 71, 4);
                float streak = ValueNoise.Fractal(x * 0.035f, y * 0.16f, 73, 3);
                float body = Math.Clamp((1f - distance * 1.15f + (edge - 0.5f) * 0.9f) * 2.2f, 0f, 1f);
                float alpha = MathF.Pow(Math.Clamp(body * (0.45f + 0.8f * streak), 0f, 1f), 1.3f);
                float heat = 0.6f + 0.4f * Math.Clamp(1f - distance, 0f, 1f);
                canvas.SetPixel(x, y, new Color(heat, heat, heat, alpha));
            }
        return canvas.ToImage();
    }

    private static ImageData DrawHeatHaze()
    {
        const int size = 64;
        var canvas = new ImageCanvas(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float u = (x + 0.5f) / size, v = (y + 0.5f) / size;
                float fade = Math.Clamp(1f - (MathF.Pow(u * 2 - 1, 2) + MathF.Pow(v * 2 - 1, 2)), 0f, 1f);
                float wander = ValueNoise.Fractal(u * 3f, v * 3f, 83, 2);
                float band = MathF.Sin((v * 5f + 0.12f * MathF.Sin(u * MathF.Tau * 2f) + wander) * MathF.Tau);
                float shade = band > 0 ? 1f : 0.35f;
                canvas.SetPixel(x, y, new Color(shade, shade, shade, fade * MathF.Abs(band)));
            }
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
