namespace Recoil.Engine.Core;

/// <summary>Yield from a routine to wait this many seconds of game time (slowed by the time scale).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
