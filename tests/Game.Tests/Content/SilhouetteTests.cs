using System.Numerics;
using Recoil.Game.App;
using Xunit.Abstractions;

namespace Recoil.Game.Tests.Content;

public class SilhouetteTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two guns whose side masks share more than this of their joint area read as one gun at
    /// contact-sheet size. Measured on these masks: guns built on one model share all of it, the .40
    /// that was the 9 mm's frame under another slide 0.87, the two pump guns that differed only in
    /// barrel, jacket and finish 0.75; guns nobody mistakes for each other (the 9 mm and the
    /// revolver, the battle and the service rifle) stay at 0.68 and below.
    /// </summary>
    private const float LookAlike = 0.72f;

    [Fact]
    public void No_two_weapons_of_the_catalogue_share_a_silhouette()
    {
        var models = GameCatalogue.BuiltIn.Entries.Select(e => e.Model).Distinct().ToList();
        var masks = models.ToDictionary(m => m, Silhouette.Of);
        var pairs = (from a in models
                     from b in models
                     where string.CompareOrdinal(a.Name, b.Name) < 0
                     select (a, b, IoU: masks[a].IntersectionOverUnion(masks[b])))
            .OrderByDescending(p => p.IoU).ToList();
        foreach (var (a, b, iou) in pairs.Take(12)) output.WriteLine($"{iou:F3}  {a.Name} / {b.Name}");

        var (first, second, worst) = pairs[0];
        Assert.True(worst < LookAlike,
            $"{first.Name} and {second.Name} share {worst:P0} of their side view\n{masks[first]}\n\n{masks[second]}");
    }

    [Fact]
    public void The_mask_fills_a_triangle_to_its_share_of_its_bounds_and_matches_only_itself()
    {
        // A right triangle across its own bounds covers half of them; its mirror image shares a quarter each way.
        var half = Silhouette.Of([(new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 1))]);
        var mirrored = Silhouette.Of([(new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1))]);
        Assert.InRange(half.Area, Silhouette.Width * Silhouette.Height * 0.47f, Silhouette.Width * Silhouette.Height * 0.53f);
        Assert.Equal(1f, half.IntersectionOverUnion(half));
        Assert.InRange(half.IntersectionOverUnion(mirrored), 0.3f, 0.37f);
    }
}
