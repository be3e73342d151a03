using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Core;
using Recoil.Engine.Rendering;
using Recoil.Engine.UI;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Draws one frame of the engine: the 3D world from the main camera, then the interface on top,
/// untouched by the camera's grade. The full path lights the world physically into an 8-bit target of encoded light
/// (shadow and occlusion maps first) and grades it into the window; the plain path, when
/// <see cref="PlainRender"/> is set or the full one cannot run on this GL, draws straight into the
/// window with the simple shader. Needs an open window; every call belongs to the window's thread.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly GameEngine _engine;
    private readonly GpuCache<ImageData, Texture2D> _textures = GpuTextures.CreateCache();
    private readonly GpuCache<ImageData, Texture2D> _surfaceTextures = GpuTextures.CreateCache(mipmapped: true);
    private readonly MeshPass _meshes = new();
    private readonly BillboardPass _billboards;
    private readonly SystemFont _font;
    private readonly UiPass _ui;
    private readonly RenderFallbacks _fallbacks;
    private readonly SceneLights _lights = new();
    private readonly ShadowFocus _focus = new();
    private readonly LitShader? _plainShader;
    private readonly PbrShader? _pbrShader;
    private readonly DepthShader? _depthShader;
    private readonly ShadowMaps? _shadowMaps;
    private readonly PostProcess? _post;
    private readonly FrameInputs _inputs = new();
    private bool _pictureLost;
    private Action<string>? _passEnded;

    public FrameRenderer(GameEngine engine, bool plainRender = false)
    {
        _engine = engine;
        PlainRender = plainRender;
        _fallbacks = new RenderFallbacks(engine.Log);
        _billboards = new BillboardPass(_textures);
        _font = SystemFont.Load(engine.Log);
        _ui = new UiPass(_textures, _font);
        engine.Ui.TextMeasurer = _font;

        _plainShader = LitShader.TryLoad(out string? failure);
        if (_plainShader == null) _fallbacks.Report("mesh drawing", failure!);
        _pbrShader = PbrShader.TryLoad(_surfaceTextures, _fallbacks, out failure);
        if (_pbrShader == null) _fallbacks.Report("physically based shading", failure!);
        _depthShader = _pbrShader == null ? null : DepthShader.TryLoad(out failure);
        if (_pbrShader != null && _depthShader == null) _fallbacks.Report("the shadow map", failure!);
        _shadowMaps = _depthShader == null ? null : ShadowMaps.Create(_fallbacks);
        _post = _pbrShader == null ? null : PostProcess.TryCreate(_fallbacks);
    }

    /// <summary>Draw with the plain path: no shadows, no float light, no post passes (a comparison, or a weak GL).</summary>
    public bool PlainRender { get; set; }

    /// <summary>The share of the window's width and height the full path lights the world at.</summary>
    public float WorldScale { get; set; } = DisplaySettings.DefaultWorldScale;

    /// <summary>Hears the end of each pass of a frame by name (the window bench times them); null in play.</summary>
    public Action<string>? PassEnded
    {
        get => _passEnded;
        set
        {
            _passEnded = value;
            if (_post != null) _post.PassEnded = value;
        }
    }

    /// <summary>Work the first frames of a lit scene in <paramref name="room"/> would do, as short steps for spare time (none on the plain path).</summary>
    public IEnumerable<Action> WarmUpSteps(Surroundings room) => _pbrShader?.WarmUpSteps(room, _shadowMaps) ?? [];

    /// <summary>Presents a frame of only the background colour: a window that shows something while the rest loads.</summary>
    public static void PresentBlank(EngineColor background)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(background.WithAlpha(1f).ToRaylib());
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Leave the window's picture as it is when nothing it is made from has changed since the last
    /// frame drawn (the host's choice; benchmarks draw every frame).
    /// </summary>
    public bool RedrawOnChange { get; set; }

    /// <summary>
    /// Keep what stands still from the last frame drawn (the graded world, the lit meshes under
    /// moving billboards, unchanged depth maps). On in play; the window bench turns it off to time
    /// every pass of a frame.
    /// </summary>
    public bool KeepStillParts { get; set; } = true;

    /// <summary>The last frame drawn lit the world's meshes on the full path (what the render budget is judged by).</summary>
    public bool LitInFull { get; private set; }

    /// <summary>The window's picture may be gone (exposed, mapped again): the next frame is presented whatever it holds.</summary>
    public void PictureLost() => _pictureLost = true;

    /// <summary>
    /// Draws and presents a frame; <paramref name="beforePresent"/> sees the finished picture
    /// (screenshots). A world that stands still since the last frame drawn is not lit again: its
    /// graded picture is kept and only copied to the window under the interface. False when, with
    /// <see cref="RedrawOnChange"/>, the window already shows the frame: then nothing was drawn or
    /// presented, and raylib has not polled input.
    /// </summary>
    public bool Render(int width, int height, Action? beforePresent = null)
    {
        var camera = _engine.Rendering.MainCamera;
        camera?.NotifyBeforeRender();
        var ui = _engine.Ui.BuildDrawList(width, height);
        var billboards = _billboards.Collect(_engine.Rendering);
        _inputs.Take(_engine.Rendering, billboards, ui, width, height, PlainRender);
        if (!KeepStillParts) _post?.ForgetFinished();
        bool unchanged = !_inputs.WorldChanged && !_inputs.InterfaceChanged && !_pictureLost;
        if (RedrawOnChange && unchanged && beforePresent == null) return false;
        LitInFull = false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground((camera?.Background ?? EngineColor.Black).WithAlpha(1f).ToRaylib());
        // Meshes kept lit (the whole world, or under moving billboards) were not drawn this frame.
        bool worldKept = false;
        if (camera != null && width > 0 && height > 0)
        {
            if (!PlainRender && _pbrShader != null && _post != null && _post.Fit(width, height, WorldScale))
            {
                if (_post.HasFinishedWorld && !_inputs.WorldChanged) { _post.ShowFinished(); worldKept = true; }
                else LitInFull = !(worldKept = !DrawFull(camera, width, height));
            }
            else
            {
                _post?.ForgetFinished();
                DrawPlain(camera, width, height);
            }
        }
        else _post?.ForgetFinished();
        _ui.Draw(ui);
        // Raylib batches 2D drawing until the frame ends; a capture must see the whole picture.
        Rlgl.DrawRenderBatchActive();
        PassEnded?.Invoke("interface");
        beforePresent?.Invoke();
        Raylib.EndDrawing();
        PassEnded?.Invoke("present");
        _textures.EndFrame();
        // Meshes and their textures age only in frames that draw them, so a long still spell does not release them.
        if (!worldKept)
        {
            _surfaceTextures.EndFrame();
            _meshes.EndFrame();
        }
        _inputs.Drawn();
        _pictureLost = false;
        return true;
    }

    /// <summary>Lights the world into the frame target and grades it into the window; false when the lit meshes were kept from the last frame, not drawn.</summary>
    private bool DrawFull(Camera camera, int width, int height)
    {
        var (view, projection, eye) = CameraMatrices.For(camera, width / (float)height);
        // Only billboards moved (smoke drifting, a pilot flame): the meshes are lit as they were.
        bool meshesKept = !_inputs.MeshesChanged && _post!.HasMeshLayer;
        if (meshesKept)
        {
            _post!.BeginSceneOverMeshLayer();
            Begin3D(view, projection);
        }
        else DrawMeshes(camera, width, height, view, projection, eye);
        bool emitters = _billboards.Draw(eye, camera.Node.Rotation, _post!.LinearBillboards);
        Raylib.EndMode3D();
        _post.EndScene();
        PassEnded?.Invoke("billboards");
        // Only flashes, sparks and fire shine far past white (unlit glows stop at white, and the lamps'
        // pools of light stay below the bright pass's knee): without them there is nothing to bloom.
        _post.Finish(camera.Grade, bloom: emitters);
        return !meshesKept;
    }

    private void DrawMeshes(Camera camera, int width, int height, Matrix4x4 view, Matrix4x4 projection, Vector3 eye)
    {
        var world = _engine.Rendering;
        float aspect = width / (float)height;
        _lights.Gather(world, eye);
        _meshes.Prepare(world);
        if (_shadowMaps != null && _meshes.Count > 0)
        {
            _focus.Gather(world.Meshes, eye, camera.Node.Rotation, camera.FieldOfView, aspect, camera.Near, camera.Far);
            _shadowMaps.Draw(_meshes, _depthShader!, _lights, _focus, width, height, KeepStillParts);
        }
        PassEnded?.Invoke("shadow maps");

        _post!.BeginScene(camera.Background, camera.Grade);
        Begin3D(view, projection);
        if (_meshes.Count > 0)
        {
            _pbrShader!.Begin(view * projection, eye, _lights, _shadowMaps, camera.Surroundings);
            _meshes.Draw(_pbrShader, eye);
            _pbrShader.End();
        }
        // Still since the last frame drawn, so likely still in the next: kept for it.
        if (_inputs.MeshesChanged || !KeepStillParts) _post.ForgetMeshLayer(); else _post.KeepMeshLayer();
        PassEnded?.Invoke("lit meshes");
    }

    private void DrawPlain(Camera camera, int width, int height)
    {
        var world = _engine.Rendering;
        var (view, projection, eye) = CameraMatrices.For(camera, width / (float)height);
        Begin3D(view, projection);
        _meshes.Prepare(world);
        if (_plainShader != null && _meshes.Count > 0)
        {
            _lights.Gather(world, eye);
            _plainShader.Begin(Matrix4x4.Transpose(view * projection), _lights.KeyDirection, _lights.KeyColor, _lights.Ambient, eye);
            _meshes.Draw(_plainShader, eye);
            _plainShader.End();
        }
        PassEnded?.Invoke("plain meshes");
        _billboards.Draw(eye, camera.Node.Rotation);
        Raylib.EndMode3D();
        PassEnded?.Invoke("billboards");
    }

    /// <summary>What BeginMode3D does, with our own matrices (raylib's layout is the transpose of System.Numerics').</summary>
    private static void Begin3D(Matrix4x4 view, Matrix4x4 projection)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
    }

    public void Dispose()
    {
        // The engine may measure text after the window is gone; the font's texture goes with it.
        if (ReferenceEquals(_engine.Ui.TextMeasurer, _font)) _engine.Ui.TextMeasurer = new ApproximateTextMeasurer();
        _font.Dispose();
        _meshes.Dispose();
        _post?.Dispose();
        _shadowMaps?.Dispose();
        _depthShader?.Dispose();
        _pbrShader?.Dispose();
        _plainShader?.Dispose();
        _textures.Dispose();
        _surfaceTextures.Dispose();
    }
}
