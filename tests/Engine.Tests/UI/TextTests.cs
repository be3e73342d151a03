/*
 * Checks how text becomes draw commands, for rich text with inline sprite tags and for plain
 * labels that wrap and align. Each test puts a label in a UiFixture box, builds the draw list, and
 * compares the commands' kinds, texts and rects. Expected sizes follow from the font size, the
 * sprites' proportions and the canvas scale.
 */
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Engine.Tests.UI;

public class TextTests
{
    // Sprites 0..4 are half as wide as tall; sprite 5 is twice as wide.
    private static readonly SpriteSet Digits = new("digits", Enumerable.Range(0, 6)
        .Select(i => new Sprite(new ImageData(20, 10), 0, 0, i == 5 ? 20 : 5, 10)).ToArray());

    /// <summary>
    /// Shortens a command to something comparable: S and the sprite's index in the set, or T: and
    /// the text. Joined with bars, the results show order and grouping in one string.
    /// </summary>
    private static string Describe(UiDrawCommand c) =>
        c.Kind == UiCommandKind.Sprite ? $"S{Digits.Sprites.ToList().IndexOf(c.Sprite!)}" : $"T:{c.Text}";

    private static (UiFixture Ui, RichTextLabel Label) RichLabel(string text)
    {
        var ui = new UiFixture();
        var label = ui.Box("rich", 0, 0, 400, 40).AddComponent<RichTextLabel>();
        label.Sprites = Digits;
        label.FontSize = 20;
        label.Text = text;
        return (ui, label);
    }

    /// <summary>
    /// A tag that cannot be resolved stays in the surrounding text run and does not split it, which
    /// is why the fourth row expects a single command.
    /// </summary>
    [Theory]
    [InlineData("<sprite=1><sprite=0><sprite=5>", "S1|S0|S5")]
    [InlineData("Ammo <sprite=2> left", "T:Ammo |S2|T: left")]
    [InlineData("<sprite=9>", "T:<sprite=9>")]            // no such sprite
    [InlineData("a<sprite=x>b<sprite=>c", "T:a<sprite=x>b<sprite=>c")]
    [InlineData("<sprite=3", "T:<sprite=3")]              // never closed
    [InlineData("<sprite=1> <sprite=12", "S1|T: <sprite=12")]
    public void Rich_text_draws_sprite_tags_as_sprites_and_everything_else_as_text(string text, string expected)
    {
        var (ui, _) = RichLabel(text);
        Assert.Equal(expected, string.Join("|", ui.Draw().Select(Describe)));
    }

    [Fact]
    public void Inline_sprites_are_line_high_keep_their_aspect_and_follow_each_other()
    {
        var (ui, _) = RichLabel("<sprite=1><sprite=0><sprite=5>\n<sprite=2>");

        var rects = ui.Draw(1920, 1080).Select(c => c.Rect).ToArray(); // scale 1.5: lines 30 high

        // Font size 20 at scale 1.5 gives 30. A 5 x 10 sprite is then 15 wide and the 20 x 10 one
        // 60, and each starts where the last ended: 0, 15, 30. The line break returns x to 0 and
        // adds 30 to y.
        UiAssert.Rect(new RectF(0, 0, 15, 30), rects[0]);
        UiAssert.Rect(new RectF(15, 0, 15, 30), rects[1]);
        UiAssert.Rect(new RectF(30, 0, 60, 30), rects[2]);
        UiAssert.Rect(new RectF(0, 30, 15, 30), rects[3]);
    }

    [Fact]
    public void Labels_wrap_at_spaces_and_align_each_line_in_their_rect()
    {
        var ui = new UiFixture();
        var label = ui.Box("label", 100, 100, 60, 40).AddComponent<UiLabel>();
        label.FontSize = 10; // the stand-in measurer: 5.5 pixels a character
        label.WordWrap = true;
        label.Alignment = TextAlignment.Center;
        label.Text = "aaaa bbbb cccc";

        var lines = ui.Draw();

        // Nine characters take 49.5 of the 60 pixels; all fourteen would need 77, so the last word
        // moves down.
        Assert.Equal(new[] { "aaaa bbbb", "cccc" }, lines.Select(c => c.Text));
        // Two lines of 10 are centred as a block in the height of 40, so the first starts at 100 +
        // (40 - 20) / 2 = 110.
        UiAssert.Rect(new RectF(100 + (60 - 49.5f) / 2, 110, 49.5f, 10), lines[0].Rect);
        UiAssert.Rect(new RectF(100 + (60 - 22) / 2, 120, 22, 10), lines[1].Rect);
        Assert.All(lines, c => Assert.Equal(10f, c.FontSize));

        label.WordWrap = false;
        label.Alignment = TextAlignment.BottomRight;
        var single = Assert.Single(ui.Draw());
        // The right edge stays at 160 and the bottom at 140, so 77 pixels of text start at 83,
        // left of the box's own edge at 100.
        UiAssert.Rect(new RectF(160 - 77, 130, 77, 10), single.Rect); // overflows to the left
    }
}
