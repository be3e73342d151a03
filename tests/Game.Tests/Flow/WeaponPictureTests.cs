using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using Recoil.Game.App;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Tests.Flow;

public class WeaponPictureTests
{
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
        System.Numerics.Vector2 P(float px, float py) => new(px, py);
        var (a, b, c, d) = (P(x, y), P(x + w, y), P(x + w, y + h), P(x, y + h));
        var halves = otherDiagonal ? new[] { (a, b, d), (b, c, d) } : new[] { (a, b, c), (a, c, d) };
        foreach (var (p, q, r) in halves)
            if (flipped) WeaponPicture.FillFace(canvas, r, q, p, colour); else WeaponPicture.FillFace(canvas, p, q, r, colour);
        var image = canvas.ToImage();

        for (int py = 0; py < image.Height; py++)
            for (int px = 0; px < image.Width; px++)
            {
                var pixel = image.GetPixel(px, py);
                bool inside = px >= x && px + 1 <= x + w && py >= y && py + 1 <= y + h;
                bool near = px + 1 > x - 1 && px < x + w + 1 && py + 1 > y - 1 && py < y + h + 1;
                if (inside) Assert.True(pixel.A >= 0.98f, $"pixel {px},{py} inside the face shows the background (alpha {pixel.A:0.000})");
                else if (!near) Assert.True(pixel.A == 0f, $"pixel {px},{py} lies more than a pixel off the face");
            }
    }

    public static TheoryData<string> Models => new(GunModels.All.Select(m => m.Name));

    [Theory]
    [MemberData(nameof(Models))]
    public void Each_gun_is_drawn_side_on_fitted_to_the_picture_muzzle_to_the_right(string name)
    {
        var model = GunModels.All.Single(m => m.Name == name);
        var picture = WeaponPicture.Of(model);
        Assert.Same(picture, WeaponPicture.Of(model));
        if (Environment.GetEnvironmentVariable("RECOIL_SHOTS") is { } folder) PngWriter.Save(picture, Path.Combine(folder, $"picture-{name}.png"));

        int w = picture.Width, h = picture.Height;
        int left = w, right = -1, top = h, bottom = -1, opaque = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (picture.GetPixel(x, y).A <= 0.5f) continue;
                opaque++;
                (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y));
            }
        // Fitted and centred: it reaches the margin along one axis at least, never the edge, and is not a solid block.
        Assert.True(right - left >= w - 16 || bottom - top >= h - 16, $"the gun spans {left}..{right} x {top}..{bottom}");
        Assert.True(left >= 4 && top >= 4 && right < w - 4 && bottom < h - 4, $"the gun spans {left}..{right} x {top}..{bottom}");
        Assert.InRange(Math.Abs((left + right) / 2 - w / 2), 0, 2);
        int Opaque(int x0, int x1, int y0, int y1)
        {
            int n = 0;
            for (int y = y0; y < y1; y++) for (int x = x0; x < x1; x++) if (picture.GetPixel(x, y).A > 0.5f) n++;
            return n;
        }
        int midX = (left + right) / 2, lowY = top + (bottom - top) * 3 / 4;
        if (GunModels.LongGuns.Contains(model))
        {
            // A long gun is slender: much of its box is air. Its barrel runs out to the right along the
            // top, with nothing hanging under the muzzle end; the stock fills the left end top to bottom.
            Assert.InRange(opaque / (double)((right - left + 1) * (bottom - top + 1)), 0.12, 0.85);
            int muzzleEnd = right - (right - left) / 10, middleY = (top + bottom) / 2;
            Assert.True(Opaque(muzzleEnd, right + 1, middleY, bottom + 1) == 0, "nothing should hang under the muzzle");
            Assert.True(Opaque(muzzleEnd, right + 1, top, middleY) > 0, "the barrel should reach the right end");
            return;
        }
        Assert.InRange(opaque / (double)((right - left + 1) * (bottom - top + 1)), 0.25, 0.85);
        // The barrel runs along the top to the right; the grip hangs below it at the back (left).
        Assert.True(Opaque(midX, right + 1, lowY, bottom + 1) * 2 < Opaque(left, midX, lowY, bottom + 1), "the grip should hang at the back, not under the muzzle");
    }
}
