namespace Recoil.Engine.UI;

/// <summary>Calls its click listeners when a press and its release both land on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) UiListeners.Raise(this, nameof(OnClick), OnClick);
    }
}
