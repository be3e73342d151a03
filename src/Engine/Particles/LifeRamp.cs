namespace Recoil.Engine.Particles;

/// <summary>A multiplier that moves in a straight line from birth (Start) to death (End).</summary>
public readonly record struct LifeRamp(float Start, float End)
{
    public static readonly LifeRamp Constant = new(1f, 1f);

    /// <param name="life">0 at birth, 1 at death.</param>
    public float At(float life) => Start + (End - Start) * life;
}
