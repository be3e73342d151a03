namespace Recoil.Engine.UI;

/// <summary>Calls its click listeners when a press and its release both land on it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public event Action? OnClick;

    /// <summary>Drops every click listener, for a view that wires its button afresh each time it shows another record.</summary>
    public void RemoveAllClickListeners() => OnClick = null;

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) UiListeners.Raise(this, nameof(OnClick), OnClick);
    }
}
