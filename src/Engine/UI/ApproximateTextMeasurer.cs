using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Headless stand-in: DejaVu Sans-like average advance, good enough for layout in tests.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(string text, float fontSize) => new(text.Length * fontSize * 0.55f, fontSize);
}
