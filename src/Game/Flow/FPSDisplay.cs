using System.Globalization;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.UI;
using Recoil.Game.Hud;

namespace Recoil.Game.Flow;

/// <summary>
/// The smoothed frame time and frame rate in the top-left corner, in window pixels of a height
/// 2/100 of the window's, in the HUD's ink on its plate so it reads on any screen. F3 shows or hides it; it lives across scenes, so that holds on every screen.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const float Smoothing = 0.1f;

    /// <summary>The smoothed real frame duration, in seconds.</summary>
    public float deltaTime;
    public UiLabel? label;

    /// <summary>The plate behind the text, shown and hidden with it.</summary>
    public Node? plate;

    public bool Shown => plate is { ActiveSelf: true };

    /// <summary>A hidden display on a canvas of its own above every screen, kept through scene loads.</summary>
    public static FPSDisplay Create(GameEngine engine)
    {
        var node = engine.CreateNode("FPSDisplay");
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = short.MaxValue;
        UiRect.Of(node);
        var style = HudStyle.Default;
        var plate = new Node(engine, "Plate", node);
        var rect = UiRect.Of(plate);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        HudKit.Plate(plate, style);
        var display = node.AddComponent<FPSDisplay>();
        display.plate = plate;
        display.label = HudKit.Label(plate, "", 0f, TextAlignment.Center, style);
        plate.SetActive(false);
        engine.KeepAcrossLoads(node);
        return display;
    }

    protected override void OnFrame()
    {
        // The real frame time: the game's step is paced and capped, and would hide a slow frame.
        deltaTime += (Engine.Time.RealDeltaTime - deltaTime) * Smoothing;
        if (label == null) return;
        if (Engine.Input.GetKeyDown(Key.F3)) plate!.SetActive(!plate.ActiveSelf);
        if (Shown) Show(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);
    }

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);

    /// <summary>The canvas works in window pixels, so the plate's rect and the text's size are the window's own.</summary>
    private void Show(int width, int height)
    {
        var canvas = Node.GetComponent<Canvas>()!;
        canvas.ReferenceResolution = new Vector2(width, height);
        int size = 2 * height / 100;
        label!.FontSize = size;
        label.Text = Text;
        // The plate fits the text with a margin of half a line around it.
        float textWidth = Engine.Ui.TextMeasurer.Measure(label.Text, size).X;
        UiRect.Of(plate!).SizeDelta = new Vector2(textWidth + size, 2 * size);
    }
}
