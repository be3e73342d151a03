/*
 * Appends pieces left to right on the last line, then emits one draw command per piece. Each piece
 * stores its line and its offset from that line's start, so area and alignment can change between
 * draws without a new layout.
 */
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// Laid-out lines of text pieces and inline sprites, kept between frames so that drawing only
/// aligns them in the rect. Line height equals the font size in window pixels.
/// </summary>
internal sealed class TextBlock
{
    private readonly record struct Piece(int Line, float X, float Width, string? Text, Sprite? Sprite);

    private readonly List<Piece> _pieces = new();
    private readonly List<float> _lineWidths = new();

    public TextBlock() => Clear();

    public int LineCount => _lineWidths.Count;

    public void Clear()
    {
        _pieces.Clear();
        _lineWidths.Clear();
        // Add writes to the last line, so one must exist even when empty; LineCount is therefore
        // at least 1.
        _lineWidths.Add(0f);
    }

    public void AddText(string text, float width)
    {
        if (text.Length > 0) Add(text, null, width);
    }

    public void AddSprite(Sprite sprite, float width) => Add(null, sprite, width);

    public void NewLine() => _lineWidths.Add(0f);

    private void Add(string? text, Sprite? sprite, float width)
    {
        int line = _lineWidths.Count - 1;
        // Stored before the line grows: widths 30 then 20 give X 0 and 30, and a line width of 50.
        _pieces.Add(new Piece(line, _lineWidths[line], width, text, sprite));
        _lineWidths[line] += width;
    }

    public void Draw(UiDrawList list, in RectF area, TextAlignment alignment, float fontSize, Color textColor, Color spriteColor)
    {
        float h = alignment.Horizontal();
        float top = area.Y + (area.Height - LineCount * fontSize) * alignment.Vertical();
        foreach (var p in _pieces)
        {
            // Centred, a 60-wide line in a 100-wide area starts 20 in, so its piece at X 40 lands
            // at 60.
            float x = area.X + (area.Width - _lineWidths[p.Line]) * h + p.X;
            var rect = new RectF(x, top + p.Line * fontSize, p.Width, fontSize);
            list.Add(p.Sprite != null
                ? new UiDrawCommand(UiCommandKind.Sprite, rect, spriteColor, p.Sprite)
                : new UiDrawCommand(UiCommandKind.Text, rect, textColor, Text: p.Text, FontSize: fontSize));
        }
    }
}
