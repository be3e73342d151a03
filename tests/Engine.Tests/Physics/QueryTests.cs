/*
 * Checks ray casts and sphere overlaps against boxes placed so that each answer can be worked out
 * from their faces and corners. Both queries take a layer mask with one bit per layer, and the
 * tests clear a bit to hide a box that would otherwise be found. No step is run before the
 * queries, so they must see colliders as soon as these are added, moved or turned.
 */
using System.Numerics;
using Recoil.Engine.Physics;

namespace Recoil.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_hits_the_nearest_collider_on_a_masked_layer()
    {
        var engine = PhysicsScene.Create();
        var glass = engine.Physics.AddStaticBox(new Vector3(2f, 1f, 0f), new Vector3(0.2f, 2f, 2f), name: "Glass");
        glass.Layer = 3;
        engine.Physics.AddStaticBox(new Vector3(5f, 1f, 0f), new Vector3(1f, 2f, 2f), name: "Wall");
        var target = engine.AddBox(new Vector3(8f, 1f, 0f), Vector3.One, name: "Target");
        target.UseGravity = false;
        var origin = new Vector3(0f, 1f, 0f);

        // The direction has length 3, yet the expected distance is 1.9 m, the glass's near face at
        // 2 - 0.1. Distance is therefore in metres, not in multiples of the direction given.
        Assert.True(engine.Physics.RayCast(origin, Vector3.UnitX * 3f, 100f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(glass, hit.Node);
        Assert.Equal(1.9f, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(1.9f, 1f, 0f), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-3f);
        Assert.Null(hit.Rigidbody);

        // Clearing bit 3 drops the glass, so the next box along the ray is hit.
        Assert.True(engine.Physics.RayCast(origin, Vector3.UnitX, 100f, ~(1 << 3), out hit));
        Assert.Equal("Wall", hit.Node.Name);

        // From inside the wall, the wall itself is not hit: the body behind it is.
        Assert.True(engine.Physics.RayCast(new Vector3(5f, 1f, 0f), Vector3.UnitX, 100f, PhysicsWorld.AllLayers, out hit));
        Assert.Same(target, hit.Rigidbody);
        // The target's near face is at 8 - 0.5 = 7.5, which is 2.5 m from the start at x = 5.
        Assert.Equal(2.5f, hit.Distance, 3);

        // 1.5 m stops short of the glass at 1.9 m, and nothing stands on the other side.
        Assert.False(engine.Physics.RayCast(origin, Vector3.UnitX, 1.5f, PhysicsWorld.AllLayers, out _));
        Assert.False(engine.Physics.RayCast(origin, -Vector3.UnitX, 100f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void A_sphere_overlap_finds_touching_shapes_not_just_their_bounding_boxes()
    {
        var engine = PhysicsScene.Create();
        engine.Physics.AddStaticBox(new Vector3(1.4f, 0f, 0f), Vector3.One, name: "Touching");
        // Reaches the sphere only with a corner, which it has only because it is turned.
        var turned = engine.Physics.AddStaticBox(new Vector3(-1.6f, 0f, 0f), Vector3.One, name: "Turned");
        // Turned by 45°, the box reaches 0.707 m from its centre, to x = -0.893 and inside the
        // sphere. Unturned, its face would stop at -1.1, outside.
        turned.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        // Its bounding box overlaps the sphere's, its nearest corner is 1.24 m away.
        engine.Physics.AddStaticBox(new Vector3(1.3f, 0f, 1.3f), Vector3.One, name: "NearMiss");
        // Its near face is 0.7 m from the centre, so only the mask can keep it out.
        var hidden = engine.Physics.AddStaticBox(new Vector3(0f, 0f, -1.2f), Vector3.One, name: "Hidden");
        hidden.Layer = 5;
        var results = new List<Collider> { null! }; // stale content is cleared

        int count = engine.Physics.SphereOverlap(Vector3.Zero, 1f, results, ~(1 << 5));

        Assert.Equal(2, count);
        // Names are sorted first, so the test does not depend on the order in which the query
        // reports colliders.
        Assert.Equal(new[] { "Touching", "Turned" }, results.Select(c => c.Node.Name).Order());
        Assert.Equal(new[] { "Hidden", "Touching", "Turned" },
            engine.Physics.SphereOverlap(Vector3.Zero, 1f).Select(c => c.Node.Name).Order());
    }
}
