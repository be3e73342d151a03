namespace Recoil.Engine.Core;

/// <summary>Yield from a routine to wait this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

// Yielding null waits one frame; yielding a Routine waits until it has finished;
// yielding another IEnumerator runs it as a nested routine and continues when it ends.
