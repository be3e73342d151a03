using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>Shows a share 0..1 by stretching a fill rect from the left edge of its parent.</summary>
public sealed class ProgressBar : Behaviour
{
    private float _value;
    private UiRect? _fill;

    public float Value { get => _value; set { _value = Math.Clamp(value, 0f, 1f); ShowValue(); } }
    public UiRect? FillRect { get => _fill; set { _fill = value; ShowValue(); } }

    private void ShowValue() => _fill?.SetHorizontalAnchors(0f, _value);
}
