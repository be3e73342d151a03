/*
 * Runs whole scenes through the frame loop and checks where bodies end up: free fall, time scaling
 * and the step cap, rest on a floor, and repeatability. Each scene gets its own engine from
 * PhysicsScene, so step counts start at zero and nothing carries over from one scene to the next.
 */
using System.Numerics;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

public class MotionTests
{
    [Theory]
    [InlineData(1f, 1f, 0.02f)]
    [InlineData(10f, 1f, 0.02f)]
    [InlineData(50f, 1f, 0.02f)]
    [InlineData(10f, 0.4f, 0.008f)]
    public void A_free_box_falls_half_g_t_squared_in_one_second_of_game_time(float unitsPerMetre, float timeScale, float fixedDt)
    {
        var engine = PhysicsScene.Create(fixedDt, unitsPerMetre);
        engine.Time.TimeScale = timeScale;
        var box = engine.AddBox(new Vector3(0f, 10f, 0f), Vector3.One);

        // Dividing by the time scale keeps game time at one second: at 0.4 the engine runs for 2.5
        // s.
        engine.RunFor(1.0 / timeScale);

        float fallen = 10f - box.Node.Position.Y;
        // The expected fall is 9.81 / 2 = 4.905 m. Stepping adds a small error: updating velocity
        // before position at 0.02 s would give about 5.00 m, inside the 3 % margin.
        Assert.InRange(fallen, 4.905f * 0.97f, 4.905f * 1.03f);
        Assert.InRange(-box.Velocity.Y, 9.81f * 0.97f, 9.81f * 1.03f);
        Assert.Equal(0f, box.Node.Position.X, 4);
    }

    [Fact]
    public void Time_scale_zero_runs_no_steps_and_a_stall_runs_at_most_the_step_cap()
    {
        var engine = PhysicsScene.Create(fixedDeltaTime: 0.008f);
        var box = engine.AddBox(new Vector3(0f, 10f, 0f), Vector3.One);

        engine.Time.TimeScale = 0f;
        engine.RunFrames(30);
        Assert.Equal(0, engine.Physics.StepCount);
        Assert.Equal(10f, box.Node.Position.Y);

        engine.Time.TimeScale = 1f;
        engine.RunFrame(0.1); // 12.5 steps' worth of game time
        Assert.Equal(engine.Physics.MaxStepsPerFrame, engine.Physics.StepCount);
        engine.RunFrame(0.008); // the excess was dropped, not carried into this frame
        Assert.Equal(engine.Physics.MaxStepsPerFrame + 1, engine.Physics.StepCount);
    }

    [Theory]
    [InlineData(0.01f, 0.006f, 0.02f, 0.005f, 0.001f)] // a spent case
    [InlineData(1f, 0.5f, 0.5f, 0.5f, 0.002f)]
    public void A_box_dropped_on_the_floor_comes_to_rest_on_top_of_it(float mass, float x, float y, float z, float sink)
    {
        var engine = PhysicsScene.Create();
        engine.AddFloor();
        // The centre is half the height plus 3 cm up, so each box falls the same 3 cm whatever its
        // size.
        var box = engine.AddBox(new Vector3(0.2f, y / 2f + 0.03f, -0.1f), new Vector3(x, y, z), mass);

        engine.RunFor(3.0);

        float bottom = box.Node.Position.Y - y / 2f;
        // The underside may sink by the row's own limit but may hover by no more than 1 mm.
        Assert.InRange(bottom, -sink, 0.001f);
        Assert.True(box.Velocity.Length() < 0.01f, $"still moving at {box.Velocity}");
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_poses()
    {
        static (Vector3, Quaternion)[] Run()
        {
            var engine = PhysicsScene.Create();
            engine.Physics.AddEnclosure(Vector3.Zero, 2f, 2f, 1f, new PhysicsMaterial(0.4f, 0.3f));
            var boxes = new List<Rigidbody>();
            for (int i = 0; i < 12; i++)
            {
                // The offsets repeat every 3 boxes in x and every 4 in z, so the 12 boxes fall in
                // a staggered column and knock into each other. That makes the result sensitive to
                // the order in which contacts are solved.
                var b = engine.AddBox(new Vector3(0.05f * (i % 3), 0.3f + 0.12f * i, 0.04f * (i % 4)), new Vector3(0.1f, 0.05f, 0.2f), 0.2f);
                b.AngularVelocity = new Vector3(i, 2f, -i * 0.5f);
                boxes.Add(b);
            }
            engine.RunFor(2.0);
            return boxes.Select(b => (b.Node.Position, b.Node.Rotation)).ToArray();
        }

        // Arrays are compared element by element with no tolerance, so one differing bit of
        // position or rotation value can fail the test.
        Assert.Equal(Run(), Run());
    }
}
