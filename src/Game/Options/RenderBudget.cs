using System.Globalization;

namespace Recoil.Game.Options;

/// <summary>
/// Judges the full render path by what its frames cost on this machine's GL: after a few frames of
/// warm-up (shaders compiling, meshes and textures going up), the median of the next
/// <see cref="JudgedFrames"/> lit frames against the frame period the weapon screens hold. It counts
/// frames, not time, so a frame that comes late does not shorten the judging. It judges once.
/// </summary>
public sealed class RenderBudget
{
    public const int WarmUpFrames = 10, JudgedFrames = 30;

    private readonly float[] _costs = new float[JudgedFrames];
    private int _seen;

    /// <summary>The most a lit frame may cost, in seconds: the period of the screens' 60 frames a second.</summary>
    public float Seconds { get; init; } = 1f / 60;

    public bool Judged => _seen >= WarmUpFrames + JudgedFrames;
    /// <summary>Judged, and the median frame cost more than <see cref="Seconds"/>.</summary>
    public bool TooSlow => Judged && Median > Seconds;
    /// <summary>The median cost of the judged frames; NaN until judged.</summary>
    public float Median { get; private set; } = float.NaN;

    /// <summary>One lit frame's cost; true on the frame that completes the judging.</summary>
    public bool Observe(float seconds)
    {
        if (Judged) return false;
        int at = _seen++ - WarmUpFrames;
        if (at < 0) return false;
        _costs[at] = seconds;
        if (!Judged) return false;
        Array.Sort(_costs);
        Median = (_costs[(JudgedFrames - 1) / 2] + _costs[JudgedFrames / 2]) / 2;
        return true;
    }

    /// <summary>The one line the game logs when it falls back.</summary>
    public string FallbackLine => string.Create(CultureInfo.InvariantCulture,
        $"Render quality: the full path took {Median * 1000:0.0} ms a frame (median of {JudgedFrames} on a weapon screen, over a budget of {Seconds * 1000:0.0} ms); this run draws plain. Options, Display, Render chooses for good.");
}
