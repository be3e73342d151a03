using System.Numerics;

namespace Recoil.Desktop.Input;

/// <summary>
/// Tells a vigorous shake of the mouse from ordinary movement: several fast reversals of direction
/// (on either axis) within a short window. A desktop has no accelerometer; this stands in for one.
/// </summary>
public sealed class MouseShakeDetector
{
    /// <summary>Slower movement than this (pixels per second) never counts as part of a shake.</summary>
    public float MinimumSpeed { get; init; } = 1500f;
    public int ReversalsNeeded { get; init; } = 3;
    public double WindowSeconds { get; init; } = 0.3;
    /// <summary>After a shake, this long passes before another can be reported.</summary>
    public double CooldownSeconds { get; init; } = 0.6;

    private readonly Queue<double> _reversals = new();
    private Vector2 _lastPosition;
    private double _lastTime;
    private bool _started;
    private int _directionX, _directionY;
    private double _quietUntil = double.NegativeInfinity;

    /// <summary>Feeds the pointer position at a time in seconds; true once when a shake completes.</summary>
    public bool Update(Vector2 position, double time)
    {
        if (!_started || time <= _lastTime)
        {
            if (!_started) (_lastPosition, _lastTime, _started) = (position, time, true);
            return false;
        }
        var velocity = (position - _lastPosition) / (float)(time - _lastTime);
        (_lastPosition, _lastTime) = (position, time);

        NoteDirection(velocity.X, ref _directionX, time);
        NoteDirection(velocity.Y, ref _directionY, time);
        while (_reversals.Count > 0 && _reversals.Peek() < time - WindowSeconds) _reversals.Dequeue();

        if (_reversals.Count < ReversalsNeeded || time < _quietUntil) return false;
        _reversals.Clear();
        _directionX = _directionY = 0;
        _quietUntil = time + CooldownSeconds;
        return true;
    }

    private void NoteDirection(float speed, ref int direction, double time)
    {
        if (MathF.Abs(speed) < MinimumSpeed) return;
        int sign = Math.Sign(speed);
        if (direction != 0 && sign != direction) _reversals.Enqueue(time);
        direction = sign;
    }
}
