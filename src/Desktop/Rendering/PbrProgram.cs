using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// One compiled combination of the physically based shader's parts, with its uniform places.
/// Uniforms a combination leaves out are at place −1, which GL ignores.
/// </summary>
internal sealed unsafe class PbrProgram : IDisposable
{
    // Texture units: surface textures on 0, the maps above them.
    public const int SurfaceUnit = 0, ShadowUnit = 1, OverheadUnit = 2, EnvironmentUnit = 3;

    private readonly Shader _shader;
    private readonly int _viewProjection, _base, _alpha, _metallic, _roughness, _surfaceTexture, _textureScale;
    private readonly int _eye, _keyDirection, _keyColor, _ambient, _environmentMap, _environmentLevel, _above, _around, _below, _fillCount, _fillDirections, _fillColors;
    private readonly int _pointCount, _pointPositions, _pointColors, _pointRanges;
    private readonly int _shadowMatrix, _shadowMap, _shadowTexel, _shadowSoftness;
    private readonly int _overheadPlace, _overheadMap, _overheadHeights;

    private PbrProgram(Shader shader)
    {
        _shader = shader;
        // The names must match the GLSL in PbrSource letter for letter: a misspelt one also yields
        // −1, so its value would be dropped without an error.
        int L(string name) => Raylib.GetShaderLocation(shader, name);
        (_viewProjection, _base, _alpha, _metallic, _roughness) = (L("mvp"), L("baseColor"), L("alpha"), L("metallic"), L("roughness"));
        (_surfaceTexture, _textureScale) = (L("surfaceTexture"), L("textureScale"));
        (_eye, _keyDirection, _keyColor, _ambient, _environmentMap, _environmentLevel) = (L("eyePosition"), L("keyDirection"), L("keyColor"), L("ambientColor"), L("environmentMap"), L("environmentLevel"));
        (_above, _around, _below) = (L("surroundingsAbove"), L("surroundingsAround"), L("surroundingsBelow"));
        (_fillCount, _fillDirections, _fillColors) = (L("fillCount"), L("fillDirections"), L("fillColors"));
        (_pointCount, _pointPositions, _pointColors, _pointRanges) = (L("pointCount"), L("pointPositions"), L("pointColors"), L("pointRanges"));
        (_shadowMatrix, _shadowMap, _shadowTexel, _shadowSoftness) = (L("shadowMatrix"), L("shadowMap"), L("shadowTexel"), L("shadowSoftness"));
        (_overheadPlace, _overheadMap, _overheadHeights) = (L("overheadPlace"), L("overheadMap"), L("overheadHeights"));
    }

    // The point lights last given (bits by index), −1 when none since the frame's uniforms.
    private int _points = -1;

    /// <summary>The frame these uniforms were last set for.</summary>
    public long Frame { get; set; } = -1;

    /// <summary>
    /// Gives null on failure rather than throwing; PbrShader.Program stores the null as well, so a
    /// failed combination is not compiled again, and SetSurface there falls back to a simpler
    /// program.
    /// </summary>
    public static PbrProgram? TryLoad(PbrFeatures features)
    {
        var shader = Raylib.LoadShaderFromMemory(PbrSource.VertexSource, PbrSource.Fragment(features));
        return Raylib.IsShaderValid(shader) ? new PbrProgram(shader) : null;
    }

    public void Use() => Rlgl.EnableShader(_shader.Id);

