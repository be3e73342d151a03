using System.Numerics;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// An orthographic view along a light (or straight up, for the occlusion map): its world-to-clip
/// matrix (row vectors, OpenGL depth −1..1), the width of the square it covers in metres and the
/// distances along the view of its near and far planes.
/// </summary>
internal readonly record struct LightView(Matrix4x4 ViewProjection, float Size, float Near, float Far)
{
    /// <summary>World to light space: x and y across the light, z back towards it.</summary>
    public static Matrix4x4 Basis(Vector3 direction)
    {
        var back = -Vector3.Normalize(direction);
        var helper = MathF.Abs(back.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(helper, back));
        var up = Vector3.Cross(back, right);
        return new Matrix4x4(
            right.X, up.X, back.X, 0,
            right.Y, up.Y, back.Y, 0,
            right.Z, up.Z, back.Z, 0,
            0, 0, 0, 1);
    }

    /// <summary>
    /// The view over a light-space box (x, y across; z back towards the light), squared and snapped
    /// to whole texels so that the map does not shimmer as the box moves a little.
    /// </summary>
    public static LightView Over(Matrix4x4 basis, Vector3 min, Vector3 max, int resolution)
    {
        float size = MathF.Max(MathF.Max(max.X - min.X, max.Y - min.Y), 1e-3f);
        // Sizes step by an eighth of an octave, so a box that grows slowly keeps its texels for a while.
        size = MathF.Pow(2f, MathF.Ceiling(MathF.Log2(size) * 8f) / 8f);
        float texel = size / resolution;
        float cx = MathF.Round((min.X + max.X) / 2 / texel) * texel;
        float cy = MathF.Round((min.Y + max.Y) / 2 / texel) * texel;
        float near = -max.Z, far = MathF.Max(-min.Z, near + 1e-3f);
        float half = size / 2;
        var ortho = new Matrix4x4(
            1 / half, 0, 0, 0,
            0, 1 / half, 0, 0,
            0, 0, -2 / (far - near), 0,
            -cx / half, -cy / half, -(far + near) / (far - near), 1);
        return new LightView(basis * ortho, size, near, far);
    }
}
