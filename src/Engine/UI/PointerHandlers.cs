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

/// <summary>The mouse pointer moved onto or off this control.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData e);
    void OnPointerExit(PointerEventData e);
}

/// <summary>A press landed on this control; its release comes back here wherever it happens.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEventData e);
    void OnPointerRelease(PointerEventData e);
}

/// <summary>A press and its release both landed on this control.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}

/// <summary>A press on this control moved past the drag threshold; a drag suppresses the click.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e) { }
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e) { }
}

/// <summary>The wheel turned while the pointer was over this control.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData e);
}
