/*
 * Draws shapes, gradients, puffs, images and mesh faces on small canvases and reads single pixels
 * back to check coverage, blending and clipping. Most tests paint opaque white on a fresh,
 * transparent canvas, so a pixel's alpha is the share of it that the shape covers. Expected values
 * come from geometry or from the blend arithmetic, not from stored pictures. Two theories take
 * their cases from data tables, and colour comparisons that need slack go through one shared
 * helper.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class ImageCanvasTests
{
    /// <summary>
    /// Corners at .5 put every edge through the middle of a pixel, so the borders must come out
    /// soft. Both squares are wound the same way, which is what separates the fill rules: inside
    /// the inner one the winding is 2, so nonzero fills it (1600) and even-odd leaves a hole (1600
    /// - 400 = 1200).
    /// </summary>
    private static readonly Vector2[] Square = [new(10.5f, 10.5f), new(50.5f, 10.5f), new(50.5f, 50.5f), new(10.5f, 50.5f)];
    private static readonly Vector2[] InnerSquare = [new(20.5f, 20.5f), new(40.5f, 20.5f), new(40.5f, 40.5f), new(20.5f, 40.5f)];

    /// <summary>Each shape with its exact area: anti-aliased coverage must add up to it.</summary>
    public static TheoryData<string, float> ShapesWithArea => new()
    {
        { "rect", 20.5f * 10.25f },
        { "rounded rect", 40 * 30 - (4 - MathF.PI) * 8 * 8 },
        { "circle", MathF.PI * 17.3f * 17.3f },
        { "ellipse", MathF.PI * 25 * 12 },
        { "triangle", 0.5f * 40 * 30 },
        { "square with hole, even-odd", 40 * 40 - 20 * 20 },
        { "square with hole, nonzero", 40 * 40 },
        { "thick line", 30 * 6 + MathF.PI * 3 * 3 },
    };

    /// <summary>
    /// The names must match the keys of ShapesWithArea, and the sizes here must match the areas
    /// there. A key without a case throws, so a new shape cannot pass without being drawn.
    /// </summary>
    private static void DrawShape(ImageCanvas canvas, string name)
    {
        var white = Color.White;
        switch (name)
        {
            case "rect": canvas.FillRect(10.25f, 12.5f, 20.5f, 10.25f, white); break;
            case "rounded rect": canvas.FillRoundedRect(10, 15, 40, 30, 8, white); break;
            case "circle": canvas.FillCircle(new Vector2(31.4f, 30.2f), 17.3f, white); break;
            case "ellipse": canvas.FillEllipse(new Vector2(32, 30), new Vector2(25, 12), white); break;
            case "triangle": canvas.FillPolygon([new(10.5f, 10), new(50.5f, 10), new(10.5f, 40)], white); break;
            case "square with hole, even-odd": canvas.FillPath([Square, InnerSquare], white, FillRule.EvenOdd); break;
            case "square with hole, nonzero": canvas.FillPath([Square, InnerSquare], white, FillRule.NonZero); break;
            case "thick line": canvas.StrokeLine(new Vector2(15, 20), new Vector2(45, 20), 6, white); break;
            default: throw new ArgumentException(name);
        }
    }

    [Theory, MemberData(nameof(ShapesWithArea))]
    public void Coverage_adds_up_to_the_shape_area_with_soft_edges(string shape, float area)
    {
        var image = new ImageCanvas(64, 64);
        DrawShape(image, shape);

        float total = 0;
        int partial = 0;
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                // Opaque white on a transparent canvas leaves coverage as alpha, so the sum over
                // all pixels is the area in square pixels.
                float a = image.GetPixel(x, y).A;
                total += a;
                if (a > 0.05f && a < 0.95f) partial++;
            }
        // The margin is 1.5 % either way: for the rect, 20.5 * 10.25 = 210.1, anything from about
        // 207.0 to 213.3 passes. The sum alone would also accept hard edges that happen to balance
        // out, hence the separate count of partly covered pixels.
        Assert.InRange(total, area * 0.985f, area * 1.015f);
        Assert.True(partial > 0, "edges should be anti-aliased");
    }

    [Fact]
    public void Rect_edges_cover_columns_by_their_exact_fraction()
    {
        var image = new ImageCanvas(10, 3);
        image.FillRect(2.5f, 0, 4.25f, 3, Color.White);
        // The rect spans x from 2.5 to 6.75: column 2 is half covered, columns 3 to 5 fully, and
        // column 6 by three quarters.
        float[] expected = [0, 0, 0.5f, 1, 1, 1, 0.75f, 0, 0, 0];
        for (int x = 0; x < 10; x++) Assert.Equal(expected[x], image.GetPixel(x, 1).A, 0.01f);
    }

    [Fact]
    public void Polygon_edges_are_anti_aliased_vertically_too()
    {
        var image = new ImageCanvas(4, 8);
        image.FillPolygon([new(0, 2.25f), new(4, 2.25f), new(4, 5.5f), new(0, 5.5f)], Color.White);
        // The shape spans y from 2.25 to 5.5, so row 2 gets 0.75, rows 3 and 4 are full and row 5
        // gets 0.5.
        float[] expected = [0, 0, 0.75f, 1, 1, 0.5f, 0, 0];
        for (int y = 0; y < 8; y++) Assert.Equal(expected[y], image.GetPixel(1, y).A, 0.01f);
    }

    /// <summary>
    /// Each case holds the background, the layers in painting order and the result. In the third,
    /// alpha is 0.5 + 0.5 * 0.5 = 0.75; red keeps 0.25 of that and green 0.5, which divided by 0.75
    /// gives 1/3 and 2/3.
    /// </summary>
    public static TheoryData<Color, Color[], Color> Blends => new()
    {
        // Half red over opaque blue: an even mix, still opaque.
        { new Color(0, 0, 1), [new Color(1, 0, 0, 0.5f)], new Color(0.5f, 0, 0.5f, 1) },
        // Half red over nothing keeps its full colour (straight alpha) at half strength.
        { Color.Clear, [new Color(1, 0, 0, 0.5f)], new Color(1, 0, 0, 0.5f) },
        // Two halves stack to three quarters; the later one weighs twice the earlier in colour.
        { Color.Clear, [new Color(1, 0, 0, 0.5f), new Color(0, 1, 0, 0.5f)], new Color(1 / 3f, 2 / 3f, 0, 0.75f) },
        // Opaque paint replaces what is there.
        { new Color(0.2f, 0.4f, 0.6f, 0.3f), [new Color(0, 0, 0)], new Color(0, 0, 0, 1) },
    };

    [Theory, MemberData(nameof(Blends))]
    public void Shapes_blend_over_existing_pixels_with_straight_alpha(Color background, Color[] layers, Color expected)
    {
        var canvas = new ImageCanvas(4, 4);
        canvas.Clear(background);
        foreach (var layer in layers) canvas.FillRect(0, 0, 4, 4, layer);
        AssertColor(expected, canvas.GetPixel(2, 2));
        AssertColor(expected, canvas.GetPixel(0, 3));
    }

    [Fact]
    public void Translucent_polyline_is_one_shape_so_its_joints_are_not_darker()
    {
        var image = new ImageCanvas(40, 40);
        image.StrokePolyline([new(5, 20), new(20, 20), new(20, 5)], 4, new Color(1, 1, 1, 0.5f));
        // The two segments overlap at this joint. Blended one after the other they would reach 0.5
        // + 0.5 * 0.5 = 0.75 here, while the pixel halfway along the first segment would stay at
        // 0.5.
        Assert.Equal(0.5f, image.GetPixel(20, 20).A, 2);
        Assert.Equal(0.5f, image.GetPixel(12, 20).A, 2);
    }

    [Fact]
    public void Vertical_gradient_runs_from_top_colour_to_bottom_colour()
    {
        var image = new ImageCanvas(2, 100);
        image.FillRect(0, 0, 2, 100, Paint.Vertical(Color.Black, Color.White, 0, 100));
        // A linear ramp read at row centres gives 0.5 / 100 = 0.005 in the first row and 0.995 in
        // the last, so neither end is pure black or white and the bounds allow for that.
        Assert.True(image.GetPixel(0, 0).R < 0.01f);
        Assert.True(image.GetPixel(0, 99).R > 0.99f);
        Assert.Equal(0.5f, image.GetPixel(1, 50).R, 1);
    }

    [Fact]
    public void Soft_disc_is_white_throughout_and_fades_from_centre_to_rim()
    {
        var image = new ImageCanvas(64, 64);
        image.FillSoftDisc(new Vector2(32, 32), 30, Color.White, hardness: 0.2f);

        Assert.Equal(1f, image.GetPixel(32, 32).A, 2);
        float previous = 1;
        for (int x = 33; x < 64; x++)
        {
            var pixel = image.GetPixel(x, 32);
            // The small slack lets neighbouring pixels be equal or differ by rounding without
            // failing the fall-off.
            Assert.True(pixel.A <= previous + 1e-3f, "alpha should only fall towards the rim");
            previous = pixel.A;
            if (pixel.A > 0) Assert.Equal(Color.White with { A = pixel.A }, pixel); // no dark fringe
        }
        // This pixel's centre is 31.5 from the disc's centre, past the radius of 30. Pixel (5, 5)
        // lies within the disc's bounding square but about 37.5 away, so it catches a fill that
        // forgets the round outline.
        Assert.Equal(0f, image.GetPixel(63, 32).A);
        Assert.Equal(0f, image.GetPixel(5, 5).A);
    }

    [Fact]
    public void Smoke_puffs_stay_inside_their_radius_and_differ_by_seed()
    {
        var first = new ImageCanvas(48, 48);
        var second = new ImageCanvas(48, 48);
        first.FillSmokePuff(new Vector2(24, 24), 20, Color.White, seed: 1);
        second.FillSmokePuff(new Vector2(24, 24), 20, Color.White, seed: 2);

        Assert.True(first.GetPixel(24, 24).A > 0.3f);
        // Distances are taken from pixel centres, and the extra half pixel beyond the radius of 20
        // leaves room for a soft rim.
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(24, 24)) > 20.5f) Assert.Equal(0f, first.GetPixel(x, y).A);
        Assert.False(first.ToImage().Pixels.SequenceEqual(second.ToImage().Pixels));
    }

    [Fact]
    public void Draw_image_composites_tinted_pixels_and_clips_at_the_edges()
    {
        var layer = new ImageCanvas(4, 4);
        layer.Clear(new Color(1, 1, 1, 0.5f));
        var canvas = new ImageCanvas(6, 6);
        canvas.Clear(Color.White);
        // The layer's 4 by 4 pixels land on columns 4 to 7 and rows -2 to 1, so only columns 4 and
        // 5 of rows 0 and 1 are on the canvas. The black tint turns its white to black at alpha
        // 0.5, which over white gives opaque mid grey.
        canvas.DrawImage(layer.ToImage(), 4, -2, Color.Black); // half hangs off the right and the top

        AssertColor(new Color(0.5f, 0.5f, 0.5f), canvas.GetPixel(5, 1));
        // Column 3 is just left of the layer and row 2 just below it, so an offset wrong by one
        // pixel shows up here.
        AssertColor(Color.White, canvas.GetPixel(3, 1));
        AssertColor(Color.White, canvas.GetPixel(5, 2));
    }

    private static void AssertColor(Color expected, Color actual)
    {
        // One and a half steps of an 8-bit channel: a result one step off passes, two steps off
        // fails.
        const float tolerance = 1.5f / 255;
        Assert.True(MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance
            && MathF.Abs(expected.B - actual.B) < tolerance && MathF.Abs(expected.A - actual.A) < tolerance,
            $"expected {expected}, got {actual}");
    }

    /// <summary>A quad split along a diagonal, as every face of a model is: no hairline of background along the split (a 2 % dimming is not seen; a seam was 25 %).</summary>
    [Theory]
    [InlineData(10.3f, 12.7f, 40f, 25f, false, false)]
    [InlineData(10.3f, 12.7f, 40f, 25f, true, false)]
    [InlineData(3.5f, 4.25f, 60f, 9f, false, true)]   // long and thin, wound the other way on the picture
    [InlineData(20f, 20f, 17.5f, 30.2f, true, true)]
    public void Faces_that_share_an_edge_leave_no_seam_between_them_and_grow_by_at_most_a_pixel(float x, float y, float w, float h, bool otherDiagonal, bool flipped)
    {
        var canvas = new ImageCanvas(96, 64);
        var colour = new Color(0.4f, 0.5f, 0.6f);
        Vector2 P(float px, float py) => new(px, py);
        var (a, b, c, d) = (P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h));
        // Either split keeps the winding of a, b, c, d in both halves, so the shared diagonal is
        // walked in opposite directions by the two faces. Flipping reverses both halves together.
        var halves = otherDiagonal ? new[] { (a, b, d), (b, c, d) } : new[] { (a, b, c), (a, c, d) };
        foreach (var (p, q, r) in halves)
            if (flipped) canvas.FillFace(r, q, p, colour); else canvas.FillFace(p, q, r, colour);
        var image = canvas.ToImage();

        for (int py = 0; py < image.Height; py++)
            for (int px = 0; px < image.Width; px++)
            {
                var pixel = image.GetPixel(px, py);
                // A pixel counts as inside only when its whole square lies in the quad, and as
                // near when it touches the quad grown by one pixel on each side. With x = 10.3 and
                // w = 40, columns 11 to 49 are inside and 9 to 51 are near. Pixels that are near
                // but not inside may hold any alpha.
                bool inside = px >= x && px + 1 <= x + w && py >= y && py + 1 <= y + h;
                bool near = px + 1 > x - 1 && px < x + w + 1 && py + 1 > y - 1 && py < y + h + 1;
                if (inside) Assert.True(pixel.A >= 0.98f, $"pixel {px},{py} inside the face shows the background (alpha {pixel.A:0.000})");
                else if (!near) Assert.True(pixel.A == 0f, $"pixel {px},{py} lies more than a pixel off the face");
            }
    }
}
