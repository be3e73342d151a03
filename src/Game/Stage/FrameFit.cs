using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// Where to put a camera of fixed orientation so that a set of points fills the window as much as
/// it can: the nearest eye from which every point lies inside its own window region (so a point
/// can be kept clear of a corner that the HUD covers while others use it).
/// </summary>
public static class FrameFit
{
    /// <param name="points">What must be in view, in world metres.</param>
    /// <param name="regions">For each point, the part of the window it must stay in.</param>
    /// <param name="rotation">The camera's orientation (it looks along its +z, +x to the right, +y up).</param>
    /// <param name="halfWidth">Half the view's width at one metre ahead (tangent of half the horizontal field).</param>
    /// <param name="halfHeight">Half the view's height at one metre ahead.</param>
    public static Vector3 Eye(ReadOnlySpan<Vector3> points, ReadOnlySpan<ScreenRegion> regions, Quaternion rotation, float halfWidth, float halfHeight)
    {
        if (points.IsEmpty) throw new ArgumentException("nothing to frame", nameof(points));
        if (regions.Length != points.Length) throw new ArgumentException("every point needs its region", nameof(regions));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // For the eye at depth d and offset e along an axis, a point p at depth f stays in view while
        // e ≥ (p − hi·f) + hi·d and e ≤ (p + lo·f) − lo·d. Points sharing a region share hi and lo, so
        // only the most demanding of them on each side matters: a silhouette of thousands of vertices
        // comes down to a few bounds per region.
        var groups = new List<RegionBounds>();
        float far = float.MaxValue, span = 1f;
        for (int i = 0; i < points.Length; i++)
        {
            var region = regions[i];
            if (region.Right <= region.Left || region.Top <= region.Bottom) throw new ArgumentException("a region has no size", nameof(regions));
            float depth = Vector3.Dot(points[i], forward), across = Vector3.Dot(points[i], right), upward = Vector3.Dot(points[i], up);
            far = MathF.Min(far, depth);
            span = MathF.Max(span, MathF.Abs(across) + MathF.Abs(upward) + MathF.Abs(depth));
            int g = 0;
            while (g < groups.Count && groups[g].Region != region) g++;
            if (g == groups.Count)
            {
                groups.Add(new RegionBounds(region, region.Right * halfWidth, -region.Left * halfWidth, region.Top * halfHeight, -region.Bottom * halfHeight));
            }
            groups[g] = groups[g].With(depth, across, upward);
        }

        // Backing away only ever widens what fits, so the nearest depth that fits both axes is found by halving.
        float lo = far - 1000f * span, hi = far;
        for (int step = 0; step < 60; step++)
        {
            float mid = (lo + hi) / 2;
            var (acrossMin, acrossMax, upMin, upMax) = Allowed(mid, groups);
            if (acrossMin <= acrossMax && upMin <= upMax) lo = mid;
            else hi = mid;
        }
        var (xMin, xMax, yMin, yMax) = Allowed(lo, groups);
        return right * ((xMin + xMax) / 2) + up * ((yMin + yMax) / 2) + forward * lo;
    }

    /// <summary>The eye's offsets across and up that keep every point in view at depth d.</summary>
    private static (float AcrossMin, float AcrossMax, float UpMin, float UpMax) Allowed(float d, List<RegionBounds> groups)
    {
        float acrossMin = float.MinValue, acrossMax = float.MaxValue, upMin = float.MinValue, upMax = float.MaxValue;
        foreach (var g in groups)
        {
            acrossMin = MathF.Max(acrossMin, g.RightMost + g.RightLimit * d);
            acrossMax = MathF.Min(acrossMax, g.LeftMost - g.LeftLimit * d);
            upMin = MathF.Max(upMin, g.TopMost + g.TopLimit * d);
            upMax = MathF.Min(upMax, g.BottomMost - g.BottomLimit * d);
        }
        return (acrossMin, acrossMax, upMin, upMax);
    }

    /// <summary>
    /// The points of one region, by their most demanding value on each side: the largest p − hi·f
    /// (right, top) and the smallest p + lo·f (left, bottom), with the limits at one metre ahead.
    /// </summary>
    private readonly record struct RegionBounds(ScreenRegion Region, float RightLimit, float LeftLimit, float TopLimit, float BottomLimit)
    {
        public float RightMost { get; init; } = float.MinValue;
        public float LeftMost { get; init; } = float.MaxValue;
        public float TopMost { get; init; } = float.MinValue;
        public float BottomMost { get; init; } = float.MaxValue;

        public RegionBounds With(float depth, float across, float upward) => this with
        {
            RightMost = MathF.Max(RightMost, across - RightLimit * depth),
            LeftMost = MathF.Min(LeftMost, across + LeftLimit * depth),
            TopMost = MathF.Max(TopMost, upward - TopLimit * depth),
            BottomMost = MathF.Min(BottomMost, upward + BottomLimit * depth),
        };
    }
}
