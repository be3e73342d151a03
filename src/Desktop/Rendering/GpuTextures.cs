using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>Turns engine images into bilinear-filtered textures, once per image.</summary>
internal static class GpuTextures
{
    public static GpuCache<ImageData, Texture2D> CreateCache() => new(Upload, Raylib.UnloadTexture);

    private static unsafe Texture2D Upload(ImageData data)
    {
        Texture2D texture;
        fixed (byte* pixels = data.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = data.Width,
                Height = data.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
