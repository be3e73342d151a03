using Recoil.Engine.Core;

namespace Recoil.Engine.UI;

/// <summary>
/// Settles a vertically scrolled list of buttons with one button at a marker. It sits on the
/// scroll view's content (the panel), and the view's begin- and end-drag events are wired to
/// <see cref="StartDrag"/> and <see cref="EndDrag"/>. Every frame the button nearest the marker is
/// the chosen one (on a tie the later one in <see cref="bttn"/>); unless a drag holds the list, the
/// panel glides to bring it to the marker. A wheel notch over the list chooses the next button that
/// way, and the keyboard moving the focus onto a button chooses that one, so wheel and keys reach
/// every button whatever the spacing. The chosen button is also the selection, so Enter presses
/// it, unless the keyboard is on a control outside the list. The glide counts real time and
/// slows by the same share per second at any frame rate, so neither slow motion nor a slow frame
/// holds it.
/// </summary>
public sealed class ScrollRectSnap : Behaviour, IScrollHandler
{
    /// <summary>The glide leaves e^-rate of the way still to go after each second.</summary>
    public const float GlideRate = 5f;
    /// <summary>Closer than this to its goal, in reference pixels, the panel lands exactly.</summary>
    private const float LandDistance = 0.05f;

    /// <summary>The list panel that is moved: the scroll view's content.</summary>
    public UiRect? panel;
    /// <summary>The buttons of the list, in any order.</summary>
    public Button[] bttn = [];
    /// <summary>The marker the chosen button settles at.</summary>
    public UiRect? center;
    /// <summary>Per button, its vertical distance from the marker in window pixels (as of this frame).</summary>
    public float[] distance = [];

    private bool dragging;
    private int minButtonNum;

    /// <summary>A button the wheel or the keyboard chose, glided to until it is the nearest.</summary>
    private int? _aim;
    /// <summary>Wheel turned but not yet a whole notch (smooth wheels and touchpads send parts).</summary>
    private float _wheel;
    private Selectable? _seenSelection;
    /// <summary>How far, in window pixels, the panel has moved since the last layout placed the buttons.</summary>
    private float _shift;

    /// <summary>The button the list settles on now (index in <see cref="bttn"/>).</summary>
    private int Chosen => _aim ?? minButtonNum;

    public void StartDrag() => dragging = true;
    public void EndDrag() => dragging = false;

    protected internal override void OnFirstActivation()
    {
        distance = new float[bttn.Length];
        if (SetUpFault() is not { } fault) return;
        Engine.Log.Error($"{nameof(ScrollRectSnap)}: {fault} on '{Node.Path}'; the list will not settle");
        Enabled = false;
    }

    private string? SetUpFault() =>
        panel == null ? "no panel"
        : center == null ? "no centre marker"
        : panel.Node.Parent?.GetComponent<UiRect>() == null ? "the panel has no parent rect to scroll in"
        : bttn.Length == 0 ? "no buttons"
        : Array.IndexOf(bttn, null) >= 0 ? "a missing button"
        : null;

    protected internal override void OnFrame()
    {
        _shift = PanelShift();
        FindNearest();
        TakeKeyboardChoice();
        if (dragging) _aim = null;
        else
        {
            // Once the chosen button is also the nearest, the nearest rule carries on.
            if (_aim == minButtonNum) _aim = null;
            LerpToBttn(GoalFor(Chosen));
        }
        ShowChoice();
    }

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        if (!IsActiveAndEnabled || distance.Length != bttn.Length || bttn.Length == 0) return;
        _wheel += e.ScrollDelta;
        int notches = (int)_wheel;
        _wheel -= notches;
        // Wheel up (positive) brings earlier content into view: the button above.
        int target = Chosen;
        for (int i = 0; i < Math.Abs(notches); i++) target = Neighbour(target, notches > 0 ? -1 : 1);
        if (target != Chosen) _aim = target;
    }

    // ---- choosing ----------------------------------------------------------------------------------

    private void FindNearest()
    {
        float marker = center!.WindowRect.Center.Y;
        float nearest = float.MaxValue;
        for (int i = 0; i < bttn.Length; i++)
        {
            distance[i] = MathF.Abs(marker - CentreOf(i));
            // Ties go to the later button.
            if (distance[i] <= nearest) (nearest, minButtonNum) = (distance[i], i);
        }
    }

    /// <summary>The keyboard moved the focus onto a button of the list: that button is chosen.</summary>
    private void TakeKeyboardChoice()
    {
        var events = Engine.Ui.Events;
        var selection = events.CurrentSelection;
        if (selection == _seenSelection) return;
        _seenSelection = selection;
        if (events.FocusVisible && selection is Button button && Array.IndexOf(bttn, button) is int i and >= 0) _aim = i;
    }

    /// <summary>The chosen button becomes the selection, unless the keyboard is on a control outside the list.</summary>
    private void ShowChoice()
    {
        var events = Engine.Ui.Events;
        var selection = events.CurrentSelection;
        if (selection != null && (selection is not Button button || Array.IndexOf(bttn, button) < 0)) return;
        var wanted = bttn[Chosen] is { Interactable: true } chosen ? chosen : null;
        if (selection != wanted) events.SetSelection(wanted);
        _seenSelection = events.CurrentSelection;
    }

    /// <summary>The button next above (direction −1) or below (+1) a button on screen; the button itself at an end.</summary>
    private int Neighbour(int from, int direction)
    {
        float at = CentreOf(from);
        int best = from;
        float bestGap = float.MaxValue;
        for (int i = 0; i < bttn.Length; i++)
        {
            float gap = (CentreOf(i) - at) * direction;
            if (gap > 0 && gap < bestGap) (best, bestGap) = (i, gap);
        }
        return best;
    }

    // ---- moving ------------------------------------------------------------------------------------

    /// <summary>One glide step toward the panel height <paramref name="position"/> (its anchored y).</summary>
    private void LerpToBttn(float position)
    {
        var current = panel!.AnchoredPosition;
        float remaining = MathF.Exp(-GlideRate * Engine.Time.UnscaledDeltaTime);
        float y = position + (current.Y - position) * remaining;
        if (MathF.Abs(y - position) < LandDistance) y = position;
        panel.AnchoredPosition = current with { Y = y };
    }

    /// <summary>
    /// The panel height that puts the button's centre on the marker's, held within the panel's
    /// travel in its view so the glide never pulls against the view's ends.
    /// </summary>
    private float GoalFor(int button)
    {
        var view = ViewRect;
        float scale = panel!.Scale > 0 ? panel.Scale : 1f;
        float top = panel.WindowRect.Y + _shift;
        float wantedTop = top + center!.WindowRect.Center.Y - CentreOf(button);
        float highest = view.Y - MathF.Max(0f, panel.WindowRect.Height - view.Height);
        wantedTop = Math.Clamp(wantedTop, highest, view.Y);
        return panel.AnchoredPosition.Y + (wantedTop - top) / scale;
    }

    /// <summary>A button's centre height now, in window pixels.</summary>
    private float CentreOf(int button) => bttn[button].Rect.WindowRect.Center.Y + _shift;

    /// <summary>The buttons' rects are from the last layout; the panel may have been moved since (a drag this frame).</summary>
    private float PanelShift()
    {
        var p = panel!;
        return p.PlacedIn(ViewRect, p.Scale > 0 ? p.Scale : 1f).Y - p.WindowRect.Y;
    }

    private RectF ViewRect => panel!.Node.Parent!.GetComponent<UiRect>()!.WindowRect;
}
