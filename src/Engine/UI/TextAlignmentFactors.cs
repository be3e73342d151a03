namespace Recoil.Engine.UI;

internal static class TextAlignmentFactors
{
    /// <summary>Share of the free space left of the text (0, 0.5, 1).</summary>
    public static float Horizontal(this TextAlignment a) => (int)a % 3 * 0.5f;
    /// <summary>Share of the free space above the text (0, 0.5, 1).</summary>
    public static float Vertical(this TextAlignment a) => (int)a / 3 * 0.5f;
}
