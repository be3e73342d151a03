namespace Recoil.Engine.Rendering;

/// <summary>
/// How the finished picture is graded after tone mapping: exposure before it, then saturation
/// (0 grey, 1 as lit) and a tint multiplied in. The default leaves the picture as lit.
/// </summary>
public readonly record struct ColorGrade(float Exposure, float Saturation, Color Tint)
{
    public static readonly ColorGrade Neutral = new(1f, 1f, Color.White);
}
