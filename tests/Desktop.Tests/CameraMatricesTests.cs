/*
 * Checks the camera matrices by projecting chosen world points and looking at where they land,
 * with no window needed. ToNdc does the projection for the first three tests, using a fixed 60°
 * view, a 16:9 shape and planes at 0.1 and 100. The last test checks the eye position on its own.
 */
using System.Numerics;
using Recoil.Desktop.Rendering;

namespace Recoil.Desktop.Tests;

public sealed class CameraMatricesTests
{
    private static Vector3 ToNdc(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        // System.Numerics multiplies row vectors from the left, so the view comes first and the
        // projection second.
        var viewProjection = CameraMatrices.View(eye, rotation) * CameraMatrices.Projection(60, 16 / 9f, 0.1f, 100f);
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void The_camera_sees_forward_with_its_right_and_up_on_screen_right_and_up(float yawDegrees)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
        var eye = new Vector3(2, 1, -3);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var ahead = eye + forward * 5;

        var centre = ToNdc(ahead, eye, rotation);
        Assert.Equal(0, centre.X, 1e-4);
        Assert.Equal(0, centre.Y, 1e-4);
        Assert.InRange(centre.Z, -1f, 1f);
        // Five units ahead, half the view is 5 * tan 30° = 2.89 high, so one unit up lands at
        // about 0.35 and one unit right at about 0.19. Both clear 0.1.
        Assert.True(ToNdc(ahead + right, eye, rotation).X > 0.1f);
        Assert.True(ToNdc(ahead + Vector3.UnitY, eye, rotation).Y > 0.1f);
        Assert.True(ToNdc(ahead + forward * 10, eye, rotation).Z > centre.Z, "farther is deeper");
    }

    [Fact]
    public void Near_and_far_planes_map_to_the_ends_of_the_depth_range()
    {
        var eye = Vector3.Zero;
        Assert.Equal(-1f, ToNdc(new Vector3(0, 0, 0.1f), eye, Quaternion.Identity).Z, 1e-3);
        Assert.Equal(1f, ToNdc(new Vector3(0, 0, 100f), eye, Quaternion.Identity).Z, 1e-3);
    }

    [Fact]
    public void The_field_of_view_is_vertical()
    {
        // At the edge of a 60° vertical view, a point 30° up lands on the top of the screen.
        var up30 = new Vector3(0, MathF.Tan(MathF.PI / 6), 1) * 4;
        // At depth 4 the point is 4 * tan 30° = 2.31 up, exactly half the view's height there.
        Assert.Equal(1f, ToNdc(up30, Vector3.Zero, Quaternion.Identity).Y, 1e-4);
    }

    [Fact]
    public void The_view_offset_moves_the_eye_along_the_camera_axes()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // looking along +x
        // The quarter turn carries +z to +x, so the offset (0, 0, -0.5) becomes (-0.5, 0, 0) and x
        // goes from 1 to 0.5.
        var eye = CameraMatrices.EyePosition(new Vector3(1, 2, 3), rotation, new Vector3(0, 0, -0.5f));

        Assert.Equal(0.5f, eye.X, 1e-5);
        Assert.Equal(2f, eye.Y, 1e-5);
        Assert.Equal(3f, eye.Z, 1e-5);
    }
}
