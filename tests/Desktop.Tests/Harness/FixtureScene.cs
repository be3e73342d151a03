/*
 * Builds a scene with known colours and positions, and records what the engine's input and button
 * events do to it. Build creates the nodes on the given engine and returns the parts a test needs
 * to steer or read. Clicks travel from the button's OnClick to the Clicks count and on to the
 * counter's sprite text, while InputRecorder samples the engine's input once in each OnFrame. Both
 * hold state that changes as frames run, so read it on the engine's thread.
 */
using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using Recoil.Game.Content;

namespace Recoil.Desktop.Tests.Harness;

/// <summary>
/// A small scene that uses every drawing path: a lit box, a glowing billboard, a button and a
/// label of sprite digits that counts the button's clicks, a line of text, and a recorder of input.
/// </summary>
internal sealed class FixtureScene
{
    public static readonly Color Background = new(0.1f, 0.12f, 0.2f);
    public static readonly Vector3 BoxPosition = new(-0.4f, 0f, 0f);
    /// <summary>
    /// Clear of the box: a cube 1.2 on a side reaches at most about 1.04 from its centre, so to x =
    /// 0.64, while the billboards are centred at x = 1.7. The glow and the smoke mirror each other
    /// in y.
    /// </summary>
    public static readonly Vector3 GlowPosition = new(1.7f, 0.9f, 0f);
    public static readonly Vector3 SmokePosition = new(1.7f, -0.9f, 0f);

    public required Camera Camera { get; init; }
    public required Button Button { get; init; }
    public required RichTextLabel Counter { get; init; }
    public required UiLabel Caption { get; init; }
    public required InputRecorder Recorder { get; init; }
    public int Clicks { get; private set; }

    /// <summary>
    /// Turns each decimal digit into a sprite tag by its distance from '0', so 12 gives
    /// &lt;sprite=1&gt;&lt;sprite=2&gt;. The number must not be negative, as a minus sign would
    /// become sprite -3.
    /// </summary>
    public static string DigitsOf(int n) => string.Concat(n.ToString().Select(c => $"<sprite={c - '0'}>"));

    public static FixtureScene Build(GameEngine engine)
    {
        var cameraNode = engine.CreateNode("Camera");
        cameraNode.Position = new Vector3(0, 0, -4);
        var camera = cameraNode.AddComponent<Camera>();
        camera.Background = Background;
        cameraNode.AddComponent<InputRecorder>();

        var lightNode = engine.CreateNode("Light");
        lightNode.LocalEulerAngles = new Vector3(40, 30, 0);
        lightNode.AddComponent<DirectionalLight>();

        var box = engine.CreateNode("Box");
        box.Position = BoxPosition;
        box.LocalEulerAngles = new Vector3(25, 35, 0);
        var boxRenderer = box.AddComponent<MeshRenderer>();
        boxRenderer.Mesh = MeshBuilder.Box(new Vector3(1.2f, 1.2f, 1.2f));
        boxRenderer.Color = new Color(0.9f, 0.45f, 0.1f);
        boxRenderer.Metallic = 1f;
        boxRenderer.Roughness = 0.4f;

        var glow = engine.CreateNode("Glow");
        glow.Position = GlowPosition;
        var flash = glow.AddComponent<BillboardRenderer>();
        flash.Size = 0.9f;
        flash.Color = new Color(1f, 0.85f, 0.3f);
        // The two billboards cover both blend modes: additive can only brighten what is behind it,
        // while the alpha-blended smoke can also hide it.
        flash.Blend = BlendMode.Additive;

        var smoke = engine.CreateNode("Smoke");
        smoke.Position = SmokePosition;
        var puff = smoke.AddComponent<BillboardRenderer>();
        puff.Size = 0.9f;
        puff.Blend = BlendMode.Alpha;
        puff.Image = SmokeImage();

        var canvas = engine.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();

        var buttonNode = engine.CreateNode("Button", canvas);
        Place(buttonNode, anchor: new Vector2(0, 1), position: new Vector2(40, -40), size: new Vector2(260, 100));
        var face = buttonNode.AddComponent<UiImage>();
        face.Color = new Color(0.2f, 0.7f, 0.3f);
        face.CornerRadius = 16;
        var button = buttonNode.AddComponent<Button>();

        var counterNode = engine.CreateNode("Counter", canvas);
        Place(counterNode, anchor: new Vector2(1, 0), position: new Vector2(-40, 40), size: new Vector2(360, 120));
        var counter = counterNode.AddComponent<RichTextLabel>();
        counter.Sprites = DigitSets.Segment;
        counter.FontSize = 110;
        counter.Alignment = TextAlignment.Right;
        // Matches Clicks, which starts at zero, so the label is right before the first click.
        counter.Text = DigitsOf(0);

        var captionNode = engine.CreateNode("Caption", canvas);
        Place(captionNode, anchor: new Vector2(0, 0), position: new Vector2(40, 40), size: new Vector2(640, 60));
        var caption = captionNode.AddComponent<UiLabel>();
        caption.Text = "Recoil window test";
        caption.FontSize = 44;

        var scene = new FixtureScene
        {
            Camera = camera,
            Button = button,
            Counter = counter,
            Caption = caption,
            Recorder = cameraNode.GetComponent<InputRecorder>()!,
        };
        // Attached after the scene exists because the handler writes to it. The increment comes
        // first, so the first click shows 1.
        button.OnClick += () => scene.Counter.Text = DigitsOf(++scene.Clicks);
        return scene;
    }

    /// <summary>A light grey disc, opaque in the middle, clear at the rim.</summary>
    private static ImageData SmokeImage()
    {
        var canvas = new ImageCanvas(64, 64);
        // A radius of 30 about the centre of a 64-pixel square leaves 2 pixels clear at each side,
        // so the disc is not cut off by the image's edge.
        canvas.FillSoftDisc(new Vector2(32, 32), 30, new Color(0.8f, 0.8f, 0.8f), hardness: 0.6f);
        return canvas.ToImage();
    }

    private static void Place(Node node, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = UiRect.Of(node);
        // One point serves as both anchors and the pivot, which ties a corner of the rect to the
        // same corner of its parent. Offsets must therefore point inwards: the button at (0, 1)
        // uses (40, -40), the counter at (1, 0) uses (-40, 40).
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}

/// <summary>Remembers what input the engine handed its behaviours.</summary>
internal sealed class InputRecorder : Behaviour
{
    /// <summary>
    /// The peak since the last Reset, kept so that a short jolt between two queries is not missed.
    /// </summary>
    public float StrongestAcceleration { get; private set; }
    public int EscapePresses { get; private set; }
    /// <summary>When the last frame that saw a pointer press ran, in <see cref="System.Diagnostics.Stopwatch"/> seconds.</summary>
    public double PressSeenAt { get; private set; }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        StrongestAcceleration = MathF.Max(StrongestAcceleration, input.Acceleration.Length());
        if (input.GetKeyDown(Recoil.Engine.Input.Key.Escape)) EscapePresses++;
        // Stays 0 until a press is seen. It uses the same clock as FakePointer.Button, so
        // subtracting that method's result gives the delay from press to frame.
        if (input.PointerPressedThisFrame) PressSeenAt = System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;
    }

    /// <summary>
    /// Clears the acceleration peak alone. EscapePresses and PressSeenAt carry on, so compare them
    /// with an earlier reading.
    /// </summary>
    public void Reset() => StrongestAcceleration = 0f;
}
