using System.Collections;

namespace Recoil.Engine.Core;

/// <summary>A timed routine in flight: a sequence of steps that resumes across frames.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Wait;
    internal double WaitUntil;
    internal long YieldFrame;
    internal Routine? WaitingFor;

    internal Routine(Behaviour owner, string name, IEnumerator steps)
    {
        Owner = owner;
        Name = name;
        Stack.Push(steps);
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal enum WaitKind { Frame, GameTime, RealTime, Routine }
}
