using System.Numerics;
using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>Where things of a running host land on the X screen, and pictures of it.</summary>
internal static class Screen
{
    public const string ShotsFolder = "/tmp/shots";

    /// <summary>The window's top-left corner on the X screen.</summary>
    public static async Task<Vector2> WindowOriginAsync(HostSession session) =>
        await session.Host.Dispatcher.InvokeAsync(Raylib.GetWindowPosition);

    /// <summary>The window pixel a world point is drawn at, seen from a camera.</summary>
    public static Vector2 Project(Vector3 world, Camera camera, int width, int height)
    {
        var (view, projection, _) = CameraMatrices.For(camera, width / (float)height);
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        return new Vector2((clip.X / clip.W + 1) / 2 * width, (1 - clip.Y / clip.W) / 2 * height);
    }

    public static RectF Offset(RectF rect, Vector2 by) => rect with { X = rect.X + by.X, Y = rect.Y + by.Y };

    public static void Save(ImageData image, string name) => PngWriter.Save(image, Path.Combine(ShotsFolder, name));
}
