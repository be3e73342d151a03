using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Particles;

/// <summary>A white round blob whose alpha fades smoothly from the centre to nothing at the rim: smoke, glow, sparks.</summary>
public static class SoftBlob
{
    /// <summary>One shared blob, so the host uploads a single texture for every particle system.</summary>
    public static ImageData Default { get; } = Create(64);

    public static ImageData Create(int size)
    {
        var canvas = new ImageCanvas(size, size);
        float centre = (size - 1) / 2f;
        float radius = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x - centre) / radius, dy = (y - centre) / radius;
                float d2 = dx * dx + dy * dy;
                float falloff = d2 >= 1f ? 0f : (1f - d2) * (1f - d2);
                canvas.SetPixel(x, y, Color.White.WithAlpha(falloff));
            }
        return canvas.ToImage();
    }
}
