namespace Recoil.Engine.UI;

/// <summary>A press and its release both landed on this control.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData e);
}
