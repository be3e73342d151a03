using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The physically based mesh shader, in linear light: GGX highlights with Schlick's Fresnel and a
/// Smith visibility term from the key, fill and point lights; the scene's surroundings reflected
/// (blurred for rough surfaces, read from <see cref="EnvironmentMap"/>) and diffusely lighting the
/// shadows; the key light's filtered shadow map; the darkening where props sit close above the
/// stage; textures projected along the mesh's own axes (<see cref="PbrSource"/>). It writes light
/// beyond white into the frame's target, encoded by <see cref="LightEncoding"/>. Each batch gets
/// the program with just the parts it needs, compiled on first use.
/// </summary>
internal sealed class PbrShader : IMeshShader, IDisposable
{
    private readonly GpuCache<ImageData, Texture2D> _textures;
    private EnvironmentMap _environment;
    private readonly RenderFallbacks _fallbacks;
    private readonly Dictionary<PbrFeatures, PbrProgram?> _programs = new();
    private PbrProgram? _current;
    private long _frame;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private SceneLights? _lights;
    private ShadowMaps? _maps;

    private PbrShader(GpuCache<ImageData, Texture2D> textures, EnvironmentMap environment, RenderFallbacks fallbacks)
    {
        _textures = textures;
        _environment = environment;
        _fallbacks = fallbacks;
    }

    public int InstanceTransform => MeshShaderLayout.InstanceTransform;

    /// <summary>The shader, or null with the reason when this GL cannot compile its simplest program.</summary>
    public static PbrShader? TryLoad(GpuCache<ImageData, Texture2D> textures, RenderFallbacks fallbacks, out string? failure)
    {
        var environment = EnvironmentMap.TryCreate(Surroundings.Plain, out failure);
        if (environment == null) return null;
        var shader = new PbrShader(textures, environment, fallbacks);
        if (shader.Program(PbrFeatures.None) != null) return shader;
        failure = "the physically based mesh shader did not compile";
        shader.Dispose();
        return null;
    }

    /// <summary>
    /// Starts a frame: what every mesh shares (matrices row-vector world-to-clip), and the maps bound
    /// to their units. Surroundings other than the last ones are baked first.
    /// </summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 eye, SceneLights lights, ShadowMaps? maps, Surroundings room)
    {
        (_viewProjection, _eye, _lights, _maps) = (viewProjection, eye, lights, maps);
        if (!ReferenceEquals(room, _environment.Room)) Rebake(room);
        _frame++;
        _current = null;
        Bind(PbrProgram.EnvironmentUnit, _environment.Texture.Id);
        if (maps?.Key != null) Bind(PbrProgram.ShadowUnit, maps.Key.Depth);
        if (maps?.Overhead != null) Bind(PbrProgram.OverheadUnit, maps.Overhead.Depth);
        Rlgl.ActiveTextureSlot(PbrProgram.SurfaceUnit);
    }

    /// <summary>
    /// What the first frames of a scene in <paramref name="room"/> would otherwise do, as short steps
    /// for a frame's spare time: the room's map baked, then the unlit program and every combination
    /// of parts a lit surface can take with these maps compiled.
    /// </summary>
    public IEnumerable<Action> WarmUpSteps(Surroundings room, ShadowMaps? maps)
    {
        yield return () => { if (!ReferenceEquals(room, _environment.Room)) Rebake(room); };
        yield return () => Program(PbrFeatures.Unlit);
        bool[] never = [false], either = [false, true];
        var withMaps = maps != null ? either : never;
        foreach (bool textured in either)
            foreach (bool axisFaces in textured ? either : never)
                foreach (bool shadowed in withMaps)
                    foreach (bool occluded in withMaps)
                    {
                        var features = Combine(textured, axisFaces, shadowed, maps?.ComparedByTexture == true, occluded);
                        yield return () => Program(features);
                    }
    }

    /// <summary>The new surroundings' map in place of the last one; where this GL cannot make it the last one stays, logged once.</summary>
    private void Rebake(Surroundings room)
    {
        if (EnvironmentMap.TryCreate(room, out string? failure) is not { } baked)
        {
            _fallbacks.Report("surroundings", failure!);
            return;
        }
        _environment.Dispose();
        _environment = baked;
    }

    public void SetSurface(MeshBatch batch, bool prop)
    {
        var surface = batch.Key;
        var features = surface.Shading == Shading.Unlit ? PbrFeatures.Unlit : Features(batch, prop);
        // A part that will not compile here is dropped (logged once); the simplest program always did.
        var program = Program(features) ?? Program(features & PbrFeatures.Unlit)!;
        if (!ReferenceEquals(program, _current))
        {
            program.Use();
            _current = program;
        }
        if (program.Frame != _frame)
        {
            program.SetFrame(_viewProjection, _eye, _lights!, _maps, _environment);
            program.Frame = _frame;
        }
        program.SetSurface(surface);
        if (!features.HasFlag(PbrFeatures.Unlit)) program.SetPoints(_lights!, _lights!.PointsReaching(batch.Bounds));
        if (surface.Texture != null && features.HasFlag(PbrFeatures.Textured)) Rlgl.EnableTexture(_textures.Get(surface.Texture).Id);
    }

    /// <summary>Leaves texture units as raylib expects them: only unit 0 in use, nothing bound.</summary>
    public void End()
    {
        foreach (int unit in stackalloc[] { PbrProgram.EnvironmentUnit, PbrProgram.OverheadUnit, PbrProgram.ShadowUnit, PbrProgram.SurfaceUnit })
        {
            Rlgl.ActiveTextureSlot(unit);
            Rlgl.DisableTexture();
        }
        Rlgl.DisableShader();
        _current = null;
    }

    private PbrFeatures Features(MeshBatch batch, bool prop) => Combine(
        textured: batch.Key.Texture != null,
        axisFaces: batch.Key.Texture != null && MeshFaces.AlongAxes(batch.Key.Mesh),
        shadowed: _maps?.Key != null,
        compared: _maps?.ComparedByTexture == true,
        // Contact darkening is what props do to the stage under them: on the props themselves, or on
        // stage pieces that do not reach under them (a backdrop), it would only cost.
        occluded: _maps?.Overhead != null && !prop && _maps.UnderProps(batch.Bounds));

    /// <summary>The parts of a lit surface's program; the warm-up walks the same choices.</summary>
    private static PbrFeatures Combine(bool textured, bool axisFaces, bool shadowed, bool compared, bool occluded)
    {
        var features = PbrFeatures.None;
        if (textured) features |= axisFaces ? PbrFeatures.Textured | PbrFeatures.AxisFaces : PbrFeatures.Textured;
        if (shadowed) features |= compared ? PbrFeatures.Shadowed | PbrFeatures.ComparedShadow : PbrFeatures.Shadowed;
        if (occluded) features |= PbrFeatures.Occluded;
        return features;
    }

    private PbrProgram? Program(PbrFeatures features)
    {
        if (_programs.TryGetValue(features, out var program)) return program;
        program = PbrProgram.TryLoad(features);
        if (program == null) _fallbacks.Report($"the shader with {features}", "it did not compile");
        _programs[features] = program;
        return program;
    }

    private static void Bind(int unit, uint texture)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(texture);
    }

    public void Dispose()
    {
        foreach (var program in _programs.Values) program?.Dispose();
        _programs.Clear();
        _environment.Dispose();
    }
}
