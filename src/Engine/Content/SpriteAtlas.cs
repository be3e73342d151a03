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
        var atlas = new ImageData(width, height);
        var sprites = new List<Sprite>(pictures.Count);
        int x = gutter;
        foreach (var picture in pictures)
        {
            int rowBytes = picture.Width * 4;
            for (int row = 0; row < picture.Height; row++)
                Array.Copy(picture.Pixels, row * rowBytes, atlas.Pixels, ((gutter + row) * width + x) * 4, rowBytes);
            sprites.Add(new Sprite(atlas, x, gutter, picture.Width, picture.Height));
            x += picture.Width + 2 * gutter;
        }
        return new SpriteSet(name, sprites);
    }
}
