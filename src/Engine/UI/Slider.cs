namespace Recoil.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or dragging
/// across the slider's own rect (left is the minimum). A fill rect spans from the left edge to
/// the value and a handle rect sits on it. With the keyboard focus on it, Left and Right step it by
/// <see cref="KeyStep"/> of its range instead of moving the focus.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _raising;
    private UiRect? _fill, _handle;

    public event Action<float>? OnValueChanged;

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: false); } }
    public float Value { get => _value; set => Set(value, notify: true); }
    /// <summary>The value as a share of the range, 0..1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public UiRect? FillRect { get => _fill; set { _fill = value; ShowValue(); } }
    public UiRect? HandleRect { get => _handle; set { _handle = value; ShowValue(); } }

    /// <summary>The share of the range one arrow key moves the value.</summary>
    public float KeyStep { get; set; } = 0.1f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>An arrow key's step, −1 to the left, +1 to the right; rounded to whole steps so repeated steps land on the ends.</summary>
    internal void StepByKey(int direction)
    {
        if (!Interactable || !(KeyStep > 0)) return;
        float steps = MathF.Round(NormalizedValue / KeyStep) + direction;
        Value = _min + Math.Clamp(steps * KeyStep, 0f, 1f) * (_max - _min);
    }

    public override void OnPointerPress(PointerEventData e)
    {
        base.OnPointerPress(e);
        if (Interactable) SetFromPointer(e);
    }

    public void OnDrag(PointerEventData e)
    {
        if (Interactable && IsPressed) SetFromPointer(e);
    }

    private void SetFromPointer(PointerEventData e)
    {
        var track = Rect.WindowRect;
        float t = track.Width > 0 ? Math.Clamp((e.Position.X - track.X) / track.Width, 0f, 1f) : 0f;
        Value = _min + t * (_max - _min);
    }

    private void Set(float value, bool notify)
    {
        value = _max > _min ? Math.Clamp(value, _min, _max) : _min;
        if (value == _value) { ShowValue(); return; }
        _value = value;
        ShowValue();
        if (notify) UiListeners.Raise(this, nameof(OnValueChanged), OnValueChanged, value, ref _raising);
    }

    private void ShowValue()
    {
        float t = NormalizedValue;
        _fill?.SetHorizontalAnchors(0f, t);
        _handle?.SetHorizontalAnchors(t, t);
    }
}
