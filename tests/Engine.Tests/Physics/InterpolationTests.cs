/*
 * Compares the node's position, which is what gets drawn, with the body's simulated position while
 * frames and 50 Hz steps fall out of time with each other. Glider supplies a body at constant
 * speed, so the right distance per frame is known exactly. One test checks even motion with
 * interpolation, one shows the stutter without it, and one moves the body abruptly and checks that
 * no blend with the old place is drawn.
 */
using System.Numerics;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

/// <summary>Drawn poses between the last two steps: smooth at any frame rate, never smeared across a teleport.</summary>
public class InterpolationTests
{
    private const float Speed = 1.5f; // m/s along x

    /// <summary>
    /// With no gravity or drag the speed stays at 1.5 m/s. One step runs before the velocity is
    /// set, so the glide starts from a body that has already been simulated.
    /// </summary>
    private static Rigidbody Glider(Recoil.Engine.Core.GameEngine engine, bool interpolate)
    {
        var body = engine.AddBox(Vector3.Zero, new Vector3(0.1f));
        body.UseGravity = false;
        body.Drag = 0f;
        body.Interpolate = interpolate;
        engine.StepOnce();
        body.Velocity = new Vector3(Speed, 0, 0);
        return body;
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_gliding_body_is_drawn_the_same_distance_further_every_frame_and_trails_its_simulation_by_under_a_step(int framesPerSecond)
    {
        var engine = PhysicsScene.Create(fixedDeltaTime: 0.02f);
        var body = Glider(engine, interpolate: true);
        double frame = 1.0 / framesPerSecond;
        engine.RunFrames(3, frame);
        float perFrame = (float)(Speed * frame);
        for (int i = 0; i < 2 * framesPerSecond; i++)
        {
            float before = body.Node.Position.X;
            engine.RunFrame(frame);
            float moved = body.Node.Position.X - before;
            // At 60 frames a second each frame must move 1.5 / 60 = 0.025 m, within 3 %.
            Assert.InRange(moved, perFrame * 0.97f, perFrame * 1.03f);
            float behind = body.Position.X - body.Node.Position.X;
            // The drawn pose may lag by at most one step of travel, 1.5 * 0.02 = 0.03 m, and may
            // not run ahead.
            Assert.InRange(behind, -1e-4f, Speed * 0.02f + 1e-4f);
        }
    }

    [Fact]
    public void Without_interpolation_a_60_fps_frame_over_50_hz_steps_shows_no_motion_about_one_frame_in_six()
    {
        var engine = PhysicsScene.Create(fixedDeltaTime: 0.02f);
        var body = Glider(engine, interpolate: false);
        int still = 0;
        for (int i = 0; i < 120; i++)
        {
            float before = body.Node.Position.X;
            engine.RunFrame(1.0 / 60);
            if (body.Node.Position.X == before) still++;
        }
        // 120 frames last 2 s and hold 100 steps, so about 20 frames run none. The margin of two
        // allows for rounding in the accumulated time.
        Assert.InRange(still, 18, 22);
    }

    [Theory]
    [InlineData(false)] // the node placed by code
    [InlineData(true)]  // the body taken out and put back elsewhere, as a pooled copy is
    public void A_teleport_is_drawn_at_once_where_it_went_not_smeared_from_where_it_was(bool reenter)
    {
        var engine = PhysicsScene.Create(fixedDeltaTime: 0.02f);
        var body = Glider(engine, interpolate: true);
        // At 144 frames a second most frames run no step: the teleport must show without one.
        engine.RunFrames(7, 1.0 / 144);
        var target = new Vector3(-5f, 2f, 1f);
        if (reenter) body.Enabled = false;
        body.Node.Position = target;
        if (reenter)
        {
            body.Enabled = true;
            body.Velocity = new Vector3(Speed, 0, 0);
        }
        for (int i = 0; i < 6; i++)
        {
            engine.RunFrame(1.0 / 144);
            float away = Vector3.Distance(body.Node.Position, target);
            // The first frame allows 1.5 / 144 + 0.001, about 0.011 m. The old place is over 5 m
            // away, so even a slight blend with it fails.
            Assert.True(away <= Speed * (i + 1) / 144f + 1e-3f, $"frame {i}: drawn {away} m from where it was put");
        }
    }
}
