using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Engine.UI;

/// <summary>
/// Turns each frame's pointers into UI events before behaviours see the frame. For every finger
/// it finds the top-most raycast-target graphic under it (or the scroll view whose view it is in,
/// where nothing of its content catches the pointer) and delivers press, release, click and
/// drag to the nearest handler there (click, drag, hover and wheel to every handler on that node, so
/// a behaviour beside a control hears them too); the mouse pointer also drives hover and the wheel. It keeps
/// the current selection: Tab and Shift+Tab walk the controls in reading order, the arrow keys
/// move to the nearest control that way, Enter presses the selected one. While a modal dialog is
/// open only its controls take part, Escape closes it instead of reaching the screen below, and
/// every behaviour after it sees idle devices for the frame.
/// </summary>
public sealed class UiEventSystem
{
    private sealed class PointerTrack
    {
        public bool Seen, OverControl, Down, Dragging;
        public Vector2 PressPosition;
        public IPointerPressHandler? Pressed;
        public IPointerClickHandler? ClickCandidate;
        public IDragHandler? Drag;
    }

    private static readonly Vector2 NoDelta = Vector2.Zero;

    private readonly GameEngine _engine;
    private readonly UiSystem _ui;
    private readonly Dictionary<int, PointerTrack> _pointers = new();
    private IPointerHoverHandler? _hovered;
    private readonly List<(Node Root, Action Cancel)> _modals = new();
    private readonly List<Selectable> _order = new();

    internal UiEventSystem(GameEngine engine, UiSystem ui) { _engine = engine; _ui = ui; }

    /// <summary>How far, in window pixels, a press must move before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    public Selectable? CurrentSelection { get; private set; }

    /// <summary>The selection was reached by keys (so it shows a focus ring); a pointer press clears it.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The root of the open modal dialog, the top one when several are open.</summary>
    internal Node? ModalRoot => _modals.Count > 0 ? _modals[^1].Root : null;

    /// <summary>Opens a modal scope: only controls under the root take keys; Escape calls <paramref name="cancel"/>.</summary>
    public void PushModal(Node root, Action cancel)
    {
        _modals.Add((root, cancel));
        if (CurrentSelection != null && !InScope(CurrentSelection)) SetSelection(null);
    }

    /// <summary>Closes the modal scope of that root.</summary>
    public void PopModal(Node root)
    {
        int at = _modals.FindLastIndex(m => m.Root == root);
        if (at >= 0) _modals.RemoveAt(at);
        if (CurrentSelection != null && !InScope(CurrentSelection)) SetSelection(null);
    }

    /// <summary>Whether a node takes part while a modal dialog is open (everything does when none is).</summary>
    internal bool InScope(Behaviour behaviour)
    {
        var root = ModalRoot;
        if (root == null) return true;
        for (var n = behaviour.Node; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }

    /// <summary>True when the finger is down (or lifting this frame) over any raycast-target UI graphic or a scroll view.</summary>
    public bool IsPointerOverControl(int fingerId) =>
        _pointers.TryGetValue(fingerId, out var track) && track.Seen && track.OverControl;

    public void SetSelection(Selectable? selectable)
    {
        if (selectable == CurrentSelection) return;
        var previous = CurrentSelection;
        CurrentSelection = selectable;
        previous?.RefreshLook();
        selectable?.RefreshLook();
    }

    // ---- the frame ---------------------------------------------------------------------------

    internal void Process(InputState input)
    {
        // A dialog that went with its scene leaves the keys to the next one.
        if (_modals.RemoveAll(static m => m.Root.IsDestroyed) > 0 && CurrentSelection is { IsAlive: false }) SetSelection(null);
        bool covered = _modals.Count > 0;
        foreach (var track in _pointers.Values) track.Seen = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++) Track(touches[i]);
        foreach (var (finger, track) in _pointers)
        {
            if (track.Seen) continue;
            track.OverControl = false;
            if (track.Down) Cancel(track, new PointerEventData(finger, track.PressPosition, NoDelta, track.PressPosition));
        }
        Hover(input.PointerPosition);
        if (input.WheelDelta != 0f) Scroll(input.PointerPosition, input.WheelDelta);
        if (_modals.Count > 0 && input.GetKeyDown(Key.Escape))
        {
            input.ConsumeKey(Key.Escape);
            var (root, cancel) = _modals[^1];
            try { cancel(); }
            catch (Exception ex) { _engine.Log.Error($"Closing the dialog '{root.Name}' failed: {ex.GetType().Name}: {ex.Message}"); }
        }
        Navigate(input);
        // The dialog's own controls have had the frame; the screen under it gets nothing of it.
        if (covered) input.WithholdRestOfFrame();
    }

