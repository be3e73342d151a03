namespace Recoil.Engine.UI;

/// <summary>
/// Text in its rect: lines break at '\n' and, with <see cref="WordWrap"/>, at spaces where a line
/// would overflow the rect's width. Labels let the pointer through unless made raycast targets.
/// </summary>
public sealed class UiLabel : UiGraphic
{
    private readonly TextBlock _block = new();
    private string? _laidText;
    private float _laidFontSize, _laidWidth;
    private bool _laidWrap;
    private ITextMeasurer? _laidMeasurer;

    public UiLabel() => RaycastTarget = false;

    public string Text { get; set => field = value ?? ""; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    public bool WordWrap { get; set; }

    protected internal override void Draw(UiDrawList list, ITextMeasurer measurer)
    {
        if (Text.Length == 0) return;
        var rect = Rect.WindowRect;
        float fontSize = FontSize * Rect.Scale;
        if (NeedsLayout(fontSize, rect.Width, measurer)) Layout(fontSize, rect.Width, measurer);
        var color = Tinted(Color);
        _block.Draw(list, rect, Alignment, fontSize, color, color);
    }

    /// <summary>The height its text takes at a width, both in reference pixels: its lines (wrapped as it draws them) times the font size.</summary>
    public float HeightFor(float width, ITextMeasurer measurer)
    {
        if (Text.Length == 0) return 0f;
        if (NeedsLayout(FontSize, width, measurer)) Layout(FontSize, width, measurer);
        return _block.LineCount * FontSize;
    }

    private bool NeedsLayout(float fontSize, float width, ITextMeasurer measurer) =>
        _laidText != Text || _laidFontSize != fontSize || _laidWrap != WordWrap
        || _laidMeasurer != measurer || (WordWrap && _laidWidth != width);

    private void Layout(float fontSize, float width, ITextMeasurer measurer)
    {
        (_laidText, _laidFontSize, _laidWidth, _laidWrap, _laidMeasurer) = (Text, fontSize, width, WordWrap, measurer);
        _block.Clear();
        string text = Text;
        int start = 0;
        while (true)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            if (WordWrap) WrapParagraph(text, start, end, fontSize, width, measurer);
            else AddLine(text[start..end], fontSize, measurer);
            if (end == text.Length) break;
            _block.NewLine();
            start = end + 1;
        }
    }

    /// <summary>Greedy wrap: words join a line while it fits; a word wider than the rect keeps a line to itself.</summary>
    private void WrapParagraph(string text, int start, int end, float fontSize, float maxWidth, ITextMeasurer measurer)
    {
        int lineStart = start, lineEnd = -1;
        for (int wordStart = start; ; )
        {
            int wordEnd = text.IndexOf(' ', wordStart, end - wordStart);
            if (wordEnd < 0) wordEnd = end;
            if (lineEnd >= 0 && measurer.Measure(text[lineStart..wordEnd], fontSize).X > maxWidth)
            {
                AddLine(text[lineStart..lineEnd], fontSize, measurer);
                _block.NewLine();
                lineStart = lineEnd + 1;
            }
            lineEnd = wordEnd;
            if (wordEnd >= end) break;
            wordStart = wordEnd + 1;
        }
        AddLine(text[lineStart..end], fontSize, measurer);
    }

    private void AddLine(string line, float fontSize, ITextMeasurer measurer) =>
        _block.AddText(line, measurer.Measure(line, fontSize).X);
}
