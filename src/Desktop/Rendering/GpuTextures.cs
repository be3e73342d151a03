using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Turns engine images into textures, once per image: bilinear for sprites and billboards, or with
/// mipmaps and trilinear filtering for the surfaces of meshes, which are seen at every distance.
/// </summary>
internal static class GpuTextures
{
    public static GpuCache<ImageData, Texture2D> CreateCache(bool mipmapped = false) =>
        new(data => Upload(data, mipmapped), Raylib.UnloadTexture);

    private static unsafe Texture2D Upload(ImageData data, bool mipmapped)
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
        if (mipmapped)
        {
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
