namespace Recoil.Engine.Core;

/// <summary>
/// Random numbers as the game uses them: float ranges include both ends, integer ranges
/// exclude the upper end. Time-seeded unless a seed is given (tests).
/// </summary>
public sealed class GameRandom
{
    private readonly Random _rng;

    public GameRandom() : this(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks) { }
    public GameRandom(int seed) => _rng = new Random(seed);


    /// <summary>Uniform in [min, max], both ends reachable.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps, so max itself is a possible result.
        const int steps = 1 << 24;
        float t = _rng.Next(steps + 1) / (float)steps;
        return min + (max - min) * t;
    }

    /// <summary>Uniform integer in [min, max); returns min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _rng.Next(min, maxExclusive);

    /// <summary>Uniform in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
