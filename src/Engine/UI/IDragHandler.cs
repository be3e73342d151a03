namespace Recoil.Engine.UI;

/// <summary>A press on this control moved past the drag threshold; a drag suppresses the click.</summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e) { }
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e) { }
}
