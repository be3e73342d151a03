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
        // The target's two points must also stay below a corner the HUD covers.
        var open = new ScreenRegion(-0.9f, 0.9f, -0.5f, 0.8f);
        var belowCorner = open with { Top = 0.5f };
        var regions = points.Select((_, i) => i < 4 ? open : belowCorner).ToArray();
        var eye = FrameFit.Eye(points, regions, rotation, halfWidth, halfHeight);

        var shown = points.Select(p => OnScreen(p, eye, rotation, halfWidth, halfHeight)).ToArray();
        for (int i = 0; i < shown.Length; i++)
        {
            Assert.InRange(shown[i].X, regions[i].Left - 1e-3f, regions[i].Right + 1e-3f);
            Assert.InRange(shown[i].Y, regions[i].Bottom - 1e-3f, regions[i].Top + 1e-3f);
        }
        // As near as it can be: some point touches its limit on each side of one axis.
        bool Touches(Func<int, float> value, Func<int, float> limit) => Enumerable.Range(0, shown.Length).Any(i => MathF.Abs(value(i) - limit(i)) < 2e-3f);
        bool fillsWidth = Touches(i => shown[i].X, i => regions[i].Left) && Touches(i => shown[i].X, i => regions[i].Right);
        bool fillsHeight = Touches(i => shown[i].Y, i => regions[i].Bottom) && Touches(i => shown[i].Y, i => regions[i].Top);
        Assert.True(fillsWidth || fillsHeight, $"the group should fill its regions on one axis: {string.Join(", ", shown)}");
    }
}
