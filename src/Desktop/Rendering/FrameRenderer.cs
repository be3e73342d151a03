using Raylib_cs;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine: the 3D world from the main camera (meshes, then billboards),
/// then the interface on top. Needs an open window; every call belongs to the window's thread.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly GpuCache<ImageData, Texture2D> _textures = GpuTextures.CreateCache();
    private readonly MeshPass _meshes = new();
    private readonly BillboardPass _billboards;
    private readonly SystemFont _font;
    private readonly UiPass _ui;

    public FrameRenderer(GameEngine engine)
    {
        _engine = engine;
        _billboards = new BillboardPass(_textures);
        _font = SystemFont.Load(engine.Log);
        _ui = new UiPass(_textures, _font);
        engine.Ui.TextMeasurer = _font;
    }

    /// <summary>Draws and presents a frame; <paramref name="beforePresent"/> sees the finished picture (screenshots).</summary>
    public void Render(int width, int height, Action? beforePresent = null)
    {
        var camera = _engine.Rendering.MainCamera;
        camera?.NotifyBeforeRender();
        Raylib.BeginDrawing();
        Raylib.ClearBackground((camera?.Background ?? EngineColor.Black).WithAlpha(1f).ToRaylib());
        if (camera != null && width > 0 && height > 0) DrawWorld(camera, width, height);
        _ui.Draw(_engine.Ui.BuildDrawList(width, height));
        // Raylib batches 2D drawing until the frame ends; a capture must see the whole picture.
        Rlgl.DrawRenderBatchActive();
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        _textures.EndFrame();
    }

    private void DrawWorld(Camera camera, int width, int height)
    {
        var (view, projection, eye) = CameraMatrices.For(camera, width / (float)height);
        // What BeginMode3D does, with our own matrices (raylib's layout is the transpose of System.Numerics').
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(System.Numerics.Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(System.Numerics.Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();

        _meshes.Draw(_engine.Rendering, eye);
        _billboards.Draw(_engine.Rendering, eye, camera.Node.Rotation);

        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        // The engine may measure text after the window is gone; the font's texture goes with it.
        if (ReferenceEquals(_engine.Ui.TextMeasurer, _font)) _engine.Ui.TextMeasurer = new ApproximateTextMeasurer();
        _font.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
    }
}