    private void Track(Touch touch)
    {
        if (!_pointers.TryGetValue(touch.FingerId, out var track)) _pointers[touch.FingerId] = track = new PointerTrack();
        track.Seen = true;
        var hit = _ui.PointerTargetAt(touch.Position);
        track.OverControl = hit != null;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (track.Down) Cancel(track, EventFor(touch, track));
                Press(track, touch, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (track.Down) Move(track, EventFor(touch, track));
                break;
            case TouchPhase.Ended:
                if (!track.Down) break;
                var e = EventFor(touch, track);
                Move(track, e);
                Release(track, e, hit);
                break;
        }
    }

    private static PointerEventData EventFor(Touch touch, PointerTrack track) =>
        new(touch.FingerId, touch.Position, touch.DeltaPosition, track.PressPosition);

    private void Press(PointerTrack track, Touch touch, Node? hit)
    {
        track.Down = true;
        track.Dragging = false;
        track.PressPosition = touch.Position;
        track.Pressed = FindHandler<IPointerPressHandler>(hit);
        track.ClickCandidate = FindHandler<IPointerClickHandler>(hit);
        track.Drag = FindHandler<IDragHandler>(hit);
        FocusVisible = false;
        var selectable = FindHandler<Selectable>(hit);
        SetSelection(selectable is { Interactable: true } ? selectable : null);
        Send(track.Pressed, EventFor(touch, track), static (h, e) => h.OnPointerPress(e));
    }

    private void Move(PointerTrack track, PointerEventData e)
    {
        if (track.Drag == null) return;
        if (!track.Dragging)
        {
            if (Vector2.Distance(e.Position, track.PressPosition) < DragThreshold) return;
            track.Dragging = true;
            SendAll(track.Drag, e, static (h, e) => h.OnBeginDrag(e));
        }
        if (e.Delta != Vector2.Zero) SendAll(track.Drag, e, static (h, e) => h.OnDrag(e));
    }

    private void Release(PointerTrack track, PointerEventData e, Node? hit)
    {
        bool clicked = !track.Dragging && track.ClickCandidate != null
            && FindHandler<IPointerClickHandler>(hit) == track.ClickCandidate;
        var candidate = track.ClickCandidate;
        Cancel(track, e);
        if (clicked) SendAll(candidate, e, static (h, e) => h.OnPointerClick(e));
    }

    /// <summary>Ends a press without a click: the drag ends and the pressed control hears the release.</summary>
    private void Cancel(PointerTrack track, PointerEventData e)
    {
        if (track.Dragging) SendAll(track.Drag, e, static (h, e) => h.OnEndDrag(e));
        Send(track.Pressed, e, static (h, e) => h.OnPointerRelease(e));
        track.Down = track.Dragging = false;
        track.Pressed = null;
        track.ClickCandidate = null;
        track.Drag = null;
    }

    private void Hover(Vector2 position)
    {
        var target = FindHandler<IPointerHoverHandler>(_ui.PointerTargetAt(position));
        if (target == _hovered) return;
        var e = new PointerEventData(0, position, NoDelta, position);
        var previous = _hovered;
        _hovered = target;
        SendAll(previous, e, static (h, e) => h.OnPointerExit(e));
        SendAll(target, e, static (h, e) => h.OnPointerEnter(e));
    }

    private void Scroll(Vector2 position, float delta)
    {
        var target = FindHandler<IScrollHandler>(_ui.PointerTargetAt(position));
        SendAll(target, new PointerEventData(0, position, NoDelta, position, delta), static (h, e) => h.OnScroll(e));
    }

    // ---- keyboard navigation --------------------------------------------------------------------

