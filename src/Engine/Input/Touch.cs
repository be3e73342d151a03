using System.Numerics;

namespace Recoil.Engine.Input;

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>A finger on the screen; on the desktop the primary pointer is finger 0.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
