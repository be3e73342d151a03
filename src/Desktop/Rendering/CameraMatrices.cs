using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// View and projection for a camera, as System.Numerics matrices (row vectors). The engine's
/// camera looks along +z with +x to the right of the screen; OpenGL's eye looks along −z, so the
/// view flips z. That mirror also flips the on-screen winding of every triangle.
/// </summary>
internal static class CameraMatrices
{
    /// <summary>The eye: the camera node's position plus its view offset in the camera's own axes.</summary>
    public static Vector3 EyePosition(Vector3 position, Quaternion rotation, Vector3 viewOffset) =>
        position + Vector3.Transform(viewOffset, rotation);

    public static Matrix4x4 View(Vector3 eye, Quaternion rotation)
    {
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(cameraToWorld, out var worldToCamera);
        return worldToCamera * Matrix4x4.CreateScale(1, 1, -1);
    }

    /// <summary>An OpenGL perspective (depth −1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Projection(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2 * far * near / (near - far), 0);
    }

    public static (Matrix4x4 View, Matrix4x4 Projection, Vector3 Eye) For(Camera camera, float aspect)
    {
        var node = camera.Node;
        var eye = EyePosition(node.Position, node.Rotation, camera.ViewOffset);
        float near = MathF.Max(camera.Near, 1e-4f);
        float far = MathF.Max(camera.Far, near * 2);
        float fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        return (View(eye, node.Rotation), Projection(fov, MathF.Max(aspect, 1e-3f), near, far), eye);
    }
}
