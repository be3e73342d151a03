using Recoil.Engine.Core;

namespace Recoil.Engine.Particles;

/// <summary>A value picked at random between two ends for each new particle; one number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
