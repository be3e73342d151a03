using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Stage;

/// <summary>
/// Three directional lights: a warm key from above the shooter's shoulder that casts the gun's
/// shadow onto the bench behind it, a dim cool fill from the camera's side, and a rim from behind
/// the partition that picks out the gun's top edges.
/// </summary>
public static class StageLights
{
    public static void Build(GameEngine engine)
    {
        Light(engine, "Key Light", new Vector3(58f, 196f, 0f), new Color(1f, 0.95f, 0.86f), new Color(0.26f, 0.27f, 0.3f), shadows: true);
        Light(engine, "Fill Light", new Vector3(12f, 150f, 0f), new Color(0.24f, 0.28f, 0.36f), Color.Black, shadows: false);
        Light(engine, "Rim Light", new Vector3(30f, 20f, 0f), new Color(0.45f, 0.5f, 0.6f), Color.Black, shadows: false);
    }

    private static void Light(GameEngine engine, string name, Vector3 euler, Color color, Color ambient, bool shadows)
    {
        var node = engine.CreateNode(name);
        node.LocalEulerAngles = euler;
        var light = node.AddComponent<DirectionalLight>();
        light.Color = color;
        light.Ambient = ambient;
        light.CastsShadows = shadows;
    }
}
