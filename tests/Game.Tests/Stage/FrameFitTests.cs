using System.Numerics;
using Recoil.Game.Stage;

namespace Recoil.Game.Tests.Stage;

public class FrameFitTests
{
    private static Vector2 OnScreen(Vector3 point, Vector3 eye, Quaternion rotation, float halfWidth, float halfHeight)
    {
        var local = Vector3.Transform(point - eye, Quaternion.Inverse(rotation));
        return new Vector2(local.X / local.Z / halfWidth, local.Y / local.Z / halfHeight);
    }

    [Theory]
    [InlineData(16f / 9f)]
    [InlineData(4f / 3f)]
    public void Every_point_lands_inside_the_region_and_one_touches_its_edge(float aspect)
    {
        // A gun-sized box and a target down the lane, seen from a camera turned 22° towards the lane and 8° down.
        Vector3[] points =
        [
            new(-0.1f, -0.09f, -0.015f), new(0.1f, 0.02f, 0.015f), new(-0.1f, 0.02f, 0.015f), new(0.1f, -0.09f, -0.015f),
            new(-0.32f, -0.05f, -0.04f), new(-0.32f, 0.06f, 0.04f),
        ];
        var rotation = Quaternion.CreateFromYawPitchRoll((180f + 22f) * MathF.PI / 180f, 8f * MathF.PI / 180f, 0f);
        float halfHeight = MathF.Tan(20f * MathF.PI / 180f), halfWidth = halfHeight * aspect;
        var region = (Left: -0.9f, Right: 0.9f, Bottom: -0.5f, Top: 0.8f);
        var eye = FrameFit.Eye(points, rotation, halfWidth, halfHeight, region);

        var shown = points.Select(p => OnScreen(p, eye, rotation, halfWidth, halfHeight)).ToArray();
        foreach (var s in shown)
        {
            Assert.InRange(s.X, region.Left - 1e-3f, region.Right + 1e-3f);
            Assert.InRange(s.Y, region.Bottom - 1e-3f, region.Top + 1e-3f);
        }
        // As near as it can be: the group touches the region's edges on one axis, both sides.
        bool fillsWidth = MathF.Abs(shown.Min(s => s.X) - region.Left) < 1e-3f && MathF.Abs(shown.Max(s => s.X) - region.Right) < 1e-3f;
        bool fillsHeight = MathF.Abs(shown.Min(s => s.Y) - region.Bottom) < 1e-3f && MathF.Abs(shown.Max(s => s.Y) - region.Top) < 1e-3f;
        Assert.True(fillsWidth || fillsHeight, $"the group should fill the region on one axis: {string.Join(", ", shown)}");
    }
}
