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
        if (mipmapped) return UploadMipmapped(data);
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

    /// <summary>The picture with its mipmap levels made here (<see cref="MipChain"/>), trilinear and repeating.</summary>
    private static unsafe Texture2D UploadMipmapped(ImageData data)
    {
        var chain = MipChain.Build(data, out int levels);
        uint id;
        fixed (byte* pixels = chain) id = Rlgl.LoadTexture(pixels, data.Width, data.Height, PixelFormat.UncompressedR8G8B8A8, levels);
        var texture = new Texture2D { Id = id, Width = data.Width, Height = data.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }
}
