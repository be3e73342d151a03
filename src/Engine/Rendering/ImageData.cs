namespace Recoil.Engine.Rendering;

/// <summary>
/// An RGBA8 picture made in code (digit sprites, particle blobs, icons). It never changes once
/// made, so the texture the host uploads once and caches by reference can never go stale;
/// pictures are drawn with an <see cref="Content.ImageCanvas"/> and frozen from it.
/// </summary>
public sealed class ImageData
{
    private readonly byte[] _pixels;

    /// <summary>A fully transparent picture.</summary>
    public ImageData(int width, int height) : this(width, height, CheckedBuffer(width, height)) { }

    /// <summary>A picture from row-major RGBA bytes, top row first; the bytes are copied.</summary>
    public ImageData(int width, int height, ReadOnlySpan<byte> rgba) : this(width, height, CheckedBuffer(width, height))
    {
        if (rgba.Length != _pixels.Length) throw new ArgumentException($"{rgba.Length} bytes for a {width}x{height} RGBA picture", nameof(rgba));
        rgba.CopyTo(_pixels);
    }

    private ImageData(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    /// <summary>Takes a buffer no one else holds, without copying it (the engine's own builders).</summary>
    internal static ImageData Adopt(int width, int height, byte[] pixels) =>
        pixels.Length == (long)width * height * 4 && width > 0 && height > 0
            ? new ImageData(width, height, pixels)
            : throw new ArgumentException($"{pixels.Length} bytes for a {width}x{height} RGBA picture", nameof(pixels));

    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA bytes, top row first.</summary>
    public ReadOnlySpan<byte> Pixels => _pixels;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return Color.FromBytes(_pixels[i], _pixels[i + 1], _pixels[i + 2], _pixels[i + 3]);
    }

    private static byte[] CheckedBuffer(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture of {width}x{height} pixels");
        return new byte[width * height * 4];
    }
}
