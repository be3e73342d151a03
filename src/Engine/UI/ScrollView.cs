using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Input;

namespace Recoil.Engine.UI;

/// <summary>
/// A window onto content larger than itself, on the node of its own rect, with a
/// <see cref="ClipRect"/> beside it so the content shows only inside. The content is a child rect
/// whose <see cref="UiRect.AnchoredPosition"/> the view moves (and anyone else may move). The user
/// drags it with the pointer (it keeps gliding after a fling and slows down), turns the wheel, or
/// uses Page Up/Down, Home and End, and the arrow keys when the content holds no controls (when it
/// does, the arrows move the selection and the view follows it). Pulled past an end, the content
/// resists and springs back when let go. Times are real time, so slow motion does not slow it.
/// The view catches the pointer anywhere inside it beneath its content, so the wheel and drags work
/// between and beside the content's controls as well as on them.
/// </summary>
public sealed class ScrollView : Behaviour, IDragHandler, IScrollHandler
{
    /// <summary>How far the selection is kept from the view's edge when the view follows it, in reference pixels.</summary>
    private const float RevealMargin = 8f;
    /// <summary>Speeds below this (reference pixels a second) stop a glide.</summary>
    private const float RestSpeed = 1f;

    private Vector2 _dragStartPointer, _dragStartContent, _lastPosition;
    private Vector2? _reported;
    private bool _raising;
    private Selectable? _lastSelection;

