using System.Globalization;
using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Game.Flow;

/// <summary>
/// The smoothed frame time and frame rate in the top-left corner, in window pixels of a height
/// 2/100 of the window's. F3 shows or hides it; it lives across scenes, so that holds on every screen.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    public const float Smoothing = 0.1f;
    public static readonly Color TextColor = new(0f, 0f, 0.5f, 1f);

    /// <summary>The smoothed real frame duration, in seconds.</summary>
    public float deltaTime;
    public UiLabel? label;

    public bool Shown => label is { Node.ActiveSelf: true };

    /// <summary>A hidden display on a canvas of its own above every screen, kept through scene loads.</summary>
    public static FPSDisplay Create(GameEngine engine)
    {
        var node = engine.CreateNode("FPSDisplay");
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = short.MaxValue;
        UiRect.Of(node);
        var text = new Node(engine, "Text", node);
        var rect = UiRect.Of(text);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        var display = node.AddComponent<FPSDisplay>();
        display.label = text.AddComponent<UiLabel>();
        display.label.Color = TextColor;
        display.label.Alignment = TextAlignment.TopLeft;
        text.SetActive(false);
        engine.KeepAcrossLoads(node);
        return display;
    }

    protected override void OnFrame()
    {
        // The real frame time: the game's step is paced and capped, and would hide a slow frame.
        deltaTime += (Engine.Time.RealDeltaTime - deltaTime) * Smoothing;
        if (label == null) return;
        if (Engine.Input.GetKeyDown(Key.F3)) label.Node.SetActive(!label.Node.ActiveSelf);
        if (Shown) Show(Engine.Rendering.ScreenWidth, Engine.Rendering.ScreenHeight);
    }

    public string Text => string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000, 1 / deltaTime);

    /// <summary>The canvas works in window pixels, so the label's rect and size are the window's own.</summary>
    private void Show(int width, int height)
    {
        var canvas = Node.GetComponent<Canvas>()!;
        canvas.ReferenceResolution = new Vector2(width, height);
        int size = 2 * height / 100;
        UiRect.Of(label!.Node).SizeDelta = new Vector2(width, size);
        label.FontSize = size;
        label.Text = Text;
    }
}
