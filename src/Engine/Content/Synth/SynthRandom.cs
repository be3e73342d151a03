namespace Recoil.Engine.Content.Synth;

/// <summary>
/// A small seeded generator (xorshift64*) of our own, so a seed yields the same sound on every
/// machine and runtime version.
/// </summary>
public sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(int seed) => _state = ((ulong)(uint)seed << 1 | 1UL) * 0x9E3779B97F4A7C15UL;

    public ulong NextBits()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float NextFloat() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
