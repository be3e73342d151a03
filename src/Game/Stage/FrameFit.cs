using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// Where to put a camera of fixed orientation so that a set of points fills a window region as
/// much as it can: the nearest eye from which every point lies inside the region.
/// </summary>
public static class FrameFit
{
    /// <param name="points">What must be in view, in world metres.</param>
    /// <param name="rotation">The camera's orientation (it looks along its +z, +x to the right, +y up).</param>
    /// <param name="halfWidth">Half the view's width at one metre ahead (tangent of half the horizontal field).</param>
    /// <param name="halfHeight">Half the view's height at one metre ahead.</param>
    /// <param name="region">The part of the window to fill: left, right, bottom, top, from −1 to 1 (right and up positive).</param>
    public static Vector3 Eye(ReadOnlySpan<Vector3> points, Quaternion rotation, float halfWidth, float halfHeight,
        (float Left, float Right, float Bottom, float Top) region)
    {
        if (points.IsEmpty) throw new ArgumentException("nothing to frame", nameof(points));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var (across, acrossDepth) = Axis(points, right, forward, region.Right * halfWidth, -region.Left * halfWidth);
        var (upward, upwardDepth) = Axis(points, up, forward, region.Top * halfHeight, -region.Bottom * halfHeight);
        // The tighter axis decides the distance; the other axis is then centred in its slack.
        float depth = MathF.Min(acrossDepth, upwardDepth);
        float x = across.Centre(depth), y = upward.Centre(depth);
        return right * x + up * y + forward * depth;
    }

    /// <summary>
    /// For one screen axis: with p the point's offset along the axis and f its depth, the eye (e, d)
    /// keeps it in view when p − e ≤ hi·(f − d) and e − p ≤ lo·(f − d). The nearest eye takes the
    /// smallest slack on each side.
    /// </summary>
    private static (Range, float Depth) Axis(ReadOnlySpan<Vector3> points, Vector3 axis, Vector3 forward, float hi, float lo)
    {
        if (hi + lo <= 0f) throw new ArgumentException("the region has no size");
        float a = float.MaxValue, b = float.MaxValue;
        foreach (var point in points)
        {
            float p = Vector3.Dot(point, axis), f = Vector3.Dot(point, forward);
            a = MathF.Min(a, hi * f - p);
            b = MathF.Min(b, lo * f + p);
        }
        return (new Range(a, b, hi, lo), (a + b) / (hi + lo));
    }

    /// <summary>The eye's offsets along an axis that keep every point in view at a given depth.</summary>
    private readonly record struct Range(float A, float B, float Hi, float Lo)
    {
        public float Centre(float depth) => ((Hi * depth - A) + (B - Lo * depth)) / 2f;
    }
}