    private void Navigate(InputState input)
    {
        if (input.GetKeyDown(Key.Tab))
        {
            bool backward = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (Step(backward ? -1 : 1) is { } next) Focus(next);
            return;
        }
        Vector2 direction =
            input.GetKeyDown(Key.Up) ? new Vector2(0, -1)
            : input.GetKeyDown(Key.Down) ? new Vector2(0, 1)
            : input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
            : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
            : Vector2.Zero;
        var from = CurrentSelection is { IsActiveAndEnabled: true, Interactable: true } current && InScope(current) ? current : null;
        if (direction != Vector2.Zero)
        {
            // With nothing selected, the first arrow lands on the first control in reading order.
            if (from == null) { if (Step(1) is { } first) Focus(first); }
            else if (from is Slider slider && direction.X != 0) { slider.StepByKey((int)direction.X); FocusVisible = true; }
            else if (from.Navigation == NavigationMode.Automatic && FindNeighbour(from, direction) is { } next) Focus(next);
            else FocusVisible = true;
        }
        if (from != null && input.GetKeyDown(Key.Enter) && from is IPointerClickHandler pressed)
        {
            var at = from.Rect.WindowRect.Center;
            Send(pressed, new PointerEventData(0, at, NoDelta, at), static (h, e) => h.OnPointerClick(e));
        }
    }

    internal void Focus(Selectable next)
    {
        FocusVisible = true;
        SetSelection(next);
    }

    /// <summary>The control after (or before) the selection in reading order, wrapping; the first one when nothing is selected.</summary>
    private Selectable? Step(int by)
    {
        _order.Clear();
        foreach (var candidate in _ui.Selectables)
            if (Navigable(candidate)) _order.Add(candidate);
        if (_order.Count == 0) return null;
        _order.Sort(static (a, b) =>
        {
            RectF ra = a.Rect.WindowRect, rb = b.Rect.WindowRect;
            return ra.Y != rb.Y ? ra.Y.CompareTo(rb.Y) : ra.X.CompareTo(rb.X);
        });
        int at = CurrentSelection is { } current ? _order.IndexOf(current) : -1;
        if (at < 0) return by > 0 ? _order[0] : _order[^1];
        return _order[((at + by) % _order.Count + _order.Count) % _order.Count];
    }

    private bool Navigable(Selectable candidate) =>
        candidate.IsActiveAndEnabled && candidate.Interactable && candidate.Navigation != NavigationMode.None && InScope(candidate);

    /// <summary>The nearest control ahead in the direction, favouring those straight ahead over those off to the side.</summary>
    private Selectable? FindNeighbour(Selectable from, Vector2 direction)
    {
        var origin = from.Rect.WindowRect.Center;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var candidate in _ui.Selectables)
        {
            if (candidate == from || !Navigable(candidate)) continue;
            var offset = candidate.Rect.WindowRect.Center - origin;
            float ahead = Vector2.Dot(offset, direction);
            if (ahead <= 0f) continue;
            float aside = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = ahead + 2f * aside;
            if (score < bestScore) (best, bestScore) = (candidate, score);
        }
        return best;
    }

    // ---- delivery -------------------------------------------------------------------------------

    /// <summary>The nearest live behaviour of type T on the node or its parents, without leaving the node's canvas.</summary>
    private static T? FindHandler<T>(Node? node) where T : class
    {
        for (var n = node; n != null; n = n.Parent)
        {
            bool canvasRoot = false;
            var behaviours = n.Behaviours;
            for (int i = 0; i < behaviours.Count; i++)
            {
                var b = behaviours[i];
                if (b is T handler && b.IsActiveAndEnabled) return handler;
                canvasRoot |= b is Canvas;
            }
            if (canvasRoot) break;
        }
        return null;
    }

    /// <summary>Delivers to the handler found and to every other handler of the kind on its node, in their order there.</summary>
    private void SendAll<T>(T? handler, PointerEventData e, Action<T, PointerEventData> deliver) where T : class
    {
        if (handler is not Behaviour found || found.IsDestroyed) return;
        var behaviours = found.Node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is T each) Send(each, e, deliver);
    }

    private void Send<T>(T? handler, PointerEventData e, Action<T, PointerEventData> deliver) where T : class
    {
        if (handler is not Behaviour { IsActiveAndEnabled: true } target) return;
        try { deliver(handler, e); }
        catch (Exception ex) { _engine.ReportError(target, typeof(T).Name, ex); }
    }
}
