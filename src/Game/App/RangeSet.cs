using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.Flow;

namespace Recoil.Game.App;

/// <summary>The set every weapon is shown in: camera (paced to a steady frame rate), lights, the bench and backdrop, and the floor cases land on.</summary>
public static class RangeSet
{
    public static Camera Build(GameEngine engine, float gunLength)
    {
        var camera = engine.CreateNode("Main Camera");
        // Looking along -z (world -x is screen right), close enough that the gun spans about half the width.
        float distance = 0.05f + gunLength * 1.85f;
        camera.Position = new Vector3(0f, 0.035f, distance);
        camera.LocalEulerAngles = new Vector3(9f, 180f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 42f;
        cam.Near = 0.02f;
        cam.Far = 20f;
        cam.Background = new Color(0.09f, 0.1f, 0.115f);
        camera.AddComponent<ForceRenderRate>();

        var key = engine.CreateNode("Key Light");
        key.LocalEulerAngles = new Vector3(42f, 160f, 0f);
        var light = key.AddComponent<DirectionalLight>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Ambient = new Color(0.3f, 0.32f, 0.36f);

        // The bench runs from the backdrop to under the camera, so a long gun's wider framing never shows its edge.
        float benchBack = -0.5f, benchFront = distance + 0.3f;
        var bench = engine.CreateNode("Bench");
        bench.Position = new Vector3(0, RangeFloor.FloorY - 0.02f, (benchBack + benchFront) / 2);
        var benchMesh = bench.AddComponent<MeshRenderer>();
        benchMesh.Mesh = MeshBuilder.Box(new Vector3(3f + gunLength * 2f, 0.04f, benchFront - benchBack));
        benchMesh.Color = new Color(0.2f, 0.17f, 0.14f);
        benchMesh.Roughness = 0.9f;

        var backdrop = engine.CreateNode("Backdrop");
        backdrop.Position = new Vector3(0, 0.6f, -0.5f);
        var backMesh = backdrop.AddComponent<MeshRenderer>();
        backMesh.Mesh = MeshBuilder.Box(new Vector3(4f, 1.5f, 0.02f));
        backMesh.Color = new Color(0.13f, 0.14f, 0.16f);
        backMesh.Roughness = 1f;

        RangeFloor.Build(engine, gunLength);
        return cam;
    }
}
