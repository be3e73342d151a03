/*
 * Keeps hover and press flags from pointer callbacks, combines them with interactability and the
 * event system's selection into one state, and writes that state's tint to the target graphic.
 * Changes to those inputs end in RefreshLook, so anything new that affects State must call it too.
 * The selection itself lives in the event system, whose SetSelection refreshes both the old and
 * the new control.
 */
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// A control the user works with: it can be made non-interactable, it can be the current
/// selection, and it tints its target graphic (by default the graphic on its own node) for
/// normal, hover, pressed, selected and disabled states.
/// </summary>
public abstract class Selectable : Behaviour, IPointerHoverHandler, IPointerPressHandler
{
    private bool _interactable = true;
    private ColorTints _tints = ColorTints.Default;
    private UiGraphic? _target;
    /// <summary>
    /// Tells an explicit null target from one never set: after TargetGraphic = null the getter
    /// stops looking on the node and nothing is tinted.
    /// </summary>
    private bool _targetChosen;
    private UiRect? _rect;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value && IsAlive)
            {
                // Slider drags require IsPressed, so clearing it stops a drag in progress even if
                // the control turns interactable again before release.
                IsPressed = false;
                if (IsSelected) Engine.Ui.Events.SetSelection(null);
            }
            RefreshLook();
        }
    }

    public ColorTints Tints { get => _tints; set { _tints = value; RefreshLook(); } }
    public NavigationMode Navigation { get; set; } = NavigationMode.Automatic;

    /// <summary>The graphic this control tints; unless set, the first graphic on its node.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetChosen ? _target : _target ??= IsAlive ? GetComponent<UiGraphic>() : null;
        set
        {
            // Without this reset the graphic being let go would keep the last state's tint.
            if (_target != null) _target.StateTint = Color.White;
            _target = value;
            _targetChosen = true;
            RefreshLook();
        }
    }

    public UiRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiRect.Of(Node);

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    public bool IsSelected => IsAlive && Engine.Ui.Events.CurrentSelection == this;

    /// <summary>
    /// The first match wins: a press dragged off the control leaves IsPressed without IsHovered, so
    /// it shows Selected while still selected, otherwise Normal.
    /// </summary>
    public SelectableState State =>
        !Interactable ? SelectableState.Disabled
        : IsPressed && IsHovered ? SelectableState.Pressed
        : IsHovered ? SelectableState.Hover
        : IsSelected ? SelectableState.Selected
        : SelectableState.Normal;

    protected internal override void OnCreated() => _ = Rect;

    protected internal override void OnEnabled()
    {
        Engine.Ui.AddSelectable(this);
        RefreshLook();
    }

    protected internal override void OnDisabled()
    {
        Engine.Ui.RemoveSelectable(this);
        IsHovered = IsPressed = false;
        if (IsSelected) Engine.Ui.Events.SetSelection(null);
        RefreshLook();
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsHovered = true; RefreshLook(); }
    public virtual void OnPointerExit(PointerEventData e) { IsHovered = false; RefreshLook(); }

    public virtual void OnPointerPress(PointerEventData e)
    {
        if (!Interactable) return;
        IsPressed = true;
        RefreshLook();
    }

    public virtual void OnPointerRelease(PointerEventData e) { IsPressed = false; RefreshLook(); }

    internal void RefreshLook()
    {
        if (IsAlive && TargetGraphic is { } graphic) graphic.StateTint = Tints.For(State);
    }
}
