using System.Numerics;
using Raylib_cs;
using Recoil.Desktop.Rendering;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Game.App;

namespace Recoil.WindowBench;

/// <summary>
/// The floor for resident memory: a Raylib window drawing the pistol scene's meshes with Raylib's
/// own material, and its labels with Raylib's font, with the engine that built them gone. It holds
/// the render targets the lit path holds at this size (the frame's, bloom's and the depth maps),
/// made by the same classes, so the floor follows them as they change.
/// </summary>
internal static unsafe class BareWindow
{
    private sealed record Placed(Mesh Mesh, Matrix4x4 World, Raylib_cs.Color Color);

    public static string Run()
    {
        using var window = new BenchWindow("Recoil bare window");
        var (placed, view, projection) = CopyScene();
        GC.Collect();

        var fallbacks = new RenderFallbacks(new Log { EchoToStderr = false });
        using var post = PostProcess.TryCreate(fallbacks) ?? throw new InvalidOperationException("the post passes do not compile here");
        if (!post.Fit(BenchWindow.Width, BenchWindow.Height, DisplaySettings.DefaultWorldScale)) throw new InvalidOperationException("the frame target cannot be made here");
        using var keyDepth = DepthTarget.TryCreate(ShadowMaps.KeyResolution, out _) ?? throw new InvalidOperationException("no depth map here");
        using var overheadDepth = DepthTarget.TryCreate(ShadowMaps.OverheadResolution, out _) ?? throw new InvalidOperationException("no depth map here");
        var material = Raylib.LoadMaterialDefault();
        for (int frame = 0; frame < 600; frame++)
        {
            Raylib.BeginDrawing();
            // Every target written each frame, as the lit path writes them: memory a target never touches is not resident.
            foreach (var depth in new[] { keyDepth, overheadDepth })
            {
                depth.Begin();
                depth.End(BenchWindow.Width, BenchWindow.Height);
            }
            post.BeginScene(Engine.Rendering.Color.Black, ColorGrade.Neutral);
            post.EndScene();
            post.KeepMeshLayer();
            post.Finish(ColorGrade.Neutral, bloom: true);
            Raylib.ClearBackground(new Raylib_cs.Color(31, 33, 38, 255));
            Rlgl.DrawRenderBatchActive();
            Rlgl.MatrixMode(MatrixMode.Projection);
            Rlgl.PushMatrix();
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
            Rlgl.MatrixMode(MatrixMode.ModelView);
            Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
            Rlgl.EnableDepthTest();
            foreach (var p in placed)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = p.Color;
                Raylib.DrawMesh(p.Mesh, material, Matrix4x4.Transpose(p.World));
            }
            Raylib.EndMode3D();
            foreach (var (label, x, y) in new[] { ("Back", 70, 40), ("9MM", 185, 40), ("Pistols", 460, 38), ("Slow-mo [S]", 40, 660) })
                Raylib.DrawText(label, x, y, 20, Raylib_cs.Color.White);
            Raylib.EndDrawing();
        }
        string report = $"resident memory of a bare Raylib window drawing the same meshes into the same render targets: {ResidentMemory.Megabytes():0} MB";
        foreach (var p in placed) Raylib.UnloadMesh(p.Mesh);
        return report;
    }

    /// <summary>Opens the scene in an engine of its own, uploads its meshes where they stand, and lets the engine go.</summary>
    private static (List<Placed>, Matrix4x4 View, Matrix4x4 Projection) CopyScene()
    {
        var engine = new GameEngine(new Log { EchoToStderr = false }, 3);
        GameSetup.Configure(engine);
        engine.Scenes.Load("9MMwArms");
        engine.RunFor(2, 1.0 / 60);
        var uploaded = new Dictionary<Engine.Rendering.MeshData, Mesh>(ReferenceEqualityComparer.Instance);
        var placed = new List<Placed>();
        foreach (var renderer in engine.Rendering.Meshes)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 } data) continue;
            // Keyed by reference: renderers sharing one MeshData instance share one upload, each
            // placed with its own matrix and colour.
            if (!uploaded.TryGetValue(data, out var mesh)) uploaded[data] = mesh = Upload(data);
            placed.Add(new Placed(mesh, renderer.Node.WorldMatrix, renderer.Color.ToRaylib()));
        }
        var (view, projection, _) = CameraMatrices.For(engine.Rendering.MainCamera!, BenchWindow.Width / (float)BenchWindow.Height);
        engine.Shutdown();
        return (placed, view, projection);
    }

    private static Mesh Upload(Engine.Rendering.MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        // The Alloc calls must come first, since these spans view the native buffers they create;
        // indices are 16-bit.
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
