/*
 * Checks how rigid bodies and colliders enter, leave and follow the physics world as nodes are
 * created, moved and destroyed. The scenes are built from floors and boxes, stepped with StepOnce,
 * RunFor or RunFrame, and judged by BodyCount, positions and the contacts recorded by ContactLog.
 * BodyCount includes static colliders without a Rigidbody, so a floor counts as one. Nodes and
 * bodies influence each other both ways: the simulation moves the nodes of dynamic bodies, and a
 * node moved by hand moves its body.
 */
using System.Numerics;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

public class BodyLifecycleTests
{
    /// <summary>
    /// A listener that fails on purpose. It sits on the same node as a ContactLog, so its exception
    /// must be caught and logged without keeping the other listener from being told.
    /// </summary>
    private sealed class Throws : Recoil.Engine.Core.Behaviour, ICollisionListener
    {
        public void OnCollisionBegan(Collision collision) => throw new InvalidOperationException("listener failed");
    }

    [Fact]
    public void A_landing_is_reported_once_to_both_sides_and_a_failing_listener_is_logged()
    {
        var engine = PhysicsScene.Create();
        var floor = engine.AddFloor();
        var floorLog = floor.AddComponent<ContactLog>();
        // Half of the 0.5 m box hangs below its centre, so the underside starts at 1.25 - 0.25 = 1
        // m above the floor and falls exactly 1 m.
        var box = engine.AddBox(new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        box.Node.AddComponent<Throws>();
        var boxLog = box.Node.AddComponent<ContactLog>();

        engine.RunFor(2.0);

        var landing = Assert.Single(boxLog.Began);
        Assert.Same(floor, landing.Other);
        // The floor has a collider but no Rigidbody, so the box sees the floor's node and a null
        // body, while the floor sees both the node and the body of the box.
        Assert.Null(landing.OtherRigidbody);
        Assert.Same(box, landing.Collider.AttachedRigidbody);
        Assert.InRange(landing.RelativeSpeed, 4.0f, 4.6f); // √(2 g · 1 m) ≈ 4.43
        Assert.True(landing.RelativeVelocity.Y < 0f);
        Assert.InRange(landing.Point.Y, -0.1f, 0.01f); // found after a step's worth of overlap
        Assert.True(Vector3.Distance(Vector3.UnitY, landing.Normal) < 1e-3f, $"normal {landing.Normal}");

        var seenByFloor = Assert.Single(floorLog.Began);
        Assert.Same(box.Node, seenByFloor.Other);
        Assert.Same(box, seenByFloor.OtherRigidbody);
        // Velocity is relative to the side that is told: the box reports it pointing down, the
        // floor the same contact pointing up.
        Assert.True(seenByFloor.RelativeVelocity.Y > 4f);
        Assert.Contains(engine.Log.Errors, e => e.Contains("Throws.OnCollisionBegan") && e.Contains("listener failed"));
    }

    [Fact]
    public void Removing_bodies_from_anywhere_in_the_world_leaves_the_others_simulated()
    {
        var engine = PhysicsScene.Create();
        var size = new Vector3(0.1f);
        // The boxes stand 1 m apart and are 0.1 m wide, so they fall without touching. There is no
        // floor to stop them.
        var bodies = Enumerable.Range(0, 4).Select(i => engine.AddBox(new Vector3(i, 1f, 0f), size, name: $"B{i}")).ToArray();
        engine.StepOnce();

        engine.DestroyNow(bodies[0].Node); // the last body moves into the first one's place
        engine.DestroyNow(bodies[3].Node); // and leaves from there
        engine.RunFor(0.5);

        Assert.Equal(2, engine.Physics.BodyCount);
        // The range leaves out its end, so this checks B1 and B2. Half a second of falling is
        // about 1.2 m, which takes them from y = 1 to below 0 if they are still simulated.
        foreach (var falling in bodies[1..3]) Assert.True(falling.Node.Position.Y < 0f, $"{falling.Node.Name} at {falling.Node.Position}");
    }

    [Fact]
    public void Bodies_leave_the_world_when_their_nodes_are_destroyed_even_from_a_collision_listener()
    {
        var engine = PhysicsScene.Create();
        engine.AddFloor();
        var doomed = engine.AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f), name: "Doomed");
        // The body is destroyed while its own contact is being reported, so the world must cope
        // with losing a body in the middle of a step.
        doomed.Node.AddComponent<ContactLog>().OnBegan = _ => engine.DestroyNow(doomed.Node);
        var later = engine.AddBox(new Vector3(1f, 0.5f, 0f), new Vector3(0.2f, 0.2f, 0.2f), name: "Later");
        var child = engine.CreateNode("Child", later.Node);
        child.Add(new SphereCollider(0.05f, new Vector3(0f, 0.2f, 0f)));
        engine.StepOnce();
        // Floor, Doomed and Later. The sphere on the child joins Later's body and adds no body of
        // its own.
        Assert.Equal(3, engine.Physics.BodyCount);

