using System.Numerics;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The studio around the bench, as light arriving from each direction: a dark ceiling, grey walls,
/// a warm floor and four soft boxes (one overhead, a long low strip beyond the bench that lays a
/// band along a slide's top, a tall strip to the right, a small one to the left). Blurred versions,
/// for rough surfaces, spread each box's light over a wider angle without adding to it. Drawn once
/// into <see cref="EnvironmentMap"/>; linear light, to be scaled by the key light's ambient.
/// </summary>
internal static class StudioEnvironment
{
    private static readonly Vector3 Ceiling = new(0.10f, 0.105f, 0.12f);
    private static readonly Vector3 Wall = new(0.36f, 0.37f, 0.40f);
    private static readonly Vector3 Floor = new(0.55f, 0.40f, 0.26f);

    private readonly record struct SoftBox(Vector3 Light, Vector3 Centre, Vector3 Across, Vector3 Upward, Vector2 HalfSize);

    private static readonly SoftBox[] Boxes =
    [
        new(new(8.0f, 7.8f, 7.5f), Unit(0f, 1f, -0.2f), Vector3.UnitX, Unit(0f, 0.2f, 1f), new(0.5f, 0.3f)),
        new(new(6.0f, 6.0f, 6.2f), Unit(0f, 0.3f, -1f), Vector3.UnitX, Unit(0f, 1f, 0.3f), new(1.2f, 0.1f)),
        new(new(4.5f, 4.6f, 5.0f), Unit(-1f, 0.35f, 0.25f), Unit(0.25f, 0f, 1f), Vector3.UnitY, new(0.12f, 0.6f)),
        new(new(3.0f, 2.7f, 2.4f), Unit(1f, 0.4f, 0.5f), Unit(-0.5f, 0f, 1f), Vector3.UnitY, new(0.25f, 0.2f)),
    ];

    /// <summary>Light from direction <paramref name="d"/> (unit), blurred by 0 (sharp) to 1 (what a matte surface sees).</summary>
    public static Vector3 Radiance(Vector3 d, float blur)
    {
        float spread = 0.15f + blur;
        var c = d.Y >= 0f
            ? Vector3.Lerp(Wall, Ceiling, SmoothStep(0f, 0.45f + spread, d.Y))
            : Vector3.Lerp(Wall, Floor, SmoothStep(0f, 0.2f + spread, -d.Y));
        float edgeBlur = blur * 0.9f + 0.02f;
        foreach (var box in Boxes) c += box.Light * Coverage(d, box, edgeBlur);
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

    private static Vector3 Unit(float x, float y, float z) => Vector3.Normalize(new Vector3(x, y, z));
}
