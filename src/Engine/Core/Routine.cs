using System.Collections;

namespace Recoil.Engine.Core;

/// <summary>A timed routine in flight: a sequence of steps that resumes across frames.</summary>
public sealed class Routine
{
    // The innermost running steps, and the routines it is nested in (made only when one nests).
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;
    internal WaitKind Wait;
    internal double WaitUntil;
    internal long YieldFrame;
    internal Routine? WaitingFor;

    internal Routine(Behaviour owner, string name, IEnumerator steps)
    {
        Owner = owner;
        Name = name;
        _top = steps;
    }

    /// <summary>The steps that run now: the innermost nested routine; null once every level has ended.</summary>
    internal IEnumerator? Top => _top;

    internal void Push(IEnumerator nested)
    {
        if (_top != null) (_outer ??= new Stack<IEnumerator>()).Push(_top);
        _top = nested;
    }

    /// <summary>Drops the innermost level and returns it; the enclosing one runs on.</summary>
    internal IEnumerator? Pop()
    {
        var ended = _top;
        _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
        return ended;
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; internal set; } = true;

    internal enum WaitKind { Frame, GameTime, RealTime, Routine }
}
