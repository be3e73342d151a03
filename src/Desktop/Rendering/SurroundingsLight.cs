using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The light a scene's <see cref="Surroundings"/> send from each direction, as the host bakes it
/// into <see cref="EnvironmentMap"/>. Blurred versions, for rough surfaces, spread each box's light
/// over a wider angle without adding to it.
/// </summary>
internal static class SurroundingsLight
{
    /// <summary>Light from direction <paramref name="d"/> (unit), blurred by 0 (sharp) to 1 (what a matte surface sees).</summary>
    public static Vector3 Radiance(Surroundings room, Vector3 d, float blur)
    {
        float spread = 0.15f + blur;
        var c = d.Y >= 0f
            ? Vector3.Lerp(room.Wall, room.Ceiling, SmoothStep(0f, 0.45f + spread, d.Y))
            : Vector3.Lerp(room.Wall, room.Floor, SmoothStep(0f, 0.2f + spread, -d.Y));
        float edgeBlur = blur * 0.9f + 0.02f;
        foreach (var box in room.Boxes) c += box.Light * Coverage(d, box, edgeBlur);
        return c;
    }

    /// <summary>How much of a soft box direction d sees, its light spread over the widened edge.</summary>
    private static float Coverage(Vector3 d, in SoftBox box, float blur)
    {
        float facing = Vector3.Dot(d, box.Centre);
        if (facing <= 0.05f) return 0f;
        float px = MathF.Abs(Vector3.Dot(d, box.Across) / facing), py = MathF.Abs(Vector3.Dot(d, box.Upward) / facing);
        float ex = box.HalfSize.X + blur, ey = box.HalfSize.Y + blur;
        float inside = (1f - SmoothStep(box.HalfSize.X - blur, ex, px)) * (1f - SmoothStep(box.HalfSize.Y - blur, ey, py));
        return inside * box.HalfSize.X * box.HalfSize.Y / (ex * ey);
    }

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
