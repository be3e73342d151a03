/*
 * Checks the node hierarchy: how Euler angles become rotations, how a world pose is built from
 * parents, and how components and nodes are found. Each test builds a small tree on a fresh engine
 * and reads the results straight from the nodes, without running a frame. Vectors are compared
 * with a small tolerance and rotations by their dot product, because both carry rounding errors.
 */
using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The cases cover the identity, plain mixed angles, a steep negative pitch, and angles above
    /// 180 degrees, which may be read back in another form.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-80, 170, 10)]
    [InlineData(10, 270, 300)]
    public void Euler_angles_round_trip_and_follow_z_then_x_then_y(float x, float y, float z)
    {
        var engine = TestEngine.Create();
        var n = engine.CreateNode("n");
        n.LocalEulerAngles = new Vector3(x, y, z);
        // A quaternion product applies its right factor first, so y * x * z turns about z, then x,
        // then y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathF.PI / 180)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathF.PI / 180)
                     * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180);
        // q and -q are the same rotation, so only the size of the dot product counts; 1 means
        // equal.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, n.LocalRotation)) > 0.99999f);
        // Different angle triples can describe one rotation, so the angles read back are fed to a
        // second node and the rotations are compared, not the angles.
        var back = new Node(engine, "m") { LocalEulerAngles = n.LocalEulerAngles };
        Assert.True(MathF.Abs(Quaternion.Dot(back.LocalRotation, n.LocalRotation)) > 0.9999f);
    }

    [Fact]
    public void World_pose_composes_through_parents_and_reparenting_keeps_it()
    {
        var engine = TestEngine.Create();
        var gun = engine.CreateNode("gun");
        gun.Position = new Vector3(1, 0, 0);
        gun.LocalEulerAngles = new Vector3(0, 90, 0);
        gun.LocalScale = new Vector3(2, 2, 2);
        var port = engine.CreateNode("port", gun);
        // Through the parent: (0, 0, 1) scaled to (0, 0, 2), turned to (2, 0, 0), then moved by
        // (1, 0, 0) to (3, 0, 0).
        port.LocalPosition = new Vector3(0, 0, 1);
        AssertNear(new Vector3(3, 0, 0), port.Position);   // +z turned to +x, scaled by 2
        AssertNear(Vector3.UnitX, port.Forward);

        port.SetParent(null);
        AssertNear(new Vector3(3, 0, 0), port.Position);
        AssertNear(Vector3.UnitX, port.Forward);
        Assert.Contains(port, engine.Roots);

        port.SetParent(gun);
        AssertNear(new Vector3(3, 0, 0), port.Position);
        // port is a child of gun at this point, so this would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => gun.SetParent(port));
    }

    [Fact]
    public void Component_lookup_by_type_and_interface_through_parents_and_children()
    {
        var engine = TestEngine.Create();
        var root = engine.CreateNode("root");
        var a = root.AddComponent<Marked>();
        var child = engine.CreateNode("child", root);
        var grand = engine.CreateNode("grand", child);
        var b = grand.AddComponent<Plain>();
        Assert.Same(a, grand.GetComponentInParent<IMarked>());
        Assert.Same(b, root.GetComponentInChildren<Plain>());
        // Deactivating the middle node also hides grand below it from the default lookup, while
        // the searches by path and by name still find it.
        child.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Plain>());
        Assert.Same(b, root.GetComponentInChildren<Plain>(includeInactive: true));
        Assert.Same(grand, root.Find("child/grand"));
        Assert.Same(grand, engine.FindNode("grand"));
    }

    private interface IMarked { }
    private sealed class Marked : Behaviour, IMarked { }
    private sealed class Plain : Behaviour { }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
