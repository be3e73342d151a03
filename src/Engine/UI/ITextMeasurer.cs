using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>Measures text the way the host draws it, so alignment and layout agree with the picture.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at a font size in pixels.</summary>
    Vector2 Measure(string text, float fontSize);
}
