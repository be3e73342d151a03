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
        int n = points.Length;
        Span<float> depth = stackalloc float[n], across = stackalloc float[n], upward = stackalloc float[n];
        Span<float> rightLimit = stackalloc float[n], leftLimit = stackalloc float[n], topLimit = stackalloc float[n], bottomLimit = stackalloc float[n];
        for (int i = 0; i < n; i++)
        {
            depth[i] = Vector3.Dot(points[i], forward);
            across[i] = Vector3.Dot(points[i], right);
            upward[i] = Vector3.Dot(points[i], up);
            (rightLimit[i], leftLimit[i]) = (regions[i].Right * halfWidth, -regions[i].Left * halfWidth);
            (topLimit[i], bottomLimit[i]) = (regions[i].Top * halfHeight, -regions[i].Bottom * halfHeight);
            if (rightLimit[i] + leftLimit[i] <= 0f || topLimit[i] + bottomLimit[i] <= 0f) throw new ArgumentException("a region has no size", nameof(regions));
        }

        // Backing away only ever widens what fits, so the nearest depth that fits both axes is found by halving.
        float far = float.MaxValue;
        for (int i = 0; i < n; i++) far = MathF.Min(far, depth[i]);
        float span = 1f;
        for (int i = 0; i < n; i++) span = MathF.Max(span, MathF.Abs(across[i]) + MathF.Abs(upward[i]) + MathF.Abs(depth[i]));
        float lo = far - 1000f * span, hi = far;
        for (int step = 0; step < 60; step++)
        {
            float mid = (lo + hi) / 2;
            if (Fits(mid, depth, across, rightLimit, leftLimit) && Fits(mid, depth, upward, topLimit, bottomLimit)) lo = mid;
            else hi = mid;
        }
        float x = Centre(lo, depth, across, rightLimit, leftLimit), y = Centre(lo, depth, upward, topLimit, bottomLimit);
        return right * x + up * y + forward * lo;
    }

    /// <summary>The eye's offsets along one screen axis that keep every point in view at depth d: p − e ≤ hi·(f − d) and e − p ≤ lo·(f − d).</summary>
    private static (float Min, float Max) Allowed(float d, ReadOnlySpan<float> depth, ReadOnlySpan<float> offset, ReadOnlySpan<float> hi, ReadOnlySpan<float> lo)
    {
        float min = float.MinValue, max = float.MaxValue;
        for (int i = 0; i < depth.Length; i++)
        {
            float ahead = depth[i] - d;
            min = MathF.Max(min, offset[i] - hi[i] * ahead);
            max = MathF.Min(max, offset[i] + lo[i] * ahead);
        }
        return (min, max);
    }

    private static bool Fits(float d, ReadOnlySpan<float> depth, ReadOnlySpan<float> offset, ReadOnlySpan<float> hi, ReadOnlySpan<float> lo)
    {
        var (min, max) = Allowed(d, depth, offset, hi, lo);
        return min <= max;
    }

    private static float Centre(float d, ReadOnlySpan<float> depth, ReadOnlySpan<float> offset, ReadOnlySpan<float> hi, ReadOnlySpan<float> lo)
    {
        var (min, max) = Allowed(d, depth, offset, hi, lo);
        return (min + max) / 2;
    }
}
