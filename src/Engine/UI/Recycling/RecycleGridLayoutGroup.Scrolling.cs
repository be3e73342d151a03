using System.Collections;
using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.UI.Recycling;

// Animated scrolling to an item, page steps, and the snap after a drag that the relay asks for.
public sealed partial class RecycleGridLayoutGroup
{
    /// <summary>How long an animated scroll takes, in real seconds.</summary>
    public const float ScrollDuration = 0.2f;
    /// <summary>Closer than this to its target, an animation ends early.</summary>
    private const float ArrivedDistance = 0.2f;
    /// <summary>How far outside the view an item may reach and still count as fully visible.</summary>
    private const float VisibleMargin = 0.1f;

    private Routine? _scrollRoutine;
    private Vector2 _scrollFromPosition;
    private Vector2 _scrollToPosition;
    private bool _autoScroll;
    /// <summary>A request made before the cells were measured, run once they are.</summary>
    private (int Index, bool OnlyNoVisible)? _pendingScroll;

    /// <summary>Brings an item into view with a short animation, unless it is fully visible already.</summary>
    public void ScrollToPosition(int index) => ScrollToPosition(index, onlyNoVisible: true);

    /// <summary>One page forward from the current index.</summary>
    public void ScrollToNext()
    {
        int cur = GetCurrentIndex();
        ScrollToPosition(Math.Min(cur + _rows * _columns, _listItemCount - 1), onlyNoVisible: false);
    }

    /// <summary>Back to the line at the leading edge.</summary>
    public void ScrollToPrev() => ScrollToPosition(Math.Max(GetCurrentIndex(), 0), onlyNoVisible: false);

    /// <summary>
    /// The snap after a drag: toward later items (the finger moved up, or left) one line or page on,
    /// toward earlier items back to the line or page now partly shown at the leading edge.
    /// </summary>
    public void OnEndDrag(bool swipeLeft, bool swipeUp)
    {
        int cur = GetCurrentIndex();
        if (VerticalMode ? !swipeUp : !swipeLeft) cur += _rows * _columns;
        cur = Math.Min(Math.Max(cur, 0), _listItemCount - 1);
        ScrollToPosition(cur, onlyNoVisible: false);
    }

    /// <summary>
    /// Accepts a scroll request: moving back (or staying) puts the item's line at the leading edge of
    /// the page, just after the preview strip; moving forward puts it on the page's last line. An
    /// index outside the records is refused; a request while another animates is dropped.
    /// </summary>
    private void ScrollToPosition(int index, bool onlyNoVisible)
    {
        var scroll = _scrollRect ?? throw new InvalidOperationException($"{ClassName}: ScrollRect is required in the parent.");
        scroll.StopMovement();
        if (!_isInit)
        {
            _pendingScroll = (index, onlyNoVisible);
            return;
        }
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _listItemCount - 1);
        if (!HasRoom) return;
        int cur = GetCurrentIndex();
        if (_snapTo == SnapToEnum.Page)
        {
            int pageSize = _rows * _columns, page = index / pageSize;
            index = cur / _lineCount < index / _lineCount ? pageSize * (page + 1) - 1 : pageSize * page;
        }
        if (onlyNoVisible && IsItemFullyVisible(index, VisibleMargin)) return;

        var target = ContentPosition;
        int line = index / _lineCount;
        bool forward = cur / _lineCount < line;
        if (VerticalMode)
        {
            float pitch = _cellSpacing.Y + _cellSize.Y;
            target.Y = pitch * line - (_cellSpacing.Y + _nextSizePreview);
            if (forward) target.Y -= pitch * (_rows - 1);
        }
        else
        {
            float pitch = _cellSpacing.X + _cellSize.X;
            target.X = -pitch * line + (_cellSpacing.X + _nextSizePreview);
            if (forward) target.X += pitch * (_columns - 1);
        }
        if (_autoScroll) return;
        _autoScroll = true;
        _scrollFromPosition = ContentPosition;
        _scrollToPosition = target;
        // The routine keeps running between animations; one ended with a deactivated grid is started again.
        if (_scrollRoutine is not { IsRunning: true }) _scrollRoutine = StartRoutine(AutoScrollRoutine(ScrollDuration));
    }

    private void RunPendingScroll()
    {
        if (_pendingScroll is not var (index, onlyNoVisible)) return;
        _pendingScroll = null;
        ScrollToPosition(index, onlyNoVisible);
    }

    /// <summary>
    /// Runs every accepted request: moves the content from where it was to the target in real time,
    /// with the keyboard's navigation off for the selected control meanwhile, then stops the view.
    /// </summary>
    private IEnumerator AutoScrollRoutine(float duration)
    {
        while (true)
        {
            if (!_autoScroll)
            {
                yield return null;
                continue;
            }
            var selected = Engine.Ui.Events.CurrentSelection;
            var navigation = selected?.Navigation ?? NavigationMode.Automatic;
            if (selected != null) selected.Navigation = NavigationMode.None;
            float elapsed = 0f;
            while (elapsed < duration && Vector2.Distance(ContentPosition, _scrollToPosition) > ArrivedDistance)
            {
                float t = Math.Clamp(elapsed / duration, 0f, 1f);
                ContentPosition = _scrollFromPosition + (_scrollToPosition - _scrollFromPosition) * t;
                elapsed += MathF.Min(duration - elapsed, Engine.Time.UnscaledDeltaTime);
                yield return null;
            }
            yield return null;
            ContentPosition = _scrollToPosition;
            if (selected != null) selected.Navigation = navigation;
            _autoScroll = false;
            _scrollRect!.StopMovement();
            yield return null;
        }
    }

    /// <summary>Attaches and switches on the relay that snaps after drags and pages on the wheel, or switches it off.</summary>
    private void SetSnapTo()
    {
        var scroll = _scrollRect!;
        var relay = scroll.GetComponent<ScrollRectEvents>();
        if (_snapTo != SnapToEnum.None)
        {
            relay ??= scroll.Node.AddComponent<ScrollRectEvents>();
            relay.RecycleGridLayout = this;
            relay.ScrollRect = scroll;
            relay.EnableSnap();
        }
        else relay?.DisableSnap();
    }

    /// <summary>The cell's length along the scroll axis.</summary>
    internal float CellAlongAxis => VerticalMode ? _cellSize.Y : _cellSize.X;
}
