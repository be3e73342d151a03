using System.Numerics;
using Recoil.Engine.UI;

namespace Recoil.Game.Hud;

/// <summary>
/// Lays name tags out so that none covers another, nor what already stands on the screen: each in
/// turn, from the top, takes the free spot nearest the one it wants, on a grid of steps of half a tag
/// across and a tag down, inside the bounds. A leader line then joins each tag to its part.
/// </summary>
public static class TagLayout
{
    /// <summary>How many steps out the search goes; past them a tag keeps its own spot, however crowded.</summary>
    private const int Reach = 12;

    /// <summary>Step offsets (across, down), nearest first; ties keep the spot above before the one below.</summary>
    private static readonly (int Across, int Down)[] Steps = BuildSteps();

    /// <summary>
    /// The rectangle of each tag, by the index of the spot it wanted (window pixels). <paramref name="taken"/>
    /// holds what tags must not cover; it is left as it was.
    /// </summary>
    public static void Place(IReadOnlyList<Vector2> wanted, Vector2 size, RectF bounds, IReadOnlyList<RectF> taken, float gap, RectF[] placed)
    {
        int count = wanted.Count;
        Span<int> order = count <= 64 ? stackalloc int[count] : new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        // Top first, so a column of parts keeps its order.
        for (int i = 1; i < count; i++)
            for (int j = i; j > 0 && wanted[order[j]].Y < wanted[order[j - 1]].Y; j--)
                (order[j], order[j - 1]) = (order[j - 1], order[j]);

        var step = new Vector2((size.X + gap) / 2, size.Y + gap);
        for (int n = 0; n < count; n++)
        {
            int tag = order[n];
            var own = Inside(wanted[tag], size, bounds);
            placed[tag] = own;
            foreach (var (across, down) in Steps)
            {
                var spot = Inside(wanted[tag] + new Vector2(across * step.X, down * step.Y), size, bounds);
                if (Free(spot, taken, placed, order[..n], gap)) { placed[tag] = spot; break; }
            }
        }
    }

    private static bool Free(RectF spot, IReadOnlyList<RectF> taken, RectF[] placed, ReadOnlySpan<int> before, float gap)
    {
        for (int i = 0; i < taken.Count; i++) if (Overlap(spot, taken[i], gap)) return false;
        foreach (int other in before) if (Overlap(spot, placed[other], gap)) return false;
        return true;
    }

    /// <summary>Whether two rectangles come closer than <paramref name="gap"/>.</summary>
    public static bool Overlap(RectF a, RectF b, float gap = 0f) =>
        a.X < b.Right + gap && b.X < a.Right + gap && a.Y < b.Bottom + gap && b.Y < a.Bottom + gap;

    /// <summary>A tag's rectangle around a centre, moved inside the bounds.</summary>
    private static RectF Inside(Vector2 centre, Vector2 size, RectF bounds)
    {
        float x = Math.Clamp(centre.X - size.X / 2, bounds.X, MathF.Max(bounds.X, bounds.Right - size.X));
        float y = Math.Clamp(centre.Y - size.Y / 2, bounds.Y, MathF.Max(bounds.Y, bounds.Bottom - size.Y));
        return new RectF(x, y, size.X, size.Y);
    }

    private static (int, int)[] BuildSteps()
    {
        var steps = new List<(int Across, int Down)>();
        for (int down = -Reach; down <= Reach; down++)
            for (int across = -2 * Reach; across <= 2 * Reach; across++)
                steps.Add((across, down));
        // A half-tag step across is as far as a whole tag step down.
        return steps.OrderBy(s => s.Across * s.Across / 4f + s.Down * s.Down).ThenBy(s => s.Down).ThenBy(s => Math.Abs(s.Across)).ToArray();
    }
}
