/*
 * Replays a draw list through Raylib in list order, so later commands paint over earlier ones.
 * Draw hands each command to the helper for its kind, with sprite textures coming from the shared
 * cache and text going to the font. The clip stack is the only state that changes from command to
 * command: its top is the scissor in force, and it is empty again when Draw returns.
 */
using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;

namespace Recoil.Desktop.Rendering;

/// <summary>Runs the interface's draw list in window pixels: rectangles, sprites, text and clips.</summary>
internal sealed class UiPass
{
    private readonly GpuCache<ImageData, Texture2D> _textures;
    private readonly SystemFont _font;
    private readonly Stack<RectF> _clips = new();

    public UiPass(GpuCache<ImageData, Texture2D> textures, SystemFont font)
    {
        _textures = textures;
        _font = font;
    }

    public void Draw(UiDrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var command = commands[i];
            switch (command.Kind)
            {
                case UiCommandKind.Rect: DrawRect(command); break;
                case UiCommandKind.Sprite: DrawSprite(command); break;
                case UiCommandKind.Text:
                    if (!string.IsNullOrEmpty(command.Text) && command.FontSize > 0)
                        _font.Draw(command.Text, new Vector2(command.Rect.X, command.Rect.Y), command.FontSize, command.Color.ToRaylib());
                    break;
                case UiCommandKind.PushClip:
                    // Each entry is stored already cut by the one below, so a nested clip can only
                    // shrink the area and a pop needs just the new top.
                    _clips.Push(_clips.Count > 0 ? Intersect(_clips.Peek(), command.Rect) : command.Rect);
                    Scissor(_clips.Peek());
                    break;
                case UiCommandKind.PopClip:
                    if (_clips.Count == 0) break;
                    _clips.Pop();
                    if (_clips.Count > 0) Scissor(_clips.Peek()); else Raylib.EndScissorMode();
                    break;
            }
        }
        // A list that forgot to pop its clips must not clip the next frame.
        if (_clips.Count > 0) { _clips.Clear(); Raylib.EndScissorMode(); }
    }

    private static void DrawRect(in UiDrawCommand c)
    {
        var rect = ToRectangle(c.Rect);
        var color = c.Color.ToRaylib();
        float shortSide = MathF.Min(rect.Width, rect.Height);
        if (c.Radius > 0 && shortSide > 0)
        {
            // Roundness is the radius as a fraction of half the shorter side: radius 5 on a 40 by
            // 20 box gives 0.5, and 0.5 * 20 / 2 gives the 5 back for the segments.
            float roundness = MathF.Min(1f, 2f * c.Radius / shortSide);
            Raylib.DrawRectangleRounded(rect, roundness, CornerSegments(roundness * shortSide / 2), color);
        }
        else
            Raylib.DrawRectangleRec(rect, color);
    }

    /// <summary>
    /// Segments for each rounded corner of a radius in pixels, so no chord strays more than a quarter
    /// pixel from the arc. Raylib's own choice gives a small radius one segment, which turns a small
    /// switch's round knob into a diamond.
    /// </summary>
    internal static int CornerSegments(float radius)
    {
        const float MostStray = 0.25f;
        // Negated so that NaN leaves here too; a radius below 0.125 would take the Acos argument
        // under -1.
        if (!(radius > MostStray)) return 4;
        // A chord spanning twice this angle strays radius * (1 - cos(angle)) from the arc. Radius
        // 100 gives about 0.0707, and a quarter turn then needs 11.1 chords, rounded up to 12.
        float angle = MathF.Acos(1f - MostStray / radius);
        return Math.Clamp((int)MathF.Ceiling(MathF.PI / 2 / (2 * angle)), 4, 64);
    }

    private void DrawSprite(in UiDrawCommand c)
    {
        if (c.Sprite is not { } sprite) return;
        var texture = _textures.Get(sprite.Image);
        var source = new Rectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        Raylib.DrawTexturePro(texture, source, ToRectangle(c.Rect), Vector2.Zero, 0f, c.Color.ToRaylib());
    }

    private static void Scissor(in RectF r)
    {
        // Rounds outward to whole pixels: 10.4 to 20.2 becomes 10 to 21, keeping partly covered
        // edges.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int right = (int)MathF.Ceiling(r.Right), bottom = (int)MathF.Ceiling(r.Bottom);
        Raylib.BeginScissorMode(x, y, Math.Max(0, right - x), Math.Max(0, bottom - y));
    }

    private static RectF Intersect(in RectF a, in RectF b)
    {
        float x = MathF.Max(a.X, b.X), y = MathF.Max(a.Y, b.Y);
        float right = MathF.Min(a.Right, b.Right), bottom = MathF.Min(a.Bottom, b.Bottom);
        // Clips that don't overlap give a zero size, never a negative one.
        return new RectF(x, y, MathF.Max(0, right - x), MathF.Max(0, bottom - y));
    }

    private static Rectangle ToRectangle(in RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
