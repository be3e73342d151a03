/*
 * Checks the three digit sprite sets for their layout and for legible drawing. The layout tests
 * look at the sprite rectangles and the atlas they share, while the drawing tests turn each sprite
 * into an array of alpha values and count pixels in it.
 */
using Recoil.Engine.Rendering;
using Recoil.Game.Content;

namespace Recoil.Game.Tests.Content;

public class DigitSetsTests
{
    public static TheoryData<string> SetNames => ["Stencil", "Segment", "Ammo"];

    /// <summary>
    /// Single throws when a name is missing or listed twice, so a wrong name fails at once.
    /// </summary>
    private static SpriteSet Set(string name) => DigitSets.All.Single(s => s.Name == name);

    [Fact]
    public void Themes_are_listed_once_each_and_built_only_once()
    {
        Assert.Equal(["Stencil", "Segment", "Ammo"], DigitSets.All.Select(s => s.Name));
        Assert.Same(DigitSets.Stencil, DigitSets.All[0]);
        Assert.Same(DigitSets.Segment, DigitSets.Segment);
        Assert.Same(DigitSets.Ammo, DigitSets.All[2]);
    }

    [Theory, MemberData(nameof(SetNames))]
    public void Each_set_has_ten_same_sized_digits_on_one_atlas(string name)
    {
        var set = Set(name);
        Assert.Equal(10, set.Sprites.Count);
        var atlas = set.Sprites[0].Image;
        Assert.All(set.Sprites, sprite =>
        {
            Assert.Same(atlas, sprite.Image);
            Assert.Equal((DigitSets.CellWidth, DigitSets.CellHeight), (sprite.Width, sprite.Height));
            Assert.True(sprite.X >= 0 && sprite.Y >= 0 && sprite.X + sprite.Width <= atlas.Width && sprite.Y + sprite.Height <= atlas.Height);
        });
        // Ten distinct corners: no two digits may point at the same cell.
        Assert.Equal(10, set.Sprites.Select(s => (s.X, s.Y)).Distinct().Count());
    }

    [Theory, MemberData(nameof(SetNames))]
    public void Every_digit_has_clear_ink_that_stays_inside_its_cell(string name)
    {
        foreach (var sprite in Set(name).Sprites)
        {
            var alpha = Alpha(sprite);
            // More than 6% of the cell must be over half opaque, so a blank or very faint digit
            // fails.
            int solid = alpha.Count(a => a > 0.5f);
            Assert.True(solid > alpha.Length * 0.06, $"{name} digit has only {solid} solid pixels");
            // Ink at the border would mean part of the digit was cut off.
            float border = Enumerable.Range(0, sprite.Width).SelectMany(x => new[] { alpha[x], alpha[(sprite.Height - 1) * sprite.Width + x] })
                .Concat(Enumerable.Range(0, sprite.Height).SelectMany(y => new[] { alpha[y * sprite.Width], alpha[y * sprite.Width + sprite.Width - 1] }))
                .Max();
            // The value is the highest alpha on the cell's four edge lines, so a single pixel at
            // 0.1 or more fails.
            Assert.True(border < 0.1f, $"{name} digit touches its cell border (alpha {border})");
        }
    }

    [Theory, MemberData(nameof(SetNames))]
    public void Every_digit_looks_different_from_every_other(string name)
    {
        var sprites = Set(name).Sprites;
        // Read once up front, because each digit takes part in nine of the 45 pairs.
        var alphas = sprites.Select(Alpha).ToArray();
        for (int i = 0; i < 10; i++)
            for (int j = i + 1; j < 10; j++)
            {
                // Pixels whose coverage differs by more than half: the strokes themselves are in different places.
                int differing = alphas[i].Zip(alphas[j], (a, b) => MathF.Abs(a - b) > 0.5f).Count(d => d);
                Assert.True(differing > 150, $"{name}: digits {i} and {j} differ in only {differing} pixels");
            }
    }

    /// <summary>
    /// Copies the alpha of one cell row by row: pixel (x, y) lands at y * Width + x, so in a cell
    /// 10 wide (3, 2) is element 23. The sprite's X and Y shift the reading to its place on the
    /// atlas.
    /// </summary>
    private static float[] Alpha(Sprite sprite)
    {
        var alpha = new float[sprite.Width * sprite.Height];
        for (int y = 0; y < sprite.Height; y++)
            for (int x = 0; x < sprite.Width; x++)
                alpha[y * sprite.Width + x] = sprite.Image.GetPixel(sprite.X + x, sprite.Y + y).A;
        return alpha;
    }
}
