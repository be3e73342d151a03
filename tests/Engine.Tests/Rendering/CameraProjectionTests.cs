/*
 * Checks that the camera's projection to window pixels and its ray back into the world agree, with
 * the camera moved and turned so that mistakes in either show up.
 */
using System.Numerics;
using Recoil.Engine.Rendering;
using Recoil.Engine.Tests.Core;

namespace Recoil.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    [Fact]
    public void A_point_projects_where_the_field_of_view_puts_it_and_the_ray_through_that_pixel_passes_through_it()
    {
        var engine = TestEngine.Create();
        var camera = engine.CreateNode("Camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Node.Position = new Vector3(1, 2, 3);
        camera.Node.LocalEulerAngles = new Vector3(0, 90, 0);
        var forward = camera.Node.Forward;
        var up = camera.Node.Up;

        // A point straight ahead lands in the centre of the window, (640, 360).
        Assert.Equal(new Vector2(640, 360), camera.WorldToWindow(camera.Node.Position + 5 * forward)!.Value);
        // At 90 degrees the top edge of the view rises one metre per metre ahead.
        var top = camera.WorldToWindow(camera.Node.Position + 4 * forward + 4 * up)!.Value;
        Assert.Equal(0f, top.Y, 3);
        Assert.Equal(640f, top.X, 3);
        Assert.Null(camera.WorldToWindow(camera.Node.Position - forward));

        // Cross(up, forward) is the camera's right. The point is 1.5 up at 6 ahead, a quarter of
        // the half height, so it lands 90 pixels above the centre.
        var point = camera.Node.Position + 6 * forward + 1.5f * up + 2f * Vector3.Cross(up, forward);
        var (origin, direction) = camera.RayThrough(camera.WorldToWindow(point)!.Value);
        // The point on the ray nearest to the target; the formula needs a direction of length one.
        var closest = origin + direction * Vector3.Dot(point - origin, direction);
        Assert.True(Vector3.Distance(point, closest) < 1e-3f, $"ray misses by {Vector3.Distance(point, closest)}");
        Assert.True(camera.WorldToWindow(point)!.Value.X > 640, "a point to the camera's right shows right of centre");
    }
}
