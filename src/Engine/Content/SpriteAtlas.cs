using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>Packs pictures side by side into one image so the host uploads a single texture per set.</summary>
public static class SpriteAtlas
{
    /// <summary>
    /// One row of pictures, each with <paramref name="gutter"/> transparent pixels all round so
    /// filtered sampling at a sprite's edge never picks up its neighbour. Sprite i is picture i.
    /// </summary>
    public static SpriteSet Pack(string name, IReadOnlyList<ImageData> pictures, int gutter = 2)
    {
        if (pictures.Count == 0) throw new ArgumentException("an atlas needs at least one picture", nameof(pictures));
        int width = pictures.Sum(p => p.Width + 2 * gutter);
        int height = pictures.Max(p => p.Height) + 2 * gutter;
        var pixels = new byte[width * height * 4];
        var places = new List<int>(pictures.Count);
        int x = gutter;
        foreach (var picture in pictures)
        {
            int rowBytes = picture.Width * 4;
            for (int row = 0; row < picture.Height; row++)
                picture.Pixels.Slice(row * rowBytes, rowBytes).CopyTo(pixels.AsSpan(((gutter + row) * width + x) * 4));
            places.Add(x);
            x += picture.Width + 2 * gutter;
        }
        var atlas = ImageData.Adopt(width, height, pixels);
        var sprites = pictures.Select((picture, i) => new Sprite(atlas, places[i], gutter, picture.Width, picture.Height)).ToList();
        return new SpriteSet(name, sprites);
    }
}
