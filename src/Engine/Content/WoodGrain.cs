using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>
/// How <see cref="WoodGrain.Draw"/> draws wood: the tones of early and late wood (near white, for a
/// surface colour to tint), how many grain lines cross the tile and how far they wander, the share
/// of fine fibre streaks, and the boards laid side by side across the tile (1: one piece with no
/// joints) with how far their tones differ.
/// </summary>
public readonly record struct WoodLook(
    int Size, Vector3 Light, Vector3 Dark, float Lines, float Wander, float LateWood, float Fibre, int Boards, float ToneSpread, int Seed);

/// <summary>
/// Wood drawn from seeded noise, tiling seamlessly: grain lines along the image's x with darker late
/// wood and fine fibre streaks. Boards run along x too, each with its own tone and grain, a dark seam
/// where it meets the next and an end joint, staggered from board to board, where it meets itself a
/// tile along.
/// </summary>
public static class WoodGrain
{
    public static ImageData Draw(WoodLook look)
    {
        if (look.Size <= 0 || look.Boards <= 0) throw new ArgumentOutOfRangeException(nameof(look), $"wood of {look.Size} pixels in {look.Boards} boards");
        var canvas = new ImageCanvas(look.Size, look.Size);
        for (int y = 0; y < look.Size; y++)
            for (int x = 0; x < look.Size; x++)
            {
                var c = Pixel(look, (x + 0.5f) / look.Size, (y + 0.5f) / look.Size);
                canvas.SetPixel(x, y, new Color(c.X, c.Y, c.Z));
            }
        return canvas.ToImage();
    }

    private static Vector3 Pixel(WoodLook look, float u, float v)
    {
        bool oneBoard = look.Boards == 1;
        int board = Math.Min((int)(v * look.Boards), look.Boards - 1);
        int seed = look.Seed + board * 101;
        // Along the board from its end joint, and across it, both 0..1. A single board wraps at the
        // tile's edges; boards meet their neighbours and themselves at seams, so theirs need not.
        float joint = oneBoard ? 0f : Hash(seed, 1);
        float along = u - joint - MathF.Floor(u - joint), across = v * look.Boards - board;
        float wander = (Noise(along, across, 3f, seed + 3, oneBoard) - 0.5f) * 2f * look.Wander;
        float lines = look.Lines / look.Boards;
        float rings = 0.5f + 0.5f * MathF.Sin((across * lines + wander + Hash(seed, 2) * lines) * MathF.Tau);
        float late = MathF.Pow(rings, 5f);
        // Fibres: streaks far longer than wide, so the noise is squeezed across the grain.
        float fibre = Noise(along, across * 8f % 1f, 24f, seed + 7, oneBoard);
        float tone = (Hash(seed, 3) - 0.5f) * 2f * look.ToneSpread;
        float t = Math.Clamp(0.2f + look.LateWood * late + look.Fibre * (fibre - 0.5f) + tone, 0f, 1f);
        var c = Vector3.Lerp(look.Light, look.Dark, t);
        if (oneBoard) return c;
        // Seams a pixel or so wide, darkest at the joint itself.
        float pixel = 1f / look.Size;
        float side = MathF.Min(across, 1f - across) / (look.Boards * pixel), end = MathF.Min(along, 1f - along) / pixel;
        float seam = MathF.Min(Math.Clamp(side / 1.5f, 0f, 1f), Math.Clamp(end / 1.2f, 0f, 1f));
        return c * (0.55f + 0.45f * seam);
    }

    private static float Noise(float along, float across, float cells, int seed, bool wraps) =>
        wraps ? ValueNoise.Tileable(along, across, cells, seed) : ValueNoise.Fractal(along * cells, across * cells, seed);

    /// <summary>A board's own number in 0..1, one per <paramref name="what"/>.</summary>
    private static float Hash(int seed, int what)
    {
        unchecked
        {
            uint h = (uint)(seed * 2654435761u) ^ (uint)(what * 40503);
            h = (h ^ (h >> 15)) * 2246822519u;
            h ^= h >> 13;
            return (h & 0xFFFF) / 65536f;
        }
    }
}
