/*
 * Checks how MeshBatches groups renderers by mesh and surface, packs their matrices and bounds
 * each group, and how MeshDrawOrder sorts the groups. Each test puts renderers on nodes of an
 * engine, hands them to Collect in a chosen order and reads the batches back by index. A node's x
 * position doubles as its renderer's identity: the translation of a packed matrix tells which
 * renderer it came from.
 */
using System.Numerics;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Content;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Tests;

public sealed class MeshBatchesTests
{
    private readonly GameEngine _engine = new(new Log { EchoToStderr = false });
    /// <summary>
    /// Equal in shape but separate objects: comparing meshes by content would merge their batches
    /// and fail the tests.
    /// </summary>
    private static readonly MeshData Case = MeshBuilder.Box(Vector3.One), Mouth = MeshBuilder.Box(Vector3.One);

    private MeshRenderer Renderer(MeshData? mesh, float x, Color? color = null, float roughness = 0.6f, Shading shading = Shading.Lit)
    {
        var node = _engine.CreateNode("n");
        node.Position = new Vector3(x, 0, 0);
        var renderer = node.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color ?? Color.White;
        renderer.Roughness = roughness;
        renderer.Shading = shading;
        return renderer;
    }

    private static float[] Xs(MeshBatches batches, int index) =>
        batches.Packed.Slice(batches[index].First, batches[index].Count).ToArray().Select(m => m.Translation.X).ToArray();

    [Fact]
    public void Renderers_that_share_a_mesh_and_surface_share_one_batch_packed_in_order_of_first_sight()
    {
        var batches = new MeshBatches();
        batches.Collect([
            Renderer(Case, 1), Renderer(Mouth, 2), Renderer(Case, 3),
            Renderer(Case, 4, color: new Color(1, 0, 0)), Renderer(Case, 5, roughness: 0.1f), Renderer(Case, 6, shading: Shading.Unlit),
            Renderer(null, 7), Renderer(Mouth, 8),
        ]);

        // Case makes four batches (plain, red, smoother, unlit) and Mouth one. The renderer at x =
        // 7 has no mesh and is left out, hence 7 matrices from 8 renderers.
        Assert.Equal(5, batches.Count);
        Assert.Equal([1f, 3f], Xs(batches, 0));
        Assert.Equal([2f, 8f], Xs(batches, 1));
        Assert.Equal([4f], Xs(batches, 2));
        Assert.Equal([5f], Xs(batches, 3));
        Assert.Equal([6f], Xs(batches, 4));
        Assert.Equal(7, batches.Packed.Length);
        Assert.Same(Mouth, batches[1].Key.Mesh);
    }

    [Fact]
    public void A_new_frame_starts_from_nothing()
    {
        var batches = new MeshBatches();
        batches.Collect([Renderer(Case, 1), Renderer(Mouth, 2), Renderer(Case, 3)]);
        batches.Collect([Renderer(Mouth, 4)]);

        Assert.Equal(1, batches.Count);
        Assert.Equal([4f], Xs(batches, 0));
        Assert.Equal(1, batches.Packed.Length);
        // Index 1 was valid after the first Collect, so the indexer must check against the current
        // count.
        Assert.Throws<ArgumentOutOfRangeException>(() => batches[1]);
    }

    [Fact]
    public void A_batch_is_bounded_around_all_its_instances()
    {
        var batches = new MeshBatches();
        batches.Collect([Renderer(Case, 1), Renderer(Case, -3), Renderer(Case, 2)]);

        Assert.Equal((new Vector3(-3.5f, -0.5f, -0.5f), new Vector3(2.5f, 0.5f, 0.5f)), batches[0].Bounds);
    }

    [Fact]
    public void Opaque_props_are_drawn_before_the_stage_each_nearest_first_and_translucent_surfaces_last_as_they_came()
    {
        var glass = new Color(1, 1, 1, 0.5f);
        var batches = new MeshBatches();
        // One mesh, every renderer a batch of its own by its colour or roughness.
        batches.Collect([
            Renderer(Case, 9, color: glass), Renderer(Case, 8, roughness: 0.1f), Renderer(Case, 2, roughness: 0.2f),
            Renderer(Case, 5, roughness: 0.3f), Renderer(Case, 1, color: new Color(1, 1, 1, 0.2f)), Renderer(Case, 3, roughness: 0.4f),
        ]);
        // Indexed by batch, which here is also the order of the renderers.
        bool[] props = [false, false, true, false, false, true];

        var order = new MeshDrawOrder().Sort(batches, props, eye: new Vector3(-10, 0, 0)).ToArray();

        // Distances from the eye are 12 and 13 for props 2 and 5, then 15 and 18 for 3 and 1.
        // Batch 4 is nearest of all, yet stays behind 0 because translucent ones are not sorted.
        Assert.Equal([2, 5, 3, 1, 0, 4], order);
    }
}
