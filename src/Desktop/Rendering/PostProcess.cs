using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The frame's float target and what turns it into the window's picture: bloom from a quarter-size
/// copy of what shines past white, the filmic curve, the camera's grade, a soft vignette and edge
/// smoothing. Each step this GL cannot do is dropped with one log line: 8-bit light when float
/// targets fail, no bloom without its small targets, no smoothing without the 8-bit copy.
/// </summary>
internal sealed class PostProcess : IDisposable
{
    /// <summary>The camera's exposure is relative to this: it brings the filmic curve's mid-grey where the authored colours expect it.</summary>
    public const float BaseExposure = 1.5f;
    public const float BloomStrength = 0.7f;
    public const float Vignette = 0.3f;
    private const int BloomDivisor = 4;

    private static readonly PixelFormat[] LightFormats = [PixelFormat.UncompressedR16G16B16A16, PixelFormat.UncompressedR32G32B32A32, PixelFormat.UncompressedR8G8B8A8];

    private readonly RenderFallbacks _fallbacks;
    private readonly ScreenShader _background, _bright, _blur, _composite, _antialias;
    private ColorTarget? _scene, _bloom, _bloomSpare, _finished;
    private int _width, _height;

    private PostProcess(RenderFallbacks fallbacks, ScreenShader[] shaders)
    {
        _fallbacks = fallbacks;
        (_background, _bright, _blur, _composite, _antialias, LinearBillboards) = (shaders[0], shaders[1], shaders[2], shaders[3], shaders[4], shaders[5]);
    }

    /// <summary>The billboards' shader into this target.</summary>
    public ScreenShader LinearBillboards { get; }

    /// <summary>The passes, or null (logged once) when one of their shaders does not compile here.</summary>
    public static PostProcess? TryCreate(RenderFallbacks fallbacks)
    {
        string[] sources = [PostSources.Background, PostSources.Bright, PostSources.Blur, PostSources.Composite, PostSources.Antialias, PostSources.LinearBillboard];
        var shaders = sources.Select(ScreenShader.TryLoad).ToArray();
        if (shaders.All(s => s != null)) return new PostProcess(fallbacks, shaders!);
        foreach (var shader in shaders) shader?.Dispose();
        fallbacks.Report("the post passes", "a post shader did not compile");
        return null;
    }

    /// <summary>Makes the targets fit the window; false when not even an 8-bit frame target can be made.</summary>
    public bool Fit(int width, int height)
    {
        if (_scene != null && width == _width && height == _height) return true;
        if (_fallbacks.Has("the frame target")) return false;
        ReleaseTargets();
        (_width, _height) = (width, height);
        string? failure = null;
        foreach (var format in LightFormats)
        {
            _scene = ColorTarget.TryCreate(width, height, format, withDepth: true, out failure);
            if (_scene == null) continue;
            if (format == PixelFormat.UncompressedR8G8B8A8) _fallbacks.Report("light beyond white", "no float framebuffers");
            break;
        }
        if (_scene == null)
        {
            _fallbacks.Report("the frame target", failure!);
            return false;
        }
        int bw = Math.Max(1, width / BloomDivisor), bh = Math.Max(1, height / BloomDivisor);
        _bloom = ColorTarget.TryCreate(bw, bh, _scene.Texture.Format, withDepth: false, out failure);
        _bloomSpare = _bloom == null ? null : ColorTarget.TryCreate(bw, bh, _scene.Texture.Format, withDepth: false, out failure);
        if (_bloomSpare == null) _fallbacks.Report("bloom", failure!);
        _finished = ColorTarget.TryCreate(width, height, PixelFormat.UncompressedR8G8B8A8, withDepth: false, out failure);
        if (_finished == null) _fallbacks.Report("edge smoothing", failure!);
        return true;
    }

    /// <summary>
    /// Starts drawing the scene into the float target over the camera's background, in the light
    /// that the filmic curve at this exposure turns back into the background as authored.
    /// </summary>
    public void BeginScene(EngineColor background, ColorGrade grade)
    {
        Raylib.BeginTextureMode(_scene!.Target);
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        float exposure = MathF.Max(BaseExposure * grade.Exposure, 1e-3f);
        var light = new Vector3(Unfilmic(background.R), Unfilmic(background.G), Unfilmic(background.B)) / exposure;
        _background.Begin().Vec3("background", light);
        _background.Draw(WhitePixel, _width, _height);
    }

    public void EndScene() => Raylib.EndTextureMode();

    /// <summary>Grades the scene into the window.</summary>
    public void Finish(ColorGrade grade)
    {
        float exposure = BaseExposure * MathF.Max(grade.Exposure, 0f);
        bool bloom = _bloom != null && _bloomSpare != null;
        if (bloom) Bloom(exposure);

        if (_finished != null) Raylib.BeginTextureMode(_finished.Target);
        var composite = _composite.Begin();
        composite.Texture("bloom", bloom ? _bloom!.Texture : WhitePixel);
        composite.Float("bloomStrength", bloom ? BloomStrength : 0f);
        composite.Float("exposure", exposure);
        composite.Float("saturation", MathF.Max(grade.Saturation, 0f));
        composite.Vec3("tint", new Vector3(grade.Tint.R, grade.Tint.G, grade.Tint.B));
        composite.Float("vignette", Vignette);
        composite.Draw(_scene!.Texture, _width, _height);
        if (_finished == null) return;
        Raylib.EndTextureMode();

        _antialias.Begin().Vec2("texel", new Vector2(1f / _width, 1f / _height));
        _antialias.Draw(_finished.Texture, _width, _height);
    }

    private void Bloom(float exposure)
    {
        int bw = _bloom!.Width, bh = _bloom.Height;
        Raylib.BeginTextureMode(_bloom.Target);
        _bright.Begin().Vec2("texel", new Vector2(1f / _width, 1f / _height));
        _bright.Float("exposure", exposure);
        _bright.Draw(_scene!.Texture, bw, bh);
        Raylib.EndTextureMode();
        // Two blurs of two passes each: the second, wider one gives the glow its long tail.
        foreach (float reach in stackalloc[] { 1.2f, 2.6f })
        {
            Raylib.BeginTextureMode(_bloomSpare!.Target);
            _blur.Begin().Vec2("step", new Vector2(reach / bw, 0f));
            _blur.Draw(_bloom.Texture, bw, bh);
            Raylib.EndTextureMode();
            Raylib.BeginTextureMode(_bloom.Target);
            _blur.Begin().Vec2("step", new Vector2(0f, reach / bh));
            _blur.Draw(_bloomSpare.Texture, bw, bh);
            Raylib.EndTextureMode();
        }
    }

    private static Texture2D WhitePixel => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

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
        foreach (var target in new[] { _scene, _bloom, _bloomSpare, _finished }) target?.Dispose();
        (_scene, _bloom, _bloomSpare, _finished) = (null, null, null, null);
    }

    public void Dispose()
    {
        ReleaseTargets();
        foreach (var shader in new[] { _background, _bright, _blur, _composite, _antialias, LinearBillboards }) shader.Dispose();
    }
}