    /// <summary>Sets what every mesh of the frame shares; the maps are bound to their units by the caller.</summary>
    public void SetFrame(Matrix4x4 viewProjection, Vector3 eye, SceneLights lights, ShadowMaps? maps, EnvironmentMap environment)
    {
        Vec3(_above, environment.MatteAbove);
        Vec3(_around, environment.MatteAround);
        Vec3(_below, environment.MatteBelow);
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
        Vec3(_eye, eye);
        Vec3(_keyDirection, lights.KeyDirection);
        Vec3(_keyColor, lights.KeyColor);
        Vec3(_ambient, lights.Ambient);
        Int(_environmentMap, EnvironmentUnit);
        Int(_surfaceTexture, SurfaceUnit);
        Int(_fillCount, lights.FillCount);
        fixed (Vector3* d = lights.FillDirections) Rlgl.SetUniform(_fillDirections, d, (int)ShaderUniformDataType.Vec3, SceneLights.MaxFills);
        fixed (Vector3* c = lights.FillColors) Rlgl.SetUniform(_fillColors, c, (int)ShaderUniformDataType.Vec3, SceneLights.MaxFills);
        _points = -1;
        if (maps?.Key != null)
        {
            Rlgl.SetUniformMatrix(_shadowMatrix, Matrix4x4.Transpose(maps.KeyView.ViewProjection));
            Int(_shadowMap, ShadowUnit);
            Float(_shadowTexel, maps.KeyView.Size / maps.Key.Size);
            Float(_shadowSoftness, ShadowMaps.Softness / maps.KeyView.Size);
        }
        if (maps?.Overhead != null)
        {
            // Looking straight up, the map's x is the world's x and its y the world's z, so a scale and offset place a point on it.
            var view = maps.OverheadView;
            var m = view.ViewProjection;
            var place = new Vector4(0.5f + 0.5f * m.M41, 0.5f + 0.5f * m.M42, 0.5f * m.M11, 0.5f * m.M32);
            Rlgl.SetUniform(_overheadPlace, &place, (int)ShaderUniformDataType.Vec4, 1);
            Int(_overheadMap, OverheadUnit);
            var heights = new Vector2(view.Near, view.Far - view.Near);
            Rlgl.SetUniform(_overheadHeights, &heights, (int)ShaderUniformDataType.Vec2, 1);
        }
    }

    /// <summary>
    /// The point lights for the next draws: those in <paramref name="reaching"/> (bits by index, from
    /// <see cref="SceneLights.PointsReaching"/>). The shader loops over as many as it is given, and
    /// on software GL each costs every pixel, so a light that cannot reach a mesh is left out of it.
    /// </summary>
    public void SetPoints(SceneLights lights, int reaching)
    {
        if (reaching == _points) return;
        _points = reaching;
        Span<Vector3> positions = stackalloc Vector3[SceneLights.MaxPoints], colors = stackalloc Vector3[SceneLights.MaxPoints];
        Span<float> ranges = stackalloc float[SceneLights.MaxPoints];
        int count = 0;
        for (int i = 0; i < lights.PointCount; i++)
        {
            if ((reaching & (1 << i)) == 0) continue;
            (positions[count], colors[count], ranges[count]) = (lights.PointPositions[i], lights.PointColors[i], lights.PointRanges[i]);
            count++;
        }
        Int(_pointCount, count);
        if (count == 0) return;
        fixed (Vector3* p = positions) Rlgl.SetUniform(_pointPositions, p, (int)ShaderUniformDataType.Vec3, count);
        fixed (Vector3* c = colors) Rlgl.SetUniform(_pointColors, c, (int)ShaderUniformDataType.Vec3, count);
        fixed (float* r = ranges) Rlgl.SetUniform(_pointRanges, r, (int)ShaderUniformDataType.Float, count);
    }

    public void SetSurface(in MeshBatchKey surface)
    {
        var c = surface.Color;
        Vec3(_base, new Vector3(ToLinear(c.R), ToLinear(c.G), ToLinear(c.B)));
        Float(_alpha, c.A);
        Float(_metallic, Math.Clamp(surface.Metallic, 0f, 1f));
        Float(_roughness, surface.Roughness);
        // Rounded to a whole level because the maps are stacked in one texture, and a fraction
        // would sample across the border between two. With 9 levels, roughness 0.3 gives 0.3 * 8 =
        // 2.4, so level 2.
        Float(_environmentLevel, MathF.Round(Math.Clamp(surface.Roughness, 0f, 1f) * (EnvironmentMap.Levels - 1)));
        Float(_textureScale, surface.TextureScale);
    }

    /// <summary>Colours are authored as seen (sRGB); light is summed linearly. The shader's texture path uses the same curve.</summary>
    private static float ToLinear(float c)
    {
        // A cheap polynomial for the sRGB curve that keeps 0 and 1 fixed: 0.5 becomes 0.25 * 0.9 =
        // 0.225.
        c = Math.Clamp(c, 0f, 1f);
        return c * c * (c * 0.2f + 0.8f);
    }

    /// <summary>
    /// A by-value parameter lives on the stack, so its address can be taken without pinning.
    /// </summary>
    private static void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    private static void Float(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    private static void Int(int location, int value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);

    public void Dispose() => Raylib.UnloadShader(_shader);
}
