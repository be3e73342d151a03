using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Tests.Content;

public class StrokerTests
{
    [Fact]
    public void Open_stroke_has_square_cut_ends_and_mitred_corners()
    {
        var straight = Stroker.Outline([new(0, 0), new(10, 0)], 2);
        Assert.Single(straight);
        Assert.Equal(10 * 2, Polygon2D.SignedArea(straight[0]), 4); // no caps beyond the ends

        // An L of two 10-long legs, 2 wide: the mitre fills the outer corner square.
        var corner = Stroker.Outline([new(0, 0), new(10, 0), new(10, 10)], 2);
        Assert.Equal(10 * 2 + 10 * 2, Polygon2D.SignedArea(corner[0]), 4);
    }

    [Fact]
    public void Closed_stroke_is_a_ring_whose_hole_runs_the_other_way()
    {
        var ring = Stroker.Outline([new(0, 10), new(10, 10), new(10, 0), new(0, 0)], 2, closed: true);
        Assert.Equal(2, ring.Count);
        Assert.Equal(12 * 12, Polygon2D.SignedArea(ring[0]), 3);
        Assert.Equal(-8 * 8, Polygon2D.SignedArea(ring[1]), 3);
    }

    [Fact]
    public void Sharp_turn_fills_solid_along_its_centre_line_and_stays_within_the_miter_limit()
    {
        Vector2[] path = [new(10, 20), new(40, 20), new(10, 30)];
        const float width = 6, half = width / 2, miterLimit = 3;
        var image = new ImageCanvas(64, 48);
        image.FillPath(Stroker.Outline(path, width, miterLimit: miterLimit).ToArray(), Color.White);

        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var (toFirst, alongFirst) = SegmentDistance(centre, path[0], path[1]);
                var (toSecond, alongSecond) = SegmentDistance(centre, path[1], path[2]);
                float alpha = image.GetPixel(x, y).A;
                // Beside a leg (not past its ends, not round the outside of the corner) the stroke must be solid.
                bool besideLeg = (toFirst < half - 1 && alongFirst is > 0.05f and < 1) || (toSecond < half - 1 && alongSecond is > 0 and < 0.95f);
                if (besideLeg) Assert.True(alpha > 0.99f, $"pixel ({x}, {y}) inside the stroke has alpha {alpha}");
                if (MathF.Min(toFirst, toSecond) > miterLimit * half + 1) Assert.True(alpha == 0, $"pixel ({x}, {y}) far outside the stroke has alpha {alpha}");
            }
    }

    /// <summary>Distance from p to segment ab, and where along it (0..1, unclamped) p lies.</summary>
    private static (float Distance, float Along) SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        float along = Vector2.Dot(p - a, b - a) / Vector2.DistanceSquared(a, b);
        return (Vector2.Distance(p, a + (b - a) * Math.Clamp(along, 0, 1)), along);
    }
}
