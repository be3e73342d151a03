using System.Numerics;
using Recoil.Engine.Core;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

public class PooledBodyTests
{
    private static Template Crate(bool pooled) => new("Crate", engine =>
    {
        var node = engine.CreateNode("Crate");
        node.Add(new CapsuleCollider(0.1f, 0.5f, Recoil.Engine.Content.Axis.Z));
        var body = node.AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.Drag = 0.5f;
        body.SleepSpeed = 0.5f;
        return node;
    }, pooled);

    /// <summary>Drops a copy from a tilted pose, then after a second where it came to rest.</summary>
    private static (Vector3 Position, Quaternion Rotation) Drop(GameEngine engine, Template template)
    {
        var node = engine.Instantiate(template, new Vector3(0f, 1f, 0f), Quaternion.CreateFromYawPitchRoll(0.3f, 0.7f, 0.2f));
        engine.RunFor(1.0);
        var pose = (node.Position, node.Rotation);
        engine.DestroyNow(node);
        engine.RunFrame(1.0 / 60);
        return pose;
    }

    /// <summary>A first copy thrown and destroyed while still moving and touching the floor, then a second dropped.</summary>
    private static (Vector3 Position, Quaternion Rotation) TwoLives(bool pooled, out GameEngine engine)
    {
        engine = PhysicsScene.Create();
        engine.AddFloor();
        var template = Crate(pooled);
        var first = engine.Instantiate(template, new Vector3(0.5f, 0.05f, 0f), Quaternion.Identity);
        var body = first.GetComponent<Rigidbody>()!;
        body.Velocity = new Vector3(3f, 2f, 0f);
        body.AngularVelocity = new Vector3(0f, 5f, 0f);
        engine.RunFor(0.5);
        engine.DestroyNow(first);
        Assert.Equal(1, engine.Physics.BodyCount);
        return Drop(engine, template);
    }

    [Theory]
    [InlineData(true)]  // the whole copy woken again, its shape kept
    [InlineData(false)] // a new copy, given the parked solver body
    public void A_body_that_enters_after_one_left_moves_as_the_first_one_did(bool pooled)
    {
        var fresh = PhysicsScene.Create();
        fresh.AddFloor();
        var expected = Drop(fresh, Crate(pooled));

        var again = TwoLives(pooled, out var engine);
        // Close, not to the last bit: a kept shape keeps its older id, and the solver orders contacts by id.
        Assert.True(Vector3.Distance(expected.Position, again.Position) < 0.002f, $"{again.Position} against {expected.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, again.Rotation)) > 0.9999f, $"{again.Rotation} against {expected.Rotation}");
        Assert.Equal(1, engine.Physics.BodyCount);
    }

    [Fact]
    public void A_collider_resized_while_in_the_world_gets_a_shape_of_its_new_size()
    {
        var engine = PhysicsScene.Create();
        engine.AddFloor();
        var box = engine.AddBox(new Vector3(0f, 0.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        engine.RunFor(0.5);
        box.Node.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 1f);
        engine.RunFor(1.5);
        Assert.InRange(box.Position.Y, 0.45f, 0.52f); // pushed up to rest on its new half-height
    }
}
