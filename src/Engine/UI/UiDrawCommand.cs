using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>One drawing step of the user interface, in window pixels; the host runs them in order.</summary>
public readonly record struct UiDrawCommand(
    UiCommandKind Kind,
    RectF Rect,
    Color Color,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0f,
    float Radius = 0f);
