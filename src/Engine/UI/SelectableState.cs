/*
 * Names the states Selectable.State chooses between to pick a tint.
 */
namespace Recoil.Engine.UI;

public enum SelectableState { Normal, Hover, Pressed, Selected, Disabled }
