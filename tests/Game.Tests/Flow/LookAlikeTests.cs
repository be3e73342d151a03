/*
 * Guards against guns that look the same in a small picture. For each listed pair the test takes
 * both pictures from WeaponPicture, shrinks them by averaging blocks of pixels, and compares them
 * cell by cell in opacity and colour. More than a fifth of the cells covered by either gun must
 * differ, and the measured share goes to the test output.
 */
using Recoil.Engine.Rendering;
using Recoil.Game.App;
using Recoil.Game.Content.Guns;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Flow;

public class LookAlikeTests(ITestOutputHelper output)
{
    /// <summary>Guns that were once hard to tell apart in a small picture.</summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { GunModels.ServiceRifle.Name, GunModels.Carbine.Name },
        { GunModels.ServiceRifle.Name, GunModels.CommandoRifle.Name },
        { GunModels.Carbine.Name, GunModels.CommandoRifle.Name },
        { GunModels.SubmachineGun.Name, GunModels.FoldingCarbine.Name },
        { GunModels.NineMillimetre.Name, GunModels.OldNineMillimetre.Name },
        { GunModels.NineMillimetre.Name, GunModels.FortyCalibre.Name },
    };

    private const int Block = 4;

    [Theory, MemberData(nameof(Pairs))]
    public void Each_of_a_look_alike_pair_differs_in_shape_or_colour_over_much_of_its_small_picture(string first, string second)
    {
        var a = WeaponPicture.Of(GunModels.All.Single(m => m.Name == first));
        var b = WeaponPicture.Of(GunModels.All.Single(m => m.Name == second));
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));

        // Shrunk by averaging blocks, as a contact sheet shows it; a cell counts when either gun covers it.
        int covered = 0, different = 0;
        for (int y = 0; y + Block <= a.Height; y += Block)
        for (int x = 0; x + Block <= a.Width; x += Block)
        {
            var (ca, cb) = (Average(a, x, y), Average(b, x, y));
            if (ca.A < 0.3f && cb.A < 0.3f) continue;
            covered++;
            float shape = MathF.Abs(ca.A - cb.A);
            // The three channel differences are added up, so a shift of 0.1 in each gives 0.3 and
            // already counts as another colour.
            float colour = MathF.Abs(ca.R - cb.R) + MathF.Abs(ca.G - cb.G) + MathF.Abs(ca.B - cb.B);
            if (shape > 0.5f || colour > 0.25f) different++;
        }
        // If neither gun covers a cell this is 0/0, which is NaN; the comparison below is then
        // false and the test fails instead of passing on blank pictures.
        float share = different / (float)covered;
        output.WriteLine($"{first} against {second}: {share:P0} of {covered} cells differ");
        Assert.True(share > 0.2f, $"{first} and {second} differ in only {share:P0} of their picture");
    }

    private static Color Average(ImageData image, int x0, int y0)
    {
        float r = 0, g = 0, b = 0, a = 0;
        for (int y = y0; y < y0 + Block; y++)
        for (int x = x0; x < x0 + Block; x++)
        {
            var c = image.GetPixel(x, y);
            // Colour is weighted by opacity so that clear pixels do not darken a cell at the gun's
            // edge: 8 opaque red pixels of 16 give R = 8/8 = 1 and A = 8/16 = 0.5.
            r += c.R * c.A; g += c.G * c.A; b += c.B * c.A; a += c.A;
        }
        float n = Block * Block;
        return a > 0 ? new Color(r / a, g / a, b / a, a / n) : new Color(0, 0, 0, 0);
    }
}
