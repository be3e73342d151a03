using System.Numerics;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The two depth maps the lit shader reads: the key light's shadow map, and the occlusion map of
/// the props seen from below, which darkens what lies close under them. Each is drawn only when
/// the frame needs it, and is null otherwise (or when this GL cannot make it).
/// </summary>
internal sealed class ShadowMaps : IDisposable
{
    /// <summary>The radius of the shadow filter in metres: the width of a soft edge.</summary>
    public const float Softness = 0.006f;
    public const int KeyResolution = 1024, OverheadResolution = 256;

    private readonly DepthTarget? _keyTarget, _overheadTarget;

    private ShadowMaps(DepthTarget? key, DepthTarget? overhead)
    {
        _keyTarget = key;
        _overheadTarget = overhead;
    }

    /// <summary>Whether sampling the shadow map compares depths and filters them (a shadow sampler), not the shader.</summary>
    public bool ComparedByTexture { get; private init; }

    /// <summary>The shadow map drawn this frame, if any.</summary>
    public DepthTarget? Key { get; private set; }
    public LightView KeyView { get; private set; }
    /// <summary>The occlusion map drawn this frame, if any.</summary>
    public DepthTarget? Overhead { get; private set; }
    public LightView OverheadView { get; private set; }

    /// <summary>Whether a world box reaches into the ground the occlusion map covers, below the props' top.</summary>
    public bool UnderProps((Vector3 Min, Vector3 Max) box) =>
        box.Max.X >= _overheadMin.X && box.Min.X <= _overheadMax.X && box.Max.Z >= _overheadMin.Z && box.Min.Z <= _overheadMax.Z && box.Min.Y <= _overheadMax.Y;

    private Vector3 _overheadMin, _overheadMax;

    public static ShadowMaps Create(RenderFallbacks fallbacks)
    {
        var key = DepthTarget.TryCreate(KeyResolution, out string? keyFailure);
        if (key == null) fallbacks.Report("the shadow map", keyFailure!);
        var overhead = key == null ? null : DepthTarget.TryCreate(OverheadResolution, out string? overheadFailure);
        if (key != null && overhead == null) fallbacks.Report("contact darkening", "its depth map could not be made");
        // Without the texture unit's comparison the shader compares texel by texel, with more taps for the same softness.
        string? compareFailure = null;
        bool compared = key != null && DepthCompare.TryEnable(key.Depth, out compareFailure);
        if (key != null && !compared) fallbacks.Report("filtered shadow comparison", compareFailure!);
        return new ShadowMaps(key, overhead) { ComparedByTexture = compared };
    }

    /// <summary>
    /// Draws the maps this frame needs with the meshes the pass has collected; maps whose view and
    /// casters are those of the last frame still hold the same depths and are kept as they are.
    /// </summary>
    public void Draw(MeshPass meshes, DepthShader depth, SceneLights lights, ShadowFocus focus, int screenWidth, int screenHeight, bool keepUnchanged = true)
    {
        bool sameCasters = meshes.SameCastersAsLastAsked() && keepUnchanged;
        var (keyBefore, overheadBefore) = (Key != null ? KeyView : (LightView?)null, Overhead != null ? OverheadView : (LightView?)null);
        Key = null;
        Overhead = null;
        if (lights.KeyCastsShadows && _keyTarget != null)
        {
            KeyView = focus.KeyView(lights.KeyDirection, _keyTarget.Size);
            Key = _keyTarget;
        }
        if (focus.HasProps && _overheadTarget != null)
        {
            OverheadView = focus.OverheadView(_overheadTarget.Size);
            (_overheadMin, _overheadMax) = (focus.PropsMin - new Vector3(ShadowFocus.Margin), focus.PropsMax + new Vector3(ShadowFocus.Margin));
            Overhead = _overheadTarget;
        }
        if (Key != null && !(sameCasters && keyBefore == KeyView))
        {
            Key.Begin();
            depth.Begin(KeyView.ViewProjection);
            meshes.DrawDepth(depth, propsOnly: false);
            depth.End();
            Key.End(screenWidth, screenHeight);
        }
        if (Overhead != null && !(sameCasters && overheadBefore == OverheadView))
        {
            Overhead.Begin();
            depth.Begin(OverheadView.ViewProjection);
            meshes.DrawDepth(depth, propsOnly: true);
            depth.End();
            Overhead.End(screenWidth, screenHeight);
        }
    }

    public void Dispose()
    {
        _keyTarget?.Dispose();
        _overheadTarget?.Dispose();
    }
}
