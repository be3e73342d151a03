namespace Recoil.Engine.Content.Synth;

/// <summary>
/// A value moving from one level to another over a time, then holding: pitch glides, filter sweeps.
/// Exponential sweeps move by equal musical intervals per second (both ends must be positive).
/// </summary>
public readonly record struct Sweep(float From, float To, float Seconds, bool Exponential = true)
{
    public static Sweep Constant(float value) => new(value, value, 0f, false);

    public float At(float t)
    {
        if (Seconds <= 0f || t >= Seconds) return To;
        if (t <= 0f) return From;
        float u = t / Seconds;
        return Exponential ? From * MathF.Pow(To / From, u) : From + (To - From) * u;
    }
}
