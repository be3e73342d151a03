/*
 * Drops or rests 0.2 m cubes on a floor to check two per-body settings: the collision group, which
 * decides whether two bodies touch, and the sleep delay and speed, which decide when a still body
 * stops being simulated. Both are judged from the state after a fixed run time.
 */
using System.Numerics;

namespace Recoil.Engine.Tests.Physics;

/// <summary>What makes a pile of bodies cheap: groups that skip each other, and sleep.</summary>
public class PileTests
{
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(3, 3, false)]
    public void Bodies_of_one_non_zero_group_pass_through_each_other_but_still_land(int lowerGroup, int upperGroup, bool stacks)
    {
        var engine = PhysicsScene.Create();
        engine.AddFloor();
        var size = new Vector3(0.2f);
        var lower = engine.AddBox(new Vector3(0f, 0.1f, 0f), size, name: "Lower");
        var upper = engine.AddBox(new Vector3(0f, 0.5f, 0f), size, name: "Upper");
        lower.CollisionGroup = lowerGroup;
        upper.CollisionGroup = upperGroup;

        engine.RunFor(2.0);

        Assert.InRange(lower.Node.Position.Y, 0.08f, 0.11f);
        // A resting cube has its centre at 0.1. The upper one ends at 0.3 on top of the lower, or
        // at 0.1 in the same space when they ignore each other.
        float expected = stacks ? 0.3f : 0.1f;
        Assert.InRange(upper.Node.Position.Y, expected - 0.02f, expected + 0.01f);
    }

    [Theory]
    [InlineData(null, null, false)]   // the solver waits a second
    [InlineData(0.2f, null, true)]
    [InlineData(0.2f, 0f, false)]     // nothing is ever slow enough
    public void A_resting_body_sleeps_after_its_delay_below_its_thresholds(float? delay, float? speed, bool asleep)
    {
        var engine = PhysicsScene.Create();
        engine.AddFloor();
        var box = engine.AddBox(new Vector3(0f, 0.1f, 0f), new Vector3(0.2f), name: "Resting");
        box.SleepDelay = delay;
        box.SleepSpeed = speed;
        // 0.6 s is well past the 0.2 s delay but short of the solver's own second, so it tells the
        // rows apart.
        engine.RunFor(0.6);
        Assert.Equal(asleep, box.IsSleeping);
    }
}
