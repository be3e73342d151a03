using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// Text with inline sprites: each "&lt;sprite=N&gt;" draws sprite N of <see cref="Sprites"/>,
/// as tall as a line and as wide as its aspect asks; the text around the tags draws as text.
/// Lines break at '\n'. A tag that is malformed or names no sprite draws as plain text.
/// </summary>
public sealed class RichTextLabel : UiGraphic
{
    private readonly List<RichTextRun> _runs = new();
    private readonly TextBlock _block = new();
    private string? _parsedText;
    private SpriteSet? _parsedSprites;
    private float _laidFontSize = -1f;
    private ITextMeasurer? _laidMeasurer;

    public RichTextLabel() => RaycastTarget = false;

    public string Text { get; set => field = value ?? ""; } = "";
    public SpriteSet? Sprites { get; set; }
    /// <summary>Font size (and so sprite height) in reference pixels.</summary>
    public float FontSize { get; set; } = 24f;
    public TextAlignment Alignment { get; set; } = TextAlignment.TopLeft;
    /// <summary>Tint of the inline sprites; <see cref="UiGraphic.Color"/> tints the text.</summary>
    public Color SpriteColor { get; set; } = Color.White;

    protected internal override void Draw(UiDrawList list, ITextMeasurer measurer)
    {
        if (Text.Length == 0) return;
        float fontSize = FontSize * Rect.Scale;
        if (_parsedText != Text || _parsedSprites != Sprites)
        {
            (_parsedText, _parsedSprites) = (Text, Sprites);
            RichTextParser.Parse(Text, Sprites, _runs);
            _laidMeasurer = null;
        }
        if (_laidFontSize != fontSize || _laidMeasurer != measurer) Layout(fontSize, measurer);
        _block.Draw(list, Rect.WindowRect, Alignment, fontSize, Tinted(Color), Tinted(SpriteColor));
    }

    private void Layout(float fontSize, ITextMeasurer measurer)
    {
        (_laidFontSize, _laidMeasurer) = (fontSize, measurer);
        _block.Clear();
        foreach (var run in _runs)
        {
            switch (run.Kind)
            {
                case RichTextRunKind.Text: _block.AddText(run.Text!, measurer.Measure(run.Text!, fontSize).X); break;
                case RichTextRunKind.Sprite: _block.AddSprite(run.Sprite!, fontSize * run.Sprite!.Aspect); break;
                case RichTextRunKind.LineBreak: _block.NewLine(); break;
            }
        }
    }
}
