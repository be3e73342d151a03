using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;
using Recoil.Engine.Rendering;
using Recoil.Game.Flow;

namespace Recoil.Game.App;

/// <summary>The set every weapon is shown in: camera (paced to a steady frame rate), lights, a bench top to land on and walls that keep cases in view.</summary>
public static class RangeSet
{
    /// <summary>Height of the bench top, in metres, below the gun's centre.</summary>
    public const float FloorY = -0.11f;

    public static readonly PhysicsMaterial BenchMaterial = new(0.6f, 0.35f);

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

        var bench = engine.CreateNode("Bench");
        bench.Position = new Vector3(0, FloorY - 0.02f, -0.05f);
        var benchMesh = bench.AddComponent<MeshRenderer>();
        benchMesh.Mesh = MeshBuilder.Box(new Vector3(3f, 0.04f, 0.9f));
        benchMesh.Color = new Color(0.2f, 0.17f, 0.14f);
        benchMesh.Gloss = 0.1f;

        var backdrop = engine.CreateNode("Backdrop");
        backdrop.Position = new Vector3(0, 0.6f, -0.5f);
        var backMesh = backdrop.AddComponent<MeshRenderer>();
        backMesh.Mesh = MeshBuilder.Box(new Vector3(4f, 1.5f, 0.02f));
        backMesh.Color = new Color(0.13f, 0.14f, 0.16f);
        backMesh.Gloss = 0f;

        // The bench top with invisible walls around the part of it in view, so cases land and stay there.
        float width = gunLength * 4.4f + 0.2f;
        // The front wall stands just before the gun so cases fall back onto the part of the bench in view.
        engine.Physics.AddEnclosure(new Vector3(0, FloorY, -0.1f), width, depth: 0.34f, wallHeight: 1.2f,
            BenchMaterial, thickness: 0.2f, name: "Bench Walls");
        return cam;
    }
}
