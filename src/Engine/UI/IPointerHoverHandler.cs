namespace Recoil.Engine.UI;

/// <summary>The mouse pointer moved onto or off this control.</summary>
public interface IPointerHoverHandler
{
    void OnPointerEnter(PointerEventData e);
    void OnPointerExit(PointerEventData e);
}