        engine.RunFor(1.0);
        Assert.True(doomed.Node.IsDestroyed);
        Assert.Equal(2, engine.Physics.BodyCount);

        // Only the shape goes; Later keeps its own box, so the count stays at 2.
        engine.Destroy(child.GetComponent<SphereCollider>()); // a shape leaves a resting body
        engine.RunFor(0.5);
        Assert.Equal(2, engine.Physics.BodyCount);

        engine.Destroy(later.Node); // at the end of the frame
        engine.RunFrames(2);
        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.Empty(engine.Log.Errors);
    }

    [Fact]
    public void Colliders_join_the_nearest_body_above_them_and_stand_alone_as_static_without_one()
    {
        var engine = PhysicsScene.Create();
        var root = engine.CreateNode("Root");
        root.Position = new Vector3(0f, 3f, 0f);
        var arm = engine.CreateNode("Arm", root);
        arm.LocalPosition = new Vector3(2f, 0f, 0f);
        arm.Add(new BoxCollider(new Vector3(0.5f, 0.5f, 0.5f)));
        engine.StepOnce();
        Assert.Equal(1, engine.Physics.BodyCount); // static on its own
        Assert.Equal(new Vector3(2f, 3f, 0f), arm.Position);

        var body = root.AddComponent<Rigidbody>(); // takes the arm's collider over
        // Still one: the arm's static body is gone and the new dynamic one has taken its place.
        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.True(engine.Physics.RayCast(new Vector3(2f, 10f, 0f), -Vector3.UnitY, 20f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(body, hit.Rigidbody);
        // The ray starts at y = 10 and the top of the arm's box is at 3 + 0.25, so 10 - 3.25 =
        // 6.75.
        Assert.Equal(6.75f, hit.Distance, 3);

        engine.RunFor(0.5);
        // The fall of about 1.2 m brings the arm from y = 3 to roughly 1.8.
        Assert.True(arm.Position.Y < 2f, "the arm falls with its body");

        body.Enabled = false; // the collider is static again, where it now is
        engine.StepOnce();
        Assert.Equal(1, engine.Physics.BodyCount);
        Assert.Null(arm.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_kinematic_body_follows_its_node_and_lifts_what_rests_on_it()
    {
        var engine = PhysicsScene.Create();
        var lift = engine.AddBox(Vector3.Zero, new Vector3(4f, 0.2f, 4f), name: "Lift");
        lift.IsKinematic = true;
        var crate = engine.AddBox(new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.5f, 0.5f), name: "Crate");
        // The crate starts just touching the lift, 0.1 + 0.25 = 0.35, and gets half a second to
        // settle before the lift moves.
        engine.RunFor(0.5);

        for (int i = 0; i < 60; i++)
        {
            // 60 frames of 1/60 m raise the lift by 1 m in small steps, so the crate is carried
            // and not passed through.
            lift.Node.Position += new Vector3(0f, 1f / 60f, 0f);
            engine.RunFrame(1 / 60.0);
        }

        Assert.Equal(1f, lift.Position.Y, 2);
        // Lift at 1 m, plus half its thickness 0.1 and half the crate 0.25, gives 1.35.
        Assert.InRange(crate.Node.Position.Y, 1.3f, 1.4f);
    }

    [Fact]
    public void Moving_a_dynamic_node_by_hand_teleports_its_body()
    {
        var engine = PhysicsScene.Create();
        var box = engine.AddBox(new Vector3(0f, 5f, 0f), Vector3.One);
        engine.RunFor(0.2);

        box.Node.Position = new Vector3(10f, 20f, 0f);
        // Clears the roughly 2 m/s gained in 0.2 s of falling, because the check below leaves only
        // 0.01 m for the one step that follows.
        box.Velocity = Vector3.Zero;
        engine.StepOnce();

        Assert.Equal(10f, box.Position.X, 3);
        Assert.InRange(box.Position.Y, 19.99f, 20f);
    }
}
