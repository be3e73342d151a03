using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// Draws an input field's caret and selection over its label, while the field is selected: the
/// selection as a tinted band behind the selected characters, the caret as a thin bar at its place.
/// </summary>
public sealed class InputFieldCaret : UiGraphic
{
    public InputFieldCaret() => RaycastTarget = false;

    public InputField? Field { get; set; }
    public Color SelectionColor { get; set; } = new(0.3f, 0.55f, 1f, 0.45f);
    /// <summary>Caret width in reference pixels.</summary>
    public float CaretWidth { get; set; } = 2f;

    protected internal override void Draw(UiDrawList list, ITextMeasurer measurer)
    {
        if (Field is not { IsAlive: true, IsSelected: true } field || field.TextLabel is not { } label) return;
        var rect = label.Rect.WindowRect;
        float fontSize = label.FontSize * label.Rect.Scale;
        string text = field.Text;
        float whole = measurer.Measure(text, fontSize).X;
        float left = rect.X + (rect.Width - whole) * label.Alignment.Horizontal();
        float top = rect.Y + (rect.Height - fontSize) * label.Alignment.Vertical();
        float XAt(int index) => left + measurer.Measure(text[..index], fontSize).X;

        if (field.SelectionLength > 0)
        {
            float from = XAt(field.SelectionStart), to = XAt(field.SelectionStart + field.SelectionLength);
            list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(from, top, to - from, fontSize), Tinted(SelectionColor)));
        }
        float width = CaretWidth * label.Rect.Scale;
        list.Add(new UiDrawCommand(UiCommandKind.Rect, new RectF(XAt(field.CaretPosition) - width / 2, top, width, fontSize), Tinted(Color)));
    }
}
