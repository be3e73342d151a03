/*
 * Checks how MeshBatches groups renderers for drawing, using real MeshRenderer components on nodes
 * of a silent engine. Each renderer gets its own X position, which serves as its identity: a test
 * reads the X values back out of the packed matrices to see which renderers landed in which batch
 * and in what order.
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
    /// Both boxes have the same dimensions, yet the tests expect separate batches for them, so
    /// grouping goes by mesh instance and not by shape.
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

        Assert.Equal(5, batches.Count);
        Assert.Equal([1f, 3f], Xs(batches, 0));
        Assert.Equal([2f, 8f], Xs(batches, 1));
        Assert.Equal([4f], Xs(batches, 2));
        Assert.Equal([5f], Xs(batches, 3));
        Assert.Equal([6f], Xs(batches, 4));
        // Eight renderers go in and seven matrices come out, 2 + 2 + 1 + 1 + 1, because the one
        // without a mesh is left out.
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
        // Index 1 was valid after the first Collect, so this catches a stale batch still being
        // reachable.
        Assert.Throws<ArgumentOutOfRangeException>(() => batches[1]);
    }
}
