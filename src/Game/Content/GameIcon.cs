using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;

namespace Recoil.Game.Content;

/// <summary>
/// The game's icon, drawn at any size: a range target in the HUD's amber on a dark rounded tile,
/// a crosshair over it and one shot just off the middle. The window, the task bar and the
/// desktop files all show this drawing.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes handed to the window, so each desktop picks a sharp one.</summary>
    public static readonly int[] Sizes = [16, 32, 48, 64, 128, 256];

    private static readonly Color TileTop = new(0.2f, 0.22f, 0.25f);
    private static readonly Color TileBottom = new(0.07f, 0.08f, 0.09f);
    private static readonly Color Amber = new(0.98f, 0.62f, 0.16f);
    private static readonly Color Ink = new(0.93f, 0.94f, 0.95f);
    private static readonly Color Hole = new(0.04f, 0.04f, 0.05f);

    public static ImageData Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var canvas = new ImageCanvas(size, size);
        float s = size;
        var centre = new Vector2(s / 2);
        canvas.FillRoundedRect(0, 0, s, s, s * 0.2f, Paint.Vertical(TileTop, TileBottom, 0, s));

        // Rings from the outside in, alternating amber and the tile's dark.
        float[] rings = [0.38f, 0.3f, 0.22f, 0.14f];
        for (int i = 0; i < rings.Length; i++)
            canvas.FillCircle(centre, s * rings[i], i % 2 == 0 ? Amber : TileBottom);
        canvas.FillCircle(centre, s * 0.07f, Amber);

        // The crosshair leaves the middle open, so the shot shows at small sizes too.
        float line = MathF.Max(1.5f, s * 0.035f), inner = s * 0.1f, outer = s * 0.46f;
        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            canvas.StrokeLine(centre + direction * inner, centre + direction * outer, line, Ink);

        var shot = centre + new Vector2(s * 0.16f, -s * 0.12f);
        canvas.FillCircle(shot, s * 0.055f, Ink);
        canvas.FillCircle(shot, s * 0.038f, Hole);
        return canvas.ToImage();
    }
}
