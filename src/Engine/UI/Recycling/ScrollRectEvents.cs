using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Engine.UI.Recycling;

/// <summary>
/// Beside a <see cref="ScrollView"/> whose content is a snapping <see cref="RecycleGridLayoutGroup"/>:
/// it hears the view's drags and wheel (as the view does), and once a drag has ended and the glide
/// has slowed below ten cells a second, asks the grid to snap in the drag's direction. The wheel
/// steps the grid a page (or back to the line at the leading edge). At either end of the list it
/// leaves the view alone. After Page Up or Page Down has moved the view, the grid settles on the line
/// then at the leading edge. Switched off, it hears nothing and checks nothing.
/// </summary>
public sealed class ScrollRectEvents : Behaviour, IDragHandler, IScrollHandler
{
    /// <summary>Cells a second along the axis below which a glide counts as settled.</summary>
    private const float SettledCellsPerSecond = 1000f / 100f;

    private RecycleGridLayoutGroup? _recycleGridLayout;
    private ScrollView? _scrollRect;
    private bool _swipeLeft, _swipeUp, _isDragging, _scrollChanged;

    public RecycleGridLayoutGroup? RecycleGridLayout { get => _recycleGridLayout; set => _recycleGridLayout = value; }
    public ScrollView? ScrollRect { get => _scrollRect; set => _scrollRect = value; }

    public void EnableSnap() => Enabled = true;
    public void DisableSnap() => Enabled = false;

    void IDragHandler.OnBeginDrag(PointerEventData e) => _isDragging = true;

    void IDragHandler.OnDrag(PointerEventData e) { }

    void IDragHandler.OnEndDrag(PointerEventData e)
    {
        var direction = e.Position - e.PressPosition;
        direction = direction.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(direction);
        // Window y runs down: a finger that moved down (or not at all) has a direction y of zero or more.
        _swipeLeft = direction.X >= 0;
        _swipeUp = direction.Y >= 0;
        _isDragging = false;
        _scrollChanged = true;
    }

    void IScrollHandler.OnScroll(PointerEventData e) => MoveScroll(new Vector2(0, e.ScrollDelta));

    protected internal override void OnAfterFrame()
    {
        var input = Engine.Input;
        if (!_isDragging && (input.GetKeyDown(Key.PageDown) || input.GetKeyDown(Key.PageUp)))
        {
            // As a drag back would: the line now partly shown at the leading edge.
            _swipeLeft = _swipeUp = true;
            _scrollChanged = true;
        }
        if (_isDragging || !_scrollChanged || _recycleGridLayout is not { } grid || _scrollRect is not { } view) return;
        if (grid.isAutoScrolling) return;
        float minVel = view.Velocity.LengthSquared() < 1e-10f ? 0f : grid.CellAlongAxis * SettledCellsPerSecond;
        VerifyScroll(minVel);
    }

    /// <summary>Snaps once the glide along the grid's axis is slow enough and the view is not at an end.</summary>
    private void VerifyScroll(float minVel)
    {
        var grid = _recycleGridLayout!;
        var view = _scrollRect!;
        float speed = grid.vertical ? view.Velocity.Y : view.Velocity.X;
        bool atLimit = grid.vertical ? IsLimitScrollY() : IsLimitScrollX();
        if (MathF.Abs(speed) > minVel || atLimit) return;
        _scrollChanged = false;
        grid.OnEndDrag(_swipeLeft, _swipeUp);
    }

    /// <summary>Wheel up (positive y) goes back in a vertical grid and on in a horizontal one.</summary>
    private void MoveScroll(Vector2 scrollDelta)
    {
        if (_recycleGridLayout is not { } grid || _scrollRect is not { } view) return;
        if (view.Vertical && !IsLimitScrollY())
        {
            if (scrollDelta.Y > 0) grid.ScrollToPrev();
            else if (scrollDelta.Y < 0) grid.ScrollToNext();
        }
        if (view.Horizontal && !IsLimitScrollX())
        {
            // Of two requests in one event only the first is taken: it starts the animation.
            if (scrollDelta.X > 0 || scrollDelta.Y < 0) grid.ScrollToPrev();
            if (scrollDelta.X < 0 || scrollDelta.Y > 0) grid.ScrollToNext();
        }
    }

    private bool IsLimitScrollX() => IsLimit(_scrollRect!.NormalizedPosition.X);
    private bool IsLimitScrollY() => IsLimit(_scrollRect!.NormalizedPosition.Y);

    private static bool IsLimit(float v) => v <= 0f || v >= 1f || Approximately(v, 1f) || Approximately(v, 0f);

    private static bool Approximately(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
}
