using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// The outline around the control the keyboard is on, drawn over everything else (inside the
/// control's clip) while the user moves by keys; a pointer press hides it again.
/// </summary>
internal static class FocusRing
{
    private static readonly Color RingColor = new(1f, 0.78f, 0.2f);
    /// <summary>Line width and gap from the control's edge, in reference pixels.</summary>
    private const float Width = 3f, Gap = 3f;

    public static void Draw(UiDrawList list, UiEventSystem events, UiSystem ui)
    {
        if (!events.FocusVisible || events.CurrentSelection is not { IsActiveAndEnabled: true, Interactable: true } focused) return;
        var r = focused.Rect.WindowRect;
        float scale = focused.Rect.Scale > 0 ? focused.Rect.Scale : 1f;
        float w = Width * scale, g = Gap * scale;
        var outer = new RectF(r.X - g - w, r.Y - g - w, r.Width + 2 * (g + w), r.Height + 2 * (g + w));
        var clip = focused.TargetGraphic is { } graphic ? ui.ClipOf(graphic) : null;
        if (clip is { } area) list.Add(new UiDrawCommand(UiCommandKind.PushClip, area, Color.White));
        list.Add(new UiDrawCommand(UiCommandKind.Rect, outer with { Height = w }, RingColor));
        list.Add(new UiDrawCommand(UiCommandKind.Rect, outer with { Y = outer.Bottom - w, Height = w }, RingColor));
        list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(outer.X, outer.Y + w, w, outer.Height - 2 * w), RingColor));
        list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(outer.Right - w, outer.Y + w, w, outer.Height - 2 * w), RingColor));
        if (clip != null) list.Add(new UiDrawCommand(UiCommandKind.PopClip, default, Color.White));
    }
}
