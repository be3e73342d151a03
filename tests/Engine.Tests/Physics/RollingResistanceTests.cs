using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

/// <summary>Round bodies rolling on a floor: the floor's rolling resistance stops them, and a still one sleeps.</summary>
public class RollingResistanceTests
{
    /// <summary>A spent case lying on its side on the floor, rolling across it at 0.15 m/s.</summary>
    private static Rigidbody RollingCase(Recoil.Engine.Core.GameEngine engine, float floorResistance)
    {
        engine.AddFloor(new PhysicsMaterial(0.6f, 0.3f, floorResistance));
        var node = engine.CreateNode("Case");
        node.Position = new Vector3(0, 0.0049f, 0);
        node.Add(new CapsuleCollider(0.0049f, 0.019f, Axis.Z));
        var body = node.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.MaxAngularSpeed = 60f;
        body.SleepSpeed = 0.03f;
        body.SleepSpin = 1.5f;
        body.SleepDelay = 0.5f;
        engine.RunFor(0.2);
        body.AngularVelocity = new Vector3(0, 0, -0.15f / 0.0049f);
        body.Velocity = new Vector3(0.15f, 0, 0);
        return body;
    }

    [Theory]
    [InlineData(0f, 0.15f, 10f)]   // rolls on: friction at a rolling contact does no work
    [InlineData(0.3f, 0f, 0.03f)]  // stops within a few centimetres
    public void A_case_rolling_on_the_floor_goes_as_far_as_the_floor_lets_it(float resistance, float atLeast, float atMost)
    {
        var engine = PhysicsScene.Create();
        var body = RollingCase(engine, resistance);
        float start = body.Position.X;
        engine.RunFor(1.5);
        Assert.InRange(body.Position.X - start, atLeast, atMost);
    }

    [Fact]
    public void A_case_that_has_stopped_rolling_falls_asleep_within_its_delay_and_a_second()
    {
        var engine = PhysicsScene.Create();
        var body = RollingCase(engine, 0.3f);
        engine.RunFor(1.5);
        Assert.True(body.IsSleeping, $"awake at {body.Velocity} m/s, {body.AngularVelocity} rad/s");
    }

    [Fact]
    public void Rolling_resistance_below_zero_or_not_a_number_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsMaterial(0.5f, 0f, -0.1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new PhysicsMaterial(0.5f, 0f, float.NaN));
    }
}
