using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// One string of shots on the paper: each hit's place (face metres from the bull) and score, the
/// total, the group's extreme spread (the widest centre-to-centre distance between two holes) and
/// the shot timer's readings (first shot after the start, then the splits between shots).
/// </summary>
public sealed class ShotString
{
    /// <summary>Enough for any magazine's string; later hits of a very long string still count towards the total but are not kept.</summary>
    public const int MaxKept = 256;

    private readonly List<Vector2> _at = new();
    private readonly List<RingScore> _scores = new();
    private readonly List<float> _shotTimes = new();

    public ShotString(float startedAt) => StartedAt = startedAt;

    /// <summary>When the start signal sounded, in game time.</summary>
    public float StartedAt { get; }
    public int Hits { get; private set; }
    public int Total { get; private set; }
    public int Xs { get; private set; }
    /// <summary>The widest distance between two hole centres, in face metres; 0 with fewer than two holes.</summary>
    public float ExtremeSpread { get; private set; }
    public IReadOnlyList<RingScore> Scores => _scores;
    public RingScore? Last => _scores.Count > 0 ? _scores[^1] : null;

    public void Add(Vector2 at, RingScore score)
    {
        Hits++;
        Total += score.Ring;
        if (score.X) Xs++;
        if (_at.Count >= MaxKept) return;
        foreach (var other in _at) ExtremeSpread = MathF.Max(ExtremeSpread, Vector2.Distance(other, at));
        _at.Add(at);
        _scores.Add(score);
    }

    /// <summary>Notes a shot leaving the muzzle, for the timer (a shotgun's pellets are one shot).</summary>
    public void Fired(float now)
    {
        if (_shotTimes.Count < MaxKept) _shotTimes.Add(now);
    }

    public int ShotsTimed => _shotTimes.Count;
    /// <summary>Seconds from the start signal to the first shot, or null before it.</summary>
    public float? FirstShot => _shotTimes.Count > 0 ? _shotTimes[0] - StartedAt : null;
    /// <summary>Seconds between the last two shots, or null before the second.</summary>
    public float? LastSplit => _shotTimes.Count > 1 ? _shotTimes[^1] - _shotTimes[^2] : null;
}