    public UiRect? Content { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    /// <summary>Whether content let go while moving keeps gliding.</summary>
    public bool Inertia { get; set; } = true;
    /// <summary>Share of its speed a glide keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;
    /// <summary>About how long, in seconds, content pulled past an end takes to spring back (0: hard ends).</summary>
    public float Elasticity { get; set; } = 0.1f;
    /// <summary>How far one wheel notch or arrow key moves the content, in reference pixels.</summary>
    public float ScrollStep { get; set; } = 60f;
    /// <summary>When set, the wheel over the view goes to it instead of moving the content (a list that steps by its own items).</summary>
    public IScrollHandler? WheelHandler { get; set; }

    /// <summary>The content's speed, in reference pixels a second (y down).</summary>
    public Vector2 Velocity { get; set; }
    public bool IsDragging { get; private set; }

    /// <summary>The user started or stopped dragging the content.</summary>
    public event Action? OnBeginDrag, OnEndDrag;
    /// <summary>The content moved; the argument is the new <see cref="NormalizedPosition"/>.</summary>
    public event Action<Vector2>? OnValueChanged;

    private UiRect? _rect;
    private UiRect Rect => _rect is { IsDestroyed: false } r ? r : _rect = UiRect.Of(Node);
    private float Scale => Rect.Scale > 0 ? Rect.Scale : 1f;
    private Vector2 Axes => new(Horizontal ? 1 : 0, Vertical ? 1 : 0);
    private bool Usable => Content is { IsAlive: true } && Rect.WindowRect.Width > 0 && Rect.WindowRect.Height > 0;

    /// <summary>
    /// Where the view is along the content, per axis: 0 at the top (left) end, 1 at the bottom
    /// (right) end; 0 when the content fits. Setting it moves the content (after a layout has placed the view).
    /// </summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Usable) return Vector2.Zero;
            var (offset, range) = Travel();
            return new Vector2(Share(offset.X, range.X), Share(offset.Y, range.Y));
        }
        set
        {
            if (!Usable) return;
            var (offset, range) = Travel();
            var wanted = Vector2.Clamp(value, Vector2.Zero, Vector2.One) * range;
            Content!.AnchoredPosition -= (wanted - offset) * Axes / Scale;
        }
    }

    /// <summary>Stops a glide or a spring-back where the content is now.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    protected internal override void OnCreated() => _ = Rect;

    /// <summary>A view that goes away mid-drag ends the drag, so those who listen are not left waiting for its end.</summary>
    protected internal override void OnDisabled()
    {
        Velocity = Vector2.Zero;
        if (!IsDragging) return;
        IsDragging = false;
        UiListeners.Raise(this, nameof(OnEndDrag), OnEndDrag);
    }

    // ---- pointer ---------------------------------------------------------------------------------

    void IDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (!Usable) return;
        IsDragging = true;
        Velocity = Vector2.Zero;
        // From the press, so the content stays under the pointer and does not lag by the drag threshold.
        _dragStartPointer = e.PressPosition;
        _dragStartContent = Content!.AnchoredPosition;
        UiListeners.Raise(this, nameof(OnBeginDrag), OnBeginDrag);
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (!IsDragging || !Usable) return;
        var content = Content!;
        content.AnchoredPosition = _dragStartContent + (e.Position - _dragStartPointer) * Axes / Scale;
        // Past an end the content follows the pointer less and less.
        var back = Overflow();
        if (back == Vector2.Zero) return;
        var view = new Vector2(Rect.WindowRect.Width, Rect.WindowRect.Height) / Scale;
        content.AnchoredPosition += back + new Vector2(RubberBand(-back.X, view.X), RubberBand(-back.Y, view.Y));
    }

    void IDragHandler.OnEndDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        IsDragging = false;
        UiListeners.Raise(this, nameof(OnEndDrag), OnEndDrag);
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (WheelHandler != null) { WheelHandler.OnScroll(e); return; }
        if (!Usable) return;
        // Wheel up (positive) brings earlier content into view.
        var along = Vertical ? Vector2.UnitY : Vector2.UnitX;
        ScrollBy(along * e.ScrollDelta * ScrollStep);
    }

    // ---- the frame -------------------------------------------------------------------------------

    protected internal override void OnAfterFrame()
    {
        if (!Usable) return;
        var content = Content!;
        float dt = Engine.Time.UnscaledDeltaTime;
        HandleKeys();
        FollowSelection();
        var position = content.AnchoredPosition;
        if (IsDragging)
        {
            if (dt > 0) Velocity = Vector2.Lerp(Velocity, (position - _lastPosition) / dt, MathF.Min(1f, dt * 10f));
        }
        else if (dt > 0) Glide(dt);
        _lastPosition = content.AnchoredPosition;
        ReportChange();
    }

    /// <summary>Let go: past an end the content springs back, otherwise it glides and slows down.</summary>
    private void Glide(float dt)
    {
        var content = Content!;
        var back = Overflow();
        var position = content.AnchoredPosition;
        var velocity = Velocity;
        for (int axis = 0; axis < 2; axis++)
        {
            if (Axes[axis] == 0f) { velocity[axis] = 0f; continue; }
            float p = position[axis], v = velocity[axis];
            if (back[axis] != 0f && Elasticity > 0f)
            {
                float target = p + back[axis];
                p = SmoothDamp(p, target, ref v, Elasticity, dt);
                if (MathF.Abs(target - p) < 0.5f) (p, v) = (target, 0f);
            }
            else if (back[axis] != 0f) (p, v) = (p + back[axis], 0f);
            else if (Inertia && v != 0f)
            {
                v *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v) < RestSpeed) v = 0f;
                p += v * dt;
            }
            else v = 0f;
            position[axis] = p;
            velocity[axis] = v;
        }
        content.AnchoredPosition = position;
        Velocity = velocity;
    }

    private void ReportChange()
    {
        var now = NormalizedPosition;
        if (_reported == now) return;
        bool first = _reported == null;
        _reported = now;
        if (!first) UiListeners.Raise(this, nameof(OnValueChanged), OnValueChanged, now, ref _raising);
    }

    // ---- keys --------------------------------------------------------------------------------------

    private void HandleKeys()
    {
        var input = Engine.Input;
        var events = Engine.Ui.Events;
        if (!events.InScope(this)) return;
        var selection = events.CurrentSelection;
        bool focusInside = selection != null && Holds(selection);
        // The keyboard is on a control elsewhere on the screen.
        if (selection != null && !focusInside) return;

        var along = Vertical ? Vector2.UnitY : Vector2.UnitX;
        float page = 0.9f * (Vertical ? Rect.WindowRect.Height : Rect.WindowRect.Width) / Scale;
        var before = Content!.AnchoredPosition;
        float aim; // where, across the view from 0 (start) to 1 (end), the selection should land afterwards
        if (input.GetKeyDown(Key.Home)) { NormalizedPosition = NormalizedPosition * (Vector2.One - along); aim = 0f; }
        else if (input.GetKeyDown(Key.End)) { NormalizedPosition = NormalizedPosition * (Vector2.One - along) + along; aim = 1f; }
        else if (input.GetKeyDown(Key.PageUp)) { ScrollBy(along * page); aim = 0.5f; }
        else if (input.GetKeyDown(Key.PageDown)) { ScrollBy(-along * page); aim = 0.5f; }
        else
        {
            if (!HoldsControls()) ScrollBy(ArrowStep(input) * ScrollStep);
            return;
        }
        StopMovement();
        if (focusInside) SelectNear(Content.AnchoredPosition - before, along, aim);
    }

    private Vector2 ArrowStep(InputState input)
    {
        var step = Vector2.Zero;
        if (Vertical && input.GetKeyDown(Key.Up)) step.Y += 1;
        if (Vertical && input.GetKeyDown(Key.Down)) step.Y -= 1;
        if (Horizontal && input.GetKeyDown(Key.Left)) step.X += 1;
        if (Horizontal && input.GetKeyDown(Key.Right)) step.X -= 1;
        return step;
    }

    /// <summary>After a page or end key, the keyboard moves to the content's control nearest that place in the view.</summary>
    private void SelectNear(Vector2 moved, Vector2 along, float aim)
    {
        var view = Rect.WindowRect;
        var shift = moved * Scale;
        var point = new Vector2(view.X, view.Y) + new Vector2(view.Width, view.Height) * (along * aim + (Vector2.One - along) * 0.5f);
        Selectable? best = null;
        float bestDistance = float.MaxValue;
        foreach (var candidate in Engine.Ui.Selectables)
        {
            if (!candidate.Interactable || candidate.Navigation == NavigationMode.None || !Holds(candidate)) continue;
            float d = Vector2.DistanceSquared(candidate.Rect.WindowRect.Center + shift, point);
            if (d < bestDistance) (best, bestDistance) = (candidate, d);
        }
        if (best == null) return;
        _lastSelection = best; // already where the view wants it
        Engine.Ui.Events.Focus(best);
    }

    /// <summary>When the keyboard moves to a control of the content that is out of view, the view scrolls it in.</summary>
    private void FollowSelection()
    {
        var events = Engine.Ui.Events;
        var selection = events.CurrentSelection;
        if (selection == _lastSelection) return;
        _lastSelection = selection;
        if (selection == null || !events.FocusVisible || !Holds(selection)) return;
        var content = Content!;
        // The selection's rect is from the last layout; the content may have moved since.
        var now = ContentWindowRect();
        var shift = new Vector2(now.X - content.WindowRect.X, now.Y - content.WindowRect.Y);
        var item = selection.Rect.WindowRect;
        var view = Rect.WindowRect;
        float margin = RevealMargin * Scale;
        var move = Vector2.Zero;
        var start = new Vector2(item.X, item.Y) + shift;
        var end = new Vector2(item.Right, item.Bottom) + shift;
        for (int axis = 0; axis < 2; axis++)
        {
            float viewStart = axis == 0 ? view.X : view.Y, viewEnd = axis == 0 ? view.Right : view.Bottom;
            if (start[axis] < viewStart + margin) move[axis] = viewStart + margin - start[axis];
            else if (end[axis] > viewEnd - margin) move[axis] = viewEnd - margin - end[axis];
        }
        StopMovement();
        content.AnchoredPosition += move * Axes / Scale;
    }

    private bool Holds(Behaviour behaviour)
    {
        var root = Content!.Node;
        for (var n = behaviour.Node; n != null; n = n.Parent) if (n == root) return true;
        return false;
    }

    private bool HoldsControls()
    {
        foreach (var candidate in Engine.Ui.Selectables)
            if (candidate.Interactable && candidate.Navigation != NavigationMode.None && Holds(candidate)) return true;
        return false;
    }

    // ---- geometry ------------------------------------------------------------------------------------

    /// <summary>Moves the content by a step in reference pixels, stopping at the ends.</summary>
    private void ScrollBy(Vector2 step)
    {
        if (step == Vector2.Zero) return;
        StopMovement();
        Content!.AnchoredPosition += step * Axes;
        Content.AnchoredPosition += Overflow();
    }

    /// <summary>Where the content lies now, in window pixels: the last layout may predate a move.</summary>
    private RectF ContentWindowRect()
    {
        var content = Content!;
        var parent = content.Node.Parent?.GetComponent<UiRect>() is { } p ? p.WindowRect : Rect.WindowRect;
        return content.PlacedIn(parent, Scale);
    }

    /// <summary>How far the view has travelled from the content's start, and how far it can, in window pixels.</summary>
    private (Vector2 Offset, Vector2 Range) Travel()
    {
        var c = ContentWindowRect();
        var v = Rect.WindowRect;
        var offset = new Vector2(v.X - c.X, v.Y - c.Y);
        var range = new Vector2(MathF.Max(0, c.Width - v.Width), MathF.Max(0, c.Height - v.Height));
        return (offset, range);
    }

    /// <summary>The move, in reference pixels, that brings content past an end back to it (zero when within).</summary>
    private Vector2 Overflow()
    {
        var (offset, range) = Travel();
        var back = Vector2.Zero;
        for (int axis = 0; axis < 2; axis++)
        {
            if (offset[axis] < 0) back[axis] = offset[axis];
            else if (offset[axis] > range[axis]) back[axis] = offset[axis] - range[axis];
        }
        return back * Axes / Scale;
    }

    private static float Share(float offset, float range) => range > 0 ? Math.Clamp(offset / range, 0f, 1f) : 0f;

    /// <summary>How far content pulled <paramref name="past"/> an end shows: less than pulled, never more than the view.</summary>
    private static float RubberBand(float past, float viewSize) =>
        viewSize <= 0 ? 0f : MathF.Sign(past) * (1f - 1f / (MathF.Abs(past) * 0.55f / viewSize + 1f)) * viewSize;

    /// <summary>A critically damped spring toward <paramref name="target"/>, steady at any frame rate.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
