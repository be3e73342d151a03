namespace Recoil.Engine.Rendering;

/// <summary>
/// An RGBA8 picture made in code (digit sprites, particle blobs, icons).
/// The host turns it into a texture once and caches it by reference.
/// </summary>
public sealed class ImageData
{
    public ImageData(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public byte[] Pixels { get; }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R); Pixels[i + 1] = ToByte(c.G); Pixels[i + 2] = ToByte(c.B); Pixels[i + 3] = ToByte(c.A);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>A rectangle of an image, in pixels.</summary>
public sealed record Sprite(ImageData Image, int X, int Y, int Width, int Height)
{
    public static Sprite Whole(ImageData image) => new(image, 0, 0, image.Width, image.Height);
    public float Aspect => Width / (float)Height;
}

/// <summary>An indexed set of sprites; rich-text labels draw "&lt;sprite=N&gt;" from one.</summary>
public sealed class SpriteSet
{
    public SpriteSet(string name, IReadOnlyList<Sprite> sprites) { Name = name; Sprites = sprites; }
    public string Name { get; }
    public IReadOnlyList<Sprite> Sprites { get; }
    public Sprite? this[int index] => index >= 0 && index < Sprites.Count ? Sprites[index] : null;
}
