namespace Recoil.Game.Stage;

/// <summary>What one hit scored: its ring (10 in the middle down to 1, 0 off the rings) and whether it cut the inner X.</summary>
public readonly record struct RingScore(int Ring, bool X)
{
    public override string ToString() => X ? "X" : Ring == 0 ? "M" : Ring.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>
/// Ten scoring rings of equal width about the bull, ring 1's edge at <see cref="OuterRadius"/>, and an
/// inner X half as wide as a ring. A hole that touches a line scores the higher ring, as a gauge
/// would: what counts is the hole's edge nearest the middle.
/// </summary>
public readonly record struct ScoringRings(float OuterRadius)
{
    public float RingWidth => OuterRadius / 10f;
    public float XRadius => RingWidth / 2f;

    /// <summary>The outer edge of ring 1 to 10.</summary>
    public float RadiusOf(int ring) => RingWidth * (11 - ring);

    /// <param name="distance">From the bull's centre to the hole's.</param>
    /// <param name="holeRadius">The hole's radius: its edge on a line scores the ring inside.</param>
    public RingScore Score(float distance, float holeRadius)
    {
        float edge = MathF.Max(0f, distance - holeRadius);
        if (!float.IsFinite(edge) || !(RingWidth > 0f)) return new RingScore(0, false);
        // A small tolerance, so an edge exactly on a line is not pushed out by rounding.
        float tolerance = RingWidth * 1e-4f;
        int band = (int)MathF.Ceiling(edge / RingWidth - 1e-4f);
        int ring = Math.Clamp(11 - Math.Max(band, 1), 0, 10);
        return new RingScore(ring, ring == 10 && edge <= XRadius + tolerance);
    }
}
