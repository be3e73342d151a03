using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The plain mesh shader, drawn straight to the window when the full passes are off or cannot
/// run: one directional light with ambient fill, a Blinn-Phong highlight whose
/// strength and tightness follow the mesh's gloss, and a faint rim so dark metal still stands out
/// from a dark background. Unlit meshes take the flat colour.
/// </summary>
internal sealed unsafe class LitShader : IMeshShader, IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec3 worldPosition;
        in vec3 worldNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 eyePosition;
        uniform float gloss;
        uniform int unlit;
        out vec4 finalColor;
        void main()
        {
            if (unlit == 1) { finalColor = colDiffuse; return; }
            vec3 n = normalize(worldNormal);
            vec3 toLight = -normalize(lightDirection);
            vec3 toEye = normalize(eyePosition - worldPosition);
            float diffuse = max(dot(n, toLight), 0.0);
            vec3 halfway = normalize(toLight + toEye);
            float shininess = mix(12.0, 96.0, gloss);
            float specular = diffuse > 0.0 ? gloss * pow(max(dot(n, halfway), 0.0), shininess) : 0.0;
            float rim = pow(1.0 - max(dot(n, toEye), 0.0), 3.0) * 0.35;
            vec3 base = colDiffuse.rgb;
            vec3 color = base * (ambientColor + lightColor * diffuse)
                       + lightColor * specular
                       + (ambientColor + vec3(0.1)) * rim;
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly int _viewProjection, _colour, _lightDirection, _lightColor, _ambientColor, _eyePosition, _gloss, _unlit;

    private LitShader(Shader shader)
    {
        Shader = shader;
        _viewProjection = Raylib.GetShaderLocation(Shader, "mvp");
        _colour = Raylib.GetShaderLocation(Shader, "colDiffuse");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _eyePosition = Raylib.GetShaderLocation(Shader, "eyePosition");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }
    public int InstanceTransform => MeshShaderLayout.InstanceTransform;

    /// <summary>The shader, or null with the reason when this GL cannot compile it.</summary>
    public static LitShader? TryLoad(out string? failure)
    {
        var shader = Raylib.LoadShaderFromMemory(PbrSource.VertexSource, FragmentSource);
        failure = Raylib.IsShaderValid(shader) ? null : "the plain mesh shader did not compile";
        return failure == null ? new LitShader(shader) : null;
    }

    /// <summary>Makes this the current program and sets what every mesh of the frame shares; the matrix is in raylib's layout.</summary>
    public void Begin(Matrix4x4 viewProjection, Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye)
    {
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniformMatrix(_viewProjection, viewProjection);
        Vec3(_lightDirection, lightDirection);
        Vec3(_lightColor, lightColor);
        Vec3(_ambientColor, ambient);
        Vec3(_eyePosition, eye);
    }

    public void SetSurface(MeshBatch batch, bool prop)
    {
        var surface = batch.Key;
        var color = surface.Color.ToRaylib();
        float gloss = 1f - surface.Roughness;
        bool unlit = surface.Shading == Recoil.Engine.Rendering.Shading.Unlit;
        // Colours go through bytes, as raylib's materials carry them.
        var rgba = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(_colour, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        float clamped = Math.Clamp(gloss, 0f, 1f);
        Rlgl.SetUniform(_gloss, &clamped, (int)ShaderUniformDataType.Float, 1);
        int flat = unlit ? 1 : 0;
        Rlgl.SetUniform(_unlit, &flat, (int)ShaderUniformDataType.Int, 1);
    }

    public void End() => Rlgl.DisableShader();

    private static void Vec3(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
