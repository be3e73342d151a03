using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>
/// What a canvas shape is filled with: one colour, or a vertical gradient from <see cref="Top"/> at
/// <see cref="TopY"/> to <see cref="Bottom"/> at <see cref="BottomY"/> (held flat beyond both).
/// </summary>
public readonly record struct Paint(Color Top, Color Bottom, float TopY, float BottomY)
{
    public static implicit operator Paint(Color color) => new(color, color, 0, 0);

    public static Paint Vertical(Color top, Color bottom, float topY, float bottomY) => new(top, bottom, topY, bottomY);

    public Color At(float y) =>
        BottomY <= TopY ? Top : Color.Lerp(Top, Bottom, Math.Clamp((y - TopY) / (BottomY - TopY), 0f, 1f));
}
