using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The mesh shader: one directional light with ambient fill, a Blinn-Phong highlight whose
/// strength and tightness follow the mesh's gloss, and a faint rim so dark metal still stands out
/// from a dark background. Unlit meshes take the flat colour.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPosition;
        out vec3 worldNormal;
        void main()
        {
            worldPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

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

    private readonly int _lightDirection, _lightColor, _ambientColor, _eyePosition, _gloss, _unlit;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (!Raylib.IsShaderValid(Shader)) throw new InvalidOperationException("the mesh shader did not compile on this GPU");
        _lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _eyePosition = Raylib.GetShaderLocation(Shader, "eyePosition");
        _gloss = Raylib.GetShaderLocation(Shader, "gloss");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    public void SetScene(Vector3 lightDirection, Vector3 lightColor, Vector3 ambient, Vector3 eye)
    {
        Raylib.SetShaderValue(Shader, _lightDirection, lightDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _eyePosition, eye, ShaderUniformDataType.Vec3);
    }

    public void SetSurface(float gloss, bool unlit)
    {
        Raylib.SetShaderValue(Shader, _gloss, Math.Clamp(gloss, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _unlit, unlit ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
