using System.Runtime.InteropServices;
using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The frame's target (light beyond white, in <see cref="LightEncoding"/>) and what turns it into
/// the window's picture: bloom from a quarter-size copy of what shines past white, the filmic curve,
/// the camera's grade and a soft vignette at the scene's size, then the graded scene widened into the
/// window with its edges kept sharp. Each step this GL cannot do is dropped with one log line: no
/// bloom without its small targets, no sharp widening without the graded target (the grade then
/// draws at the window's size); without the frame target itself the plain path draws.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    /// <summary>The camera's exposure is relative to this: it brings the filmic curve's mid-grey where the authored colours expect it.</summary>
    public const float BaseExposure = 1.5f;
    public const float BloomStrength = 0.7f;
    public const float Vignette = 0.3f;
    private const int BloomDivisor = 4;
    private const float BlurStep = 2f;

    private readonly RenderFallbacks _fallbacks;
    private readonly ScreenShader _bright, _blur, _composite, _compositeWithBloom, _widen;
    private ColorTarget? _scene, _bloom, _bloomSpare, _finished, _meshLayer;
    private int _width, _height;
    private float _scale;
    // How far the widening steepens an edge's ramp: a scene texel spans 1 / scale window pixels, and
    // a little more than 1 / scale - 1 brings its ramp to about one; at the window's own size, nothing.
    private float Sharpness => 1.2f / _scale - 1.2f;

    private PostProcess(RenderFallbacks fallbacks, ScreenShader[] shaders)
    {
        _fallbacks = fallbacks;
        (_bright, _blur, _composite, _compositeWithBloom, _widen, LinearBillboards) = (shaders[0], shaders[1], shaders[2], shaders[3], shaders[4], shaders[5]);
    }

    /// <summary>The billboards' shader into this target.</summary>
    public ScreenShader LinearBillboards { get; }

    /// <summary>The passes, or null (logged once) when one of their shaders does not compile here.</summary>
    public static PostProcess? TryCreate(RenderFallbacks fallbacks)
    {
        string[] sources = [PostSources.Bright, PostSources.Blur, PostSources.CompositeWith(bloom: false), PostSources.CompositeWith(bloom: true), PostSources.Widen, PostSources.LinearBillboard];
        var shaders = sources.Select(ScreenShader.TryLoad).ToArray();
        if (shaders.All(s => s != null)) return new PostProcess(fallbacks, shaders!);
        foreach (var shader in shaders) shader?.Dispose();
        fallbacks.Report("the post passes", "a post shader did not compile");
        return null;
    }

    /// <summary>
    /// Makes the targets fit the window, the world's lit at <paramref name="scale"/> of its width and
    /// height; false when not even an 8-bit frame target can be made.
    /// </summary>
    public bool Fit(int width, int height, float scale)
    {
        if (_scene != null && width == _width && height == _height && scale == _scale) return true;
        if (_fallbacks.Has("the frame target")) return false;
        ReleaseTargets();
        (_width, _height, _scale) = (width, height, scale);
        int sceneWidth = Math.Max(1, (int)(width * scale)), sceneHeight = Math.Max(1, (int)(height * scale));
        _scene = ColorTarget.TryCreate(sceneWidth, sceneHeight, PixelFormat.UncompressedR8G8B8A8, withDepth: true, out string? failure);
        if (_scene == null)
        {
            _fallbacks.Report("the frame target", failure!);
            return false;
        }
        int bw = Math.Max(1, width / BloomDivisor), bh = Math.Max(1, height / BloomDivisor);
        _bloom = ColorTarget.TryCreate(bw, bh, _scene.Texture.Format, withDepth: false, out failure);
        _bloomSpare = _bloom == null ? null : ColorTarget.TryCreate(bw, bh, _scene.Texture.Format, withDepth: false, out failure);
        if (_bloomSpare == null) _fallbacks.Report("bloom", failure!);
        _finished = ColorTarget.TryCreate(sceneWidth, sceneHeight, PixelFormat.UncompressedR8G8B8A8, withDepth: false, out failure);
        if (_finished == null) _fallbacks.Report("grading at the scene's size", failure!);
        if (!_fallbacks.Has("keeping the lit meshes"))
        {
            _meshLayer = ColorTarget.TryCreate(sceneWidth, sceneHeight, _scene.Texture.Format, withDepth: true, out failure);
            if (_meshLayer == null) _fallbacks.Report("keeping the lit meshes", failure!);
        }
        return true;
    }

    /// <summary>
    /// Starts drawing the scene into the frame target, cleared to the camera's background in the
    /// light that the filmic curve at this exposure turns back into the background as authored.
    /// </summary>
    public void BeginScene(EngineColor background, ColorGrade grade)
    {
        Raylib.BeginTextureMode(_scene!.Target);
        float exposure = MathF.Max(BaseExposure * grade.Exposure, 1e-3f);
        // The target holds encoded light in bytes, so a clear to the encoded bytes is as exact as the target.
        Raylib.ClearBackground(new Raylib_cs.Color(Encoded(background.R, exposure), Encoded(background.G, exposure), Encoded(background.B, exposure), (byte)255));
    }

    public void EndScene() => Raylib.EndTextureMode();

    /// <summary>Whether the lit meshes of the last frame drawn (colour and depth, before the billboards) are kept.</summary>
    public bool HasMeshLayer { get; private set; }

    /// <summary>Keeps what the scene target holds now, the lit meshes, for frames where only billboards change.</summary>
    public void KeepMeshLayer()
    {
        if (_meshLayer == null) return;
        HasMeshLayer = Copy(_scene!, _meshLayer, back: _scene!);
    }

    public void ForgetMeshLayer() => HasMeshLayer = false;

    /// <summary>Starts drawing the scene over the kept lit meshes, as <see cref="BeginScene"/> would after drawing them.</summary>
    public void BeginSceneOverMeshLayer()
    {
        Raylib.BeginTextureMode(_scene!.Target);
        if (!Copy(_meshLayer!, _scene, back: _scene)) HasMeshLayer = false;
    }

    /// <summary>Colour and depth from one scene-sized target to another, then <paramref name="back"/> bound again; false where this GL cannot.</summary>
    private bool Copy(ColorTarget from, ColorTarget to, ColorTarget back)
    {
        const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
        const int ColorAndDepth = 0x4000 | 0x100;
        Rlgl.DrawRenderBatchActive();
        try
        {
            Rlgl.BindFramebuffer(ReadFramebuffer, from.Target.Id);
            Rlgl.BindFramebuffer(DrawFramebuffer, to.Target.Id);
            BlitFramebuffer(0, 0, from.Width, from.Height, 0, 0, to.Width, to.Height, ColorAndDepth);
            return true;
        }
        catch (EntryPointNotFoundException e)
        {
            _fallbacks.Report("keeping the lit meshes", e.Message);
            _meshLayer?.Dispose();
            _meshLayer = null;
            return false;
        }
        finally { Rlgl.EnableFramebuffer(back.Target.Id); }
    }

    // Raylib-cs 7.0.2 binds rlgl's blit without its arguments; this is rlgl's own, from the same library.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    /// <summary>Whether the scene target still holds the last world drawn, so <see cref="ShowFinished"/> can show it again.</summary>
    public bool HasFinishedWorld { get; private set; }

    /// <summary>The kept picture and lit meshes no longer show the world (the plain path or no camera drew since).</summary>
    public void ForgetFinished() => HasFinishedWorld = HasMeshLayer = false;

    /// <summary>Widens the last world graded into the window again.</summary>
    public void ShowFinished()
    {
        _widen.Begin().Vec2("sceneSize", new Vector2(_finished!.Width, _finished.Height));
        _widen.Float("sharpness", Sharpness);
        _widen.Draw(_finished.Texture, _width, _height);
        PassEnded?.Invoke("widen");
    }

    /// <summary>Hears the end of each pass by name (the window bench times them).</summary>
    public Action<string>? PassEnded { get; set; }

    /// <summary>
    /// Grades the scene at its own size, with bloom when the frame has something that may shine past
    /// white, and widens it into the window; without the graded target the composite itself draws at
    /// the window's size, blended.
    /// </summary>
    public void Finish(ColorGrade grade, bool bloom)
    {
        float exposure = BaseExposure * MathF.Max(grade.Exposure, 0f);
        bloom &= _bloom != null && _bloomSpare != null;
        if (bloom) Bloom(exposure);
        PassEnded?.Invoke("bloom");
        if (_finished != null) Raylib.BeginTextureMode(_finished.Target);
        // Without bloom this frame the composite that does not read it: software GL would read it all the same.
        var composite = (bloom ? _compositeWithBloom : _composite).Begin();
        if (bloom) composite.Texture("bloom", _bloom!.Texture);
        composite.Float("bloomStrength", BloomStrength);
        composite.Float("exposure", exposure);
        composite.Float("saturation", MathF.Max(grade.Saturation, 0f));
        composite.Vec3("tint", new Vector3(grade.Tint.R, grade.Tint.G, grade.Tint.B));
        composite.Float("vignette", Vignette);
        composite.Draw(_scene!.Texture, _finished?.Width ?? _width, _finished?.Height ?? _height);
        PassEnded?.Invoke("composite");
        if (_finished == null) return;
        Raylib.EndTextureMode();
        HasFinishedWorld = true;
        ShowFinished();
    }

    private void Bloom(float exposure)
    {
        int bw = _bloom!.Width, bh = _bloom.Height;
        Raylib.BeginTextureMode(_bloom.Target);
        _bright.Begin().Vec2("texel", new Vector2(1f / _scene!.Width, 1f / _scene.Height));
        _bright.Float("exposure", exposure);
        _bright.Draw(_scene!.Texture, bw, bh);
        Raylib.EndTextureMode();
        // One blur across and one down, with taps two texels apart: a wide glow for little work.
        Raylib.BeginTextureMode(_bloomSpare!.Target);
        _blur.Begin().Vec2("step", new Vector2(BlurStep / bw, 0f));
        _blur.Draw(_bloom.Texture, bw, bh);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(_bloom.Target);
        _blur.Begin().Vec2("step", new Vector2(0f, BlurStep / bh));
        _blur.Draw(_bloomSpare.Texture, bw, bh);
        Raylib.EndTextureMode();
    }


    private static byte Encoded(float shown, float exposure) =>
        (byte)Math.Clamp((int)MathF.Round(LightEncoding.Encode(Unfilmic(shown) / exposure) * 255f), 0, 255);

    /// <summary>The light that the composite's filmic curve and gamma turn into <paramref name="shown"/> (0..1).</summary>
    public static float Unfilmic(float shown)
    {
        float y = MathF.Pow(Math.Clamp(shown, 0f, 0.98f), 2.2f);
        // y = x(2.51x + 0.03) / (x(2.43x + 0.59) + 0.14), solved for x: a quadratic with one root at or above zero.
        float a = 2.43f * y - 2.51f, b = 0.59f * y - 0.03f, c = 0.14f * y;
        return (-b - MathF.Sqrt(b * b - 4 * a * c)) / (2 * a);
    }

    private void ReleaseTargets()
    {
        HasFinishedWorld = false;
        HasMeshLayer = false;
        foreach (var target in new[] { _scene, _bloom, _bloomSpare, _finished, _meshLayer }) target?.Dispose();
        (_scene, _bloom, _bloomSpare, _finished, _meshLayer) = (null, null, null, null, null);
    }

    public void Dispose()
    {
        ReleaseTargets();
        foreach (var shader in new[] { _bright, _blur, _composite, _compositeWithBloom, _widen, LinearBillboards }) shader.Dispose();
    }
}
