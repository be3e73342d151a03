using System.Numerics;

namespace Recoil.Engine.Haptics;

/// <summary>
/// The view's stand-in for a vibration: a jolt backwards and upwards, in the camera's own axes
/// (it looks along +z), that fades out over its duration.
/// </summary>
internal readonly record struct ViewKick(float Back, float Up, float Seconds)
{
    public static ViewKick For(HapticPreset preset) => preset switch
    {
        HapticPreset.Heavy => new(0.035f, 0.012f, 0.12f),
        HapticPreset.Medium => new(0.022f, 0.007f, 0.10f),
        HapticPreset.Light => new(0.012f, 0.004f, 0.08f),
        _ => new(0.005f, 0f, 0.05f), // Selection: a tick, just felt
    };

    /// <summary>Full at once, then easing back to nothing.</summary>
    public float Strength(float elapsed)
    {
        if (elapsed >= Seconds) return 0f;
        float left = 1f - Math.Max(elapsed, 0f) / Seconds;
        return left * left;
    }

    public Vector3 Offset(float elapsed) => new Vector3(0f, Up, -Back) * Strength(elapsed);
}
