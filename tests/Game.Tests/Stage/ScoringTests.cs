using System.Numerics;
using Recoil.Game.Stage;

namespace Recoil.Game.Tests.Stage;

/// <summary>Scoring a string on the paper: rings, the group, minutes of angle, and the lane's flight.</summary>
public class ScoringTests
{
    private static readonly ScoringRings Rings = new(0.25f); // a ring every 25 mm, in metres

    /// <summary>Distance from the bull and hole radius (mm), and what the hit scores.</summary>
    public static TheoryData<float, float, string> Hits() => new()
    {
        { 0f, 0f, "X" },
        { 12.5f, 0f, "X" },          // on the X's line
        { 12.6f, 0f, "10" },
        { 25f, 0f, "10" },           // on ring 10's line: the higher ring
        { 25.2f, 0f, "9" },
        { 29f, 4.5f, "10" },         // the hole's edge cuts ring 10's line
        { 29f, 3.5f, "9" },
        { 175f, 0f, "4" },           // ring 4's outer line
        { 175.3f, 0f, "3" },
        { 250f, 0f, "1" },           // ring 1's outer line
        { 250.5f, 0f, "M" },
        { 900f, 0f, "M" },
        { float.NaN, 0f, "M" },
        { float.PositiveInfinity, 0f, "M" },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_scores_its_ring_and_a_hit_on_a_line_the_higher_one(float mm, float holeMm, string expected) =>
        Assert.Equal(expected, Rings.Score(mm / 1000f, holeMm / 1000f).ToString());

    [Fact]
    public void Every_ring_line_scores_inside_and_just_beyond_it_scores_the_next_ring_out()
    {
        for (int ring = 1; ring <= 10; ring++)
        {
            Assert.Equal(ring, Rings.Score(Rings.RadiusOf(ring), 0f).Ring);
            Assert.Equal(ring - 1, Rings.Score(Rings.RadiusOf(ring) * 1.001f, 0f).Ring);
        }
    }

    [Fact]
    public void The_group_is_the_widest_pair_and_the_total_counts_every_hit()
    {
        var played = new ShotString(0f);
        Assert.Equal(0f, played.ExtremeSpread);
        played.Add(new Vector2(0.01f, 0f), new RingScore(10, true));
        Assert.Equal(0f, played.ExtremeSpread); // one hole is no group
        played.Add(new Vector2(0.01f, 0.03f), new RingScore(9, false));
        Assert.Equal(0.03f, played.ExtremeSpread, 5);
        // The widest pair is neither the first with the last nor measured from the middle.
        played.Add(new Vector2(-0.03f, 0.03f), new RingScore(8, false));
        played.Add(new Vector2(0f, 0.01f), new RingScore(10, false));
        Assert.Equal(MathF.Sqrt(0.04f * 0.04f + 0.03f * 0.03f), played.ExtremeSpread, 5);
        Assert.Equal((4, 37, 1), (played.Hits, played.Total, played.Xs));
        Assert.Equal("10", played.Last.ToString());
    }

    [Fact]
    public void The_shot_timer_reads_the_first_shot_from_the_start_then_each_split()
    {
        var played = new ShotString(startedAt: 2f);
        Assert.Null(played.FirstShot);
        played.Fired(3.25f);
        Assert.Equal(1.25f, played.FirstShot!.Value, 4);
        Assert.Null(played.LastSplit);
        played.Fired(3.6f);
        played.Fired(4.1f);
        Assert.Equal(1.25f, played.FirstShot!.Value, 4);
        Assert.Equal(0.5f, played.LastSplit!.Value, 4);
    }

    [Theory]
    [InlineData(29.089f, 100f, 1f)]  // one minute of angle is 29.1 mm at 100 m
    [InlineData(29.089f, 25f, 4f)]
    [InlineData(50f, 50f, 3.438f)]
    public void A_group_reads_in_minutes_of_angle_at_the_lanes_distance(float mm, float metres, float minutes) =>
        Assert.Equal(minutes, new RangeLane(metres, 400f, false).MinutesOfAngle(mm), 2);

    [Theory]
    [InlineData(25f, 360f, 69.44f, 23.654f)]   // a 9 mm pistol on a 25 m lane
    [InlineData(100f, 900f, 111.11f, 60.56f)] // a magnum rifle on a 100 m lane
    [InlineData(25f, 0f, 0f, 0f)]             // no stated velocity: neither
    public void Time_of_flight_and_drop_follow_the_muzzle_velocity(float metres, float velocity, float flightMs, float dropMm)
    {
        var lane = new RangeLane(metres, velocity, false);
        Assert.Equal(flightMs, lane.TimeOfFlight * 1000f, 1);
        Assert.Equal(dropMm, lane.DropMm, 1);
    }
}
