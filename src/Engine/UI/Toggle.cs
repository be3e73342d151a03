namespace Recoil.Engine.UI;

/// <summary>
/// An on/off control that flips on click. Its on graphic (a checkmark, a knob on the right) shows
/// while on and its off graphic while off. Value-changed listeners hear every change but those
/// made through <see cref="SetIsOnWithoutNotify"/> or by a listener inside its own callback.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn, _raising;
    private UiGraphic? _onGraphic, _offGraphic;

    public event Action<bool>? OnValueChanged;

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    public UiGraphic? OnGraphic { get => _onGraphic; set { _onGraphic = value; ShowState(); } }
    public UiGraphic? OffGraphic { get => _offGraphic; set { _offGraphic = value; ShowState(); } }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowState();
        if (notify) UiListeners.Raise(this, nameof(OnValueChanged), OnValueChanged, value, ref _raising);
    }

    private void ShowState()
    {
        if (_onGraphic != null) _onGraphic.Enabled = _isOn;
        if (_offGraphic != null) _offGraphic.Enabled = !_isOn;
    }
}
