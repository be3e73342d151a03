/*
 * Holds one colour per control state as an immutable value and picks among them by state.
 */
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>The tint a control puts on its target graphic in each state.</summary>
public readonly record struct ColorTints(Color Normal, Color Hover, Color Pressed, Color Selected, Color Disabled)
{
    /// <summary>
    /// Hover and Selected share one tint, so they look alike; Disabled is Pressed's grey at half
    /// alpha.
    /// </summary>
    public static readonly ColorTints Default = new(
        Normal: Color.White,
        Hover: new Color(0.96f, 0.96f, 0.96f),
        Pressed: new Color(0.78f, 0.78f, 0.78f),
        Selected: new Color(0.96f, 0.96f, 0.96f),
        Disabled: new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>
    /// Any state without its own arm gets Normal, so a newly added state would not throw.
    /// </summary>
    public Color For(SelectableState state) => state switch
    {
        SelectableState.Hover => Hover,
        SelectableState.Pressed => Pressed,
        SelectableState.Selected => Selected,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };
}
