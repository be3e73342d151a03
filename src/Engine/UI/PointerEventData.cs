using System.Numerics;

namespace Recoil.Engine.UI;

/// <summary>One pointer event, in window pixels. Finger 0 is the primary pointer.</summary>
public readonly record struct PointerEventData(
    int FingerId,
    Vector2 Position,
    Vector2 Delta,
    Vector2 PressPosition,
    float ScrollDelta = 0f);

// Behaviours on a UI node receive pointer events by implementing these. An event goes to the
// nearest handler on the top-most node under the pointer or its parents, within its canvas.
