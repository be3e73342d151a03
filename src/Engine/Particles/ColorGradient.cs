using Recoil.Engine.Rendering;

namespace Recoil.Engine.Particles;

/// <summary>A particle's colour from birth (Start) to death (End), alpha included; one colour converts to a constant gradient.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static implicit operator ColorGradient(Color color) => new(color, color);

    /// <param name="life">0 at birth, 1 at death.</param>
    public Color At(float life) => Color.Lerp(Start, End, life);
}
