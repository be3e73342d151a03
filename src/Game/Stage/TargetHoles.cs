using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// The holes in a paper target, as a fixed pool: a hole stays dark for <see cref="HoldSeconds"/>,
/// fades over <see cref="FadeSeconds"/>, and when every slot is taken the oldest is punched anew.
/// </summary>
public sealed class TargetHoles
{
    private readonly Vector2[] _at;
    private readonly float[] _madeAt;
    private int _next;

    public TargetHoles(int capacity, float holdSeconds, float fadeSeconds)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity), "a target needs room for one hole");
        _at = new Vector2[capacity];
        _madeAt = new float[capacity];
        Array.Fill(_madeAt, float.NegativeInfinity);
        HoldSeconds = holdSeconds;
        FadeSeconds = fadeSeconds;
    }

    public int Capacity => _at.Length;
    public float HoldSeconds { get; }
    public float FadeSeconds { get; }

    /// <summary>Punches a hole at a face point; returns the slot it took.</summary>
    public int Punch(Vector2 at, float now)
    {
        int slot = _next;
        _at[slot] = at;
        _madeAt[slot] = now;
        _next = (_next + 1) % _at.Length;
        return slot;
    }

    public Vector2 Position(int slot) => _at[slot];

    /// <summary>1 while fresh, falling to 0 as it fades; 0 for a slot never used or long faded.</summary>
    public float Opacity(int slot, float now)
    {
        float age = now - _madeAt[slot];
        if (age < 0f || float.IsNaN(age)) return 0f;
        if (age <= HoldSeconds) return 1f;
        return FadeSeconds <= 0f ? 0f : Math.Clamp(1f - (age - HoldSeconds) / FadeSeconds, 0f, 1f);
    }

    public int Visible(float now)
    {
        int count = 0;
        for (int i = 0; i < _at.Length; i++) if (Opacity(i, now) > 0f) count++;
        return count;
    }
}
