namespace Recoil.Engine.UI;

/// <summary>A press landed on this control; its release comes back here wherever it happens.</summary>
public interface IPointerPressHandler
{
    void OnPointerPress(PointerEventData e);
    void OnPointerRelease(PointerEventData e);
}
