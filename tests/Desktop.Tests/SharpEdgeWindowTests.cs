using System.Numerics;
using Recoil.Desktop.Tests.Harness;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Tests;

/// <summary>The world is lit smaller than the window; widened to it, its edges must stay about a window pixel wide.</summary>
[Collection(WindowCollection.Name)]
public sealed class SharpEdgeWindowTests(XvfbServer display)
{
    private static readonly Color Pale = new(0.8f, 0.8f, 0.78f), Dark = new(0.05f, 0.05f, 0.06f);

    /// <summary>A dark plate, turned a little about the view's axis, before a pale background: its left edge slants across the rows.</summary>
    private static Camera BuildPlate(GameEngine engine)
    {
        var camera = engine.CreateNode("Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        camera.Background = Pale;
        var plate = engine.CreateNode("Plate");
        plate.Position = new Vector3(0.8f, 0f, 3f);
        plate.LocalEulerAngles = new Vector3(0f, 0f, 7f);
        var face = plate.AddComponent<MeshRenderer>();
        face.Mesh = MeshBuilder.Box(new Vector3(2f, 4f, 0.01f));
        face.Color = Dark;
        face.Shading = Shading.Unlit;
        return camera;
    }

    private static int Grey(Recoil.Engine.Rendering.ImageData image, int x, int y)
    {
        int i = (y * image.Width + x) * 4;
        return (image.Pixels[i] + image.Pixels[i + 1] + image.Pixels[i + 2]) / 3;
    }

    [SkippableFact]
    public async Task A_slanting_edge_ramps_over_about_one_window_pixel()
    {
        Skip.If(display.SkipReason != null, display.SkipReason);
        var session = await HostSession.StartAsync(engine => BuildPlate(engine), new HostOptions { Mute = true });
        await using var _ = session;
        await session.WaitFramesAsync();
        var origin = await Screen.WindowOriginAsync(session);
        var (width, height) = await session.Query(e => (e.Rendering.ScreenWidth, e.Rendering.ScreenHeight));
        var image = display.ReadScreen();
        Screen.Save(image, "sharp-edge.png");

        // Row by row across the edge: the pixels between 15 % and 85 % of the way from the pale side to
        // the dark. A ramp w pixels wide holds 0.7 w of them on average over the edge's sub-pixel
        // positions, which the slant runs through: a scene texel's ramp (1.7 pixels) holds about 1.2.
        var ramps = new List<int>();
        for (int row = height * 3 / 10; row < height * 7 / 10; row++)
        {
            int y = (int)origin.Y + row, left = (int)origin.X + width / 10, right = (int)origin.X + width * 7 / 10;
            int pale = Grey(image, left, y);
            int edge = Enumerable.Range(left, right - left).FirstOrDefault(x => Grey(image, x, y) < pale - 60, -1);
            Assert.True(edge > 0, $"row {row} should cross the plate's edge");
            int dark = Grey(image, edge + 8, y);
            float Share(int x) => (pale - Grey(image, x, y)) / (float)(pale - dark);
            ramps.Add(Enumerable.Range(edge - 6, 12).Count(x => Share(x) is > 0.15f and < 0.85f));
        }
        double mean = ramps.Average();
        Assert.True(mean < 0.9, $"the edge should ramp over about a pixel ({mean:0.00} pixels between 15 % and 85 % a row)");
        Assert.True(ramps.Max() <= 2, $"no row's ramp should be wider than two pixels ({string.Join(" ", ramps)})");
    }
}
