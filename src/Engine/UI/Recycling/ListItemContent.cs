using Recoil.Engine.Core;

namespace Recoil.Engine.UI.Recycling;

/// <summary>
/// What an item of a <see cref="RecycleGridLayoutGroup"/> shows: its index, its record and how far
/// its view has got with loading it. A pooled item never counts as loaded, so a completion that
/// arrives after the item was hidden leaves it ready for reuse. Clicking the item, or selecting it
/// by the keyboard while the pointer is elsewhere, asks its grid to bring it into view.
/// </summary>
public sealed class ListItemContent : Behaviour, IPointerHoverHandler, IPointerClickHandler
{
    public enum eState { Ready = 0, Loading = 1, LoadCompleted = 2 }

    private int _index;
    private eState _state = eState.Ready;
    private bool _isHide;
    private UiRect? _rect;
    private RecycleGridLayoutGroup? _recycleGridLayout;
    private bool _dragging;
    private object? _data;
    private Action? _complete;
    private IRecycleItemChanged? _view;
    private bool _viewLooked;

    public int index { get => _index; set => _index = value; }

    public eState state
    {
        get => _state;
        set => _state = value == eState.LoadCompleted && _isHide ? eState.Ready : value;
    }

    public bool isHide
    {
        get => _isHide;
        set
        {
            _isHide = value;
            if (value && _state == eState.LoadCompleted) _state = eState.Ready;
        }
    }

    public RecycleGridLayoutGroup? recycleGridLayout { get => _recycleGridLayout; set => _recycleGridLayout = value; }
    public object? Data { get => _data; set => _data = value; }
    public UiRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiRect.Of(Node);

    /// <summary>Marks the item loaded; one delegate per item, so binding makes none.</summary>
    internal Action Completion => _complete ??= () => state = eState.LoadCompleted;

    /// <summary>The view on the item's node that wants to hear of each new record, looked up once.</summary>
    internal IRecycleItemChanged? View
    {
        get
        {
            if (!_viewLooked) (_view, _viewLooked) = (GetComponent<IRecycleItemChanged>(), true);
            return _view;
        }
    }

    /// <summary>The item became the selected control.</summary>
    internal void OnSelected()
    {
        if (_recycleGridLayout != null && !_dragging) _recycleGridLayout.ScrollToPosition(_index);
    }

    /// <summary>A hidden item hears no pointer leaving it.</summary>
    protected internal override void OnDisabled() => _dragging = false;

    public void OnPointerEnter(PointerEventData e) => _dragging = true;
    public void OnPointerExit(PointerEventData e) => _dragging = false;

    public void OnPointerClick(PointerEventData e) => _recycleGridLayout?.ScrollToPosition(_index);
}
