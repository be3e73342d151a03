using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>A rectangle in window pixels, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;
}

public enum UiCommandKind
{
    /// <summary>A filled rectangle, optionally with rounded corners (Radius).</summary>
    Rect,
    /// <summary>A sprite stretched over the rectangle, tinted by Color.</summary>
    Sprite,
    /// <summary>Text whose top-left corner is the rectangle's corner (already aligned), at FontSize pixels.</summary>
    Text,
    /// <summary>Only draw what follows inside the rectangle, until PopClip.</summary>
    PushClip,
    PopClip,
}

/// <summary>One drawing step of the user interface, in window pixels; the host runs them in order.</summary>
public readonly record struct UiDrawCommand(
    UiCommandKind Kind,
    RectF Rect,
    Color Color,
    Sprite? Sprite = null,
    string? Text = null,
    float FontSize = 0f,
    float Radius = 0f);

/// <summary>The commands of one frame's user interface, in drawing order (back to front).</summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> _commands = new();
    public IReadOnlyList<UiDrawCommand> Commands => _commands;
    public void Clear() => _commands.Clear();
    public void Add(in UiDrawCommand command) => _commands.Add(command);
}

/// <summary>Measures text the way the host draws it, so alignment and layout agree with the picture.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}

/// <summary>Headless stand-in: DejaVu Sans-like average advance, good enough for layout in tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
