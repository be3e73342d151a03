using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Particles;

/// <summary>Where new particles head: inside a cone around the node's forward, or any way at all.</summary>
public enum EmitterShape { Cone, Sphere }

/// <summary>A value picked at random between two ends for each new particle; one number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A multiplier that moves in a straight line from birth (Start) to death (End).</summary>
public readonly record struct LifeRamp(float Start, float End)
{
    public static readonly LifeRamp Constant = new(1f, 1f);

    /// <param name="life">0 at birth, 1 at death.</param>
    public float At(float life) => Start + (End - Start) * life;
}

/// <summary>A particle's colour from birth (Start) to death (End), alpha included; one colour converts to a constant gradient.</summary>
public readonly record struct ColorGradient(Color Start, Color End)
{
    public static implicit operator ColorGradient(Color color) => new(color, color);

    /// <param name="life">0 at birth, 1 at death.</param>
    public Color At(float life) => Color.Lerp(Start, End, life);
}
