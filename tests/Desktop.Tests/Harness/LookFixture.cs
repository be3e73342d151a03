using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Stage;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// A scene for the renderer's effects: a pale bench seen from above and in front, an orange block
/// floating over its left half that casts shadows and a blue one over its right half that does not,
/// a small caster beyond the blue one, a key light from the camera's side that throws their shadows back across the bench, a point
/// light (off to begin with) over the bench's front, and a green interface panel.
/// </summary>
internal sealed class LookFixture
{
    public static readonly Vector3 CasterPosition = new(-0.35f, 0.25f, 0f);
    public static readonly Vector3 GhostPosition = new(0.35f, 0.25f, 0f);
    /// <summary>Where the blocks' shadows fall on the bench: behind them, as the key light comes from the front.</summary>
    public static readonly Vector3 CasterShadow = new(-0.35f, 0f, 0.27f);
    public static readonly Vector3 GhostShadow = new(0.35f, 0f, 0.27f);
    public static readonly Vector3 LampSpot = new(0f, 0f, -0.45f);
    /// <summary>A spot of the bench well out of the lamp's range.</summary>
    public static readonly Vector3 FarSpot = new(1f, 0f, 0.9f);

    public required Camera Camera { get; init; }
    public required DirectionalLight Key { get; init; }
    public required PointLight Lamp { get; init; }
    public required UiRect Panel { get; init; }

    public static LookFixture Build(GameEngine engine)
    {
        var cameraNode = engine.CreateNode("Camera");
        cameraNode.Position = new Vector3(0f, 0.6f, -1.6f);
        cameraNode.LocalEulerAngles = new Vector3(18f, 0f, 0f);
        var camera = cameraNode.AddComponent<Camera>();
        camera.Surroundings = BoothSurroundings.Studio;
        camera.FieldOfView = 45f;
        camera.Background = new Color(0.1f, 0.1f, 0.12f);

        var keyNode = engine.CreateNode("Key");
        keyNode.LocalEulerAngles = new Vector3(55f, 0f, 0f);
        var key = keyNode.AddComponent<DirectionalLight>();
        key.CastsShadows = true;
        key.Ambient = new Color(0.25f, 0.25f, 0.28f);

        Block(engine, "Bench", new Vector3(0f, -0.02f, 0.3f), new Vector3(3f, 0.04f, 3f), new Color(0.6f, 0.6f, 0.58f), castsShadows: true);
        Block(engine, "Caster", CasterPosition, new Vector3(0.3f, 0.2f, 0.3f), new Color(0.9f, 0.45f, 0.1f), castsShadows: true);
        Block(engine, "Ghost", GhostPosition, new Vector3(0.3f, 0.2f, 0.3f), new Color(0.2f, 0.4f, 0.9f), castsShadows: false);
        // A small caster beyond the ghost, so the shadow map spans the ghost too.
        Block(engine, "Marker", new Vector3(0.8f, 0.25f, 0f), new Vector3(0.06f, 0.06f, 0.06f), new Color(0.5f, 0.5f, 0.5f), castsShadows: true);

        var lampNode = engine.CreateNode("Lamp");
        lampNode.Position = LampSpot + new Vector3(0f, 0.25f, 0f);
        var lamp = lampNode.AddComponent<PointLight>();
        lamp.Color = new Color(1f, 0.8f, 0.5f);
        lamp.Intensity = 0f;
        lamp.Range = 0.7f;

        var canvas = engine.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        var panelNode = engine.CreateNode("Panel", canvas);
        var panel = UiRect.Of(panelNode);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0, 0);
        panel.AnchoredPosition = new Vector2(30, 30);
        panel.SizeDelta = new Vector2(160, 80);
        panelNode.AddComponent<UiImage>().Color = new Color(0.2f, 0.7f, 0.3f);

        return new LookFixture { Camera = camera, Key = key, Lamp = lamp, Panel = panel };
    }

    private static void Block(GameEngine engine, string name, Vector3 position, Vector3 size, Color color, bool castsShadows)
    {
        var node = engine.CreateNode(name);
        node.Position = position;
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Box(size);
        renderer.Color = color;
        renderer.Roughness = 0.8f;
        renderer.CastsShadows = castsShadows;
    }
}
