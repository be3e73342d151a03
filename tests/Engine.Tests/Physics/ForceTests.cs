/*
 * Checks how forces, torques, drag, the spin cap and explosions change a body's linear and angular
 * velocity. The tests build a fresh engine, take boxes from FloatingBox, apply a push and compare
 * the result with a value worked out by hand. Impulse and VelocityChange act during the call,
 * while Force and Acceleration act in the next fixed step, so where a test reads the velocity
 * matters as much as what it reads. AssertClose does most of the vector comparisons.
 */
using System.Numerics;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

public class ForceTests
{
    /// <summary>
    /// Gravity and angular drag are switched off so that neither adds to the velocities a test
    /// predicts.
    /// </summary>
    private static Rigidbody FloatingBox(Recoil.Engine.Core.GameEngine engine, float mass = 2f)
    {
        var box = engine.AddBox(new Vector3(0f, 5f, 0f), Vector3.One, mass);
        box.UseGravity = false;
        box.AngularDrag = 0f;
        return box;
    }

    [Theory]
    [InlineData(ForceMode.Force, 0.02f)]
    [InlineData(ForceMode.Force, 0.008f)]
    [InlineData(ForceMode.Acceleration, 0.008f)]
    [InlineData(ForceMode.Impulse, 0.02f)]
    [InlineData(ForceMode.VelocityChange, 0.02f)]
    public void Each_force_mode_changes_velocity_by_its_rule_in_exactly_one_step(ForceMode mode, float fixedDt)
    {
        var engine = PhysicsScene.Create(fixedDt);
        var box = FloatingBox(engine, mass: 2f);
        var push = new Vector3(3f, 0f, -1f);
        // With mass 2 and a 0.02 s step, Force gives (3, 0, -1) / 2 * 0.02 = (0.03, 0, -0.01) and
        // Impulse gives (1.5, 0, -0.5). Acceleration and VelocityChange leave the mass out.
        var expected = mode switch
        {
            ForceMode.Force => push / 2f * fixedDt,
            ForceMode.Acceleration => push * fixedDt,
            ForceMode.Impulse => push / 2f,
            _ => push,
        };

        box.AddForce(push, mode);
        bool immediate = mode is ForceMode.Impulse or ForceMode.VelocityChange;
        // Read before any step: the immediate modes already show their full change, the queued
        // ones still show none.
        AssertClose(immediate ? expected : Vector3.Zero, box.Velocity);

        engine.StepOnce();
        Assert.Equal(1, engine.Physics.StepCount);
        AssertClose(expected, box.Velocity);

        engine.StepOnce(); // queued forces last one step only
        AssertClose(expected, box.Velocity);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.008f)]
    public void Drag_takes_the_same_share_of_speed_each_second_whatever_the_step(float fixedDt)
    {
        var engine = PhysicsScene.Create(fixedDt);
        var box = FloatingBox(engine);
        box.Drag = 1f;
        box.Velocity = new Vector3(10f, 0f, 0f);

        engine.RunFor(1.0);

        // Drag 1 means dv/dt = -v, so one second leaves 10 / e, about 3.68 m/s. The 2 % margin
        // covers the error of finite steps.
        Assert.InRange(box.Velocity.X, 10f / MathF.E * 0.98f, 10f / MathF.E * 1.02f);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_bodys_own_axes()
    {
        var engine = PhysicsScene.Create();
        var box = FloatingBox(engine, mass: 1f);
        box.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2); // local +x is world −z
        // A step runs between turning the node and pushing, so the push does not rely on the turn
        // being picked up without one.
        engine.StepOnce();

        box.AddRelativeForce(new Vector3(10f, 0f, 0f), ForceMode.VelocityChange);

        AssertClose(new Vector3(0f, 0f, -10f), box.Velocity);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(10f)]
    public void A_torque_spins_the_body_by_its_inertia_whatever_the_internal_scale(float unitsPerMetre)
    {
        var engine = PhysicsScene.Create(0.02f, unitsPerMetre);
        var box = FloatingBox(engine, mass: 1f); // unit cube: I = m (1² + 1²) / 12 = 1/6
        var start = box.Node.Rotation;

        box.AddTorque(new Vector3(0f, 1f, 0f));
        engine.StepOnce();
        // Torque 1 over inertia 1/6 is 6 rad/s², which over one 0.02 s step gives 0.12 rad/s.
        AssertClose(new Vector3(0f, 6f * 0.02f, 0f), box.AngularVelocity);

        // An angular impulse of 1/6 over inertia 1/6 adds 1 rad/s at once, making 1.12. The body
        // has turned only about y, so its own y axis is still the world's.
        box.AddRelativeTorque(new Vector3(0f, 1f / 6f, 0f), ForceMode.Impulse);
        AssertClose(new Vector3(0f, 1.12f, 0f), box.AngularVelocity);

        engine.RunFor(1.0); // 50 steps at 1.12 rad/s
        // The angle between two orientations is 2 acos |dot|. Abs is needed because q and -q are
        // the same rotation, and Min because rounding can push the dot above 1, where Acos returns
        // NaN.
        float turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(start, box.Node.Rotation))));
        Assert.InRange(turned, 1.05f, 1.2f);
    }

    [Fact]
    public void A_push_off_centre_both_moves_and_turns_the_body()
    {
        var engine = PhysicsScene.Create();
        var box = FloatingBox(engine, mass: 1f);
        var force = new Vector3(0f, 0f, 2f);

        box.AddForceAtPosition(force, box.Position + new Vector3(0.5f, 0f, 0f));
        engine.StepOnce();

        AssertClose(force * 0.02f, box.Velocity);
        // Here r = (0.5, 0, 0) and F = (0, 0, 2), so r × F = (0, -1, 0) and the spin comes to
        // -0.12 rad/s about y.
        AssertClose(new Vector3(0f, -1f, 0f) * 6f * 0.02f, box.AngularVelocity); // τ = r × F, Δω = τ / I · dt
    }

    [Fact]
    public void Spin_is_capped_at_the_maximum_angular_speed()
    {
        var engine = PhysicsScene.Create();
        var slow = FloatingBox(engine);
        var fast = FloatingBox(engine);
        // FloatingBox puts both boxes in the same place, so one is moved 5 m away to keep contacts
        // out of the result.
        fast.Node.Position += new Vector3(5f, 0f, 0f);
        fast.MaxAngularSpeed = 60f;

        // The 100 rad/s asked for is above both caps, so each body must end at its own.
        slow.AddTorque(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        fast.AddTorque(new Vector3(100f, 0f, 0f), ForceMode.VelocityChange);
        engine.RunFrames(3);

        Assert.Equal(Rigidbody.DefaultMaxAngularSpeed, slow.AngularVelocity.Length(), 3);
        Assert.Equal(60f, fast.AngularVelocity.Length(), 3);
    }

    [Fact]
    public void An_explosion_pushes_away_with_linear_falloff_and_nothing_beyond_its_radius()
    {
        var engine = PhysicsScene.Create();
        var centre = new Vector3(0f, 5f, 0f);
        var near = FloatingBox(engine, 1f); near.Node.Position = centre + new Vector3(1f, 0f, 0f);
        var mid = FloatingBox(engine, 1f); mid.Node.Position = centre + new Vector3(0f, 0f, -3f);
        var far = FloatingBox(engine, 1f); far.Node.Position = centre + new Vector3(-6f, 0f, 0f);
        engine.StepOnce();

        foreach (var body in new[] { near, mid, far })
            body.AddExplosionForce(100f, centre, 5f, 0f, ForceMode.Impulse);

        // Impulse is 100 * (1 - distance / 5) on a mass of 1: 80 at 1 m, 40 at 3 m, and nothing at
        // 6 m.
        AssertClose(new Vector3(80f, 0f, 0f), near.Velocity);
        AssertClose(new Vector3(0f, 0f, -40f), mid.Velocity);
        Assert.Equal(Vector3.Zero, far.Velocity);

        // Radius 0: full power at any distance; the upward modifier lifts what sits level with the blast.
        far.AddExplosionForce(10f, centre, 0f, 6f, ForceMode.VelocityChange);
        // The modifier acts as if the blast sat 6 m lower, which turns the direction from (-6, 0,
        // 0) to (-6, 6, 0). Normalized and scaled by 10, that is about (-7.07, 7.07, 0).
        AssertClose(Vector3.Normalize(new Vector3(-6f, 6f, 0f)) * 10f, far.Velocity);
    }

    /// <summary>
    /// The tolerance is absolute up to length 1 and relative above it: 0.001 for a small vector,
    /// 0.08 for one of length 80.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
}
