/*
 * Scans the string once, left to right, filling the caller's list with runs in reading order.
 * Parse tracks where the pending literal starts; at a tag or line break it flushes that literal
 * through AddLiteral, adds the run and restarts just after it. TryReadTag only looks ahead, so the
 * characters of a refused tag simply stay in the pending literal.
 */
using Recoil.Engine.Rendering;

namespace Recoil.Engine.UI;

/// <summary>
/// Splits text with inline "&lt;sprite=N&gt;" tags into runs of plain text, sprites and line
/// breaks. A tag that is malformed or names no sprite of the set stays in the text as written.
/// </summary>
internal static class RichTextParser
{
    private const string TagOpening = "<sprite=";
    private const int MaxIndexDigits = 6;

    public static void Parse(string text, SpriteSet? sprites, List<RichTextRun> runs)
    {
        runs.Clear();
        int literalStart = 0;
        for (int i = 0; i < text.Length; )
        {
            if (text[i] == '<' && TryReadTag(text, i, sprites, out var sprite, out int tagEnd))
            {
                AddLiteral(text, literalStart, i, runs);
                runs.Add(new RichTextRun(RichTextRunKind.Sprite, Sprite: sprite));
                literalStart = i = tagEnd;
            }
            else if (text[i] == '\n')
            {
                AddLiteral(text, literalStart, i, runs);
                runs.Add(new RichTextRun(RichTextRunKind.LineBreak));
                literalStart = ++i;
            }
            else i++;
        }
        AddLiteral(text, literalStart, text.Length, runs);
    }

    private static void AddLiteral(string text, int start, int end, List<RichTextRun> runs)
    {
        // Empty stretches add no run, so two adjacent tags give two sprite runs with nothing
        // between.
        if (end > start) runs.Add(new RichTextRun(RichTextRunKind.Text, Text: text[start..end]));
    }

    private static bool TryReadTag(string text, int at, SpriteSet? sprites, out Sprite? sprite, out int end)
    {
        sprite = null;
        end = at;
        if (sprites == null || !text.AsSpan(at).StartsWith(TagOpening, StringComparison.Ordinal)) return false;
        int i = at + TagOpening.Length, index = 0, digits = 0;
        // Six digits at most keep index within int; a seventh then stands where '>' is required,
        // so the tag is refused.
        for (; i < text.Length && char.IsAsciiDigit(text[i]) && digits < MaxIndexDigits; i++, digits++)
            index = index * 10 + (text[i] - '0');
        if (digits == 0 || i >= text.Length || text[i] != '>') return false;
        sprite = sprites[index];
        // Set even when the lookup gave null, so end counts only on a true result.
        end = i + 1;
        return sprite != null;
    }
}
