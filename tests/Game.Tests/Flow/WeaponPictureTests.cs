using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using Recoil.Game.App;
using Recoil.Game.Content.Guns;

namespace Recoil.Game.Tests.Flow;

public class WeaponPictureTests
{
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
            // top, with little hanging under the muzzle end (a sling swivel at most); the stock fills the left
            // end top to bottom.
            Assert.InRange(opaque / (double)((right - left + 1) * (bottom - top + 1)), 0.12, 0.85);
            int muzzleEnd = right - (right - left) / 10, middleY = (top + bottom) / 2;
            int under = Opaque(muzzleEnd, right + 1, middleY, bottom + 1), over = Opaque(muzzleEnd, right + 1, top, middleY);
            Assert.True(over > 0, "the barrel should reach the right end");
            Assert.True(under * 4 < over, $"little should hang under the muzzle: {under} pixels below its middle, {over} above");
            return;
        }
        Assert.InRange(opaque / (double)((right - left + 1) * (bottom - top + 1)), 0.25, 0.85);
        // The barrel runs along the top to the right; the grip hangs below it at the back (left).
        Assert.True(Opaque(midX, right + 1, lowY, bottom + 1) * 2 < Opaque(left, midX, lowY, bottom + 1), "the grip should hang at the back, not under the muzzle");
    }
}
