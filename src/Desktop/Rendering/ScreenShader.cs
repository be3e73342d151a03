using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// A fragment shader under raylib's own drawing: run over a whole target by drawing a texture
/// across it (the post passes), or made current for raylib's batched quads (billboards).
/// </summary>
internal sealed unsafe class ScreenShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private readonly Dictionary<string, int> _locations = new();

    private ScreenShader(Shader shader) => Shader = shader;

    public Shader Shader { get; }

    /// <summary>The shader (its <see cref="LightEncoding.Marker"/> line filled in), or null when this GL cannot compile it.</summary>
    public static ScreenShader? TryLoad(string fragmentSource)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, LightEncoding.Into(fragmentSource));
        return Raylib.IsShaderValid(shader) ? new ScreenShader(shader) : null;
    }

    /// <summary>Makes this the shader of the next draw; set its uniforms, then <see cref="Draw"/>.</summary>
    public ScreenShader Begin()
    {
        Raylib.BeginShaderMode(Shader);
        return this;
    }

    /// <summary>Draws <paramref name="source"/> over the whole of the current target (of the given size) through this shader.</summary>
    public void Draw(Texture2D source, int width, int height)
    {
        Cover(source, width, height);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of the current target with the current shader,
    /// replacing what is there. Every pass writes an alpha of 1, so blending would give the same
    /// bytes, only after reading the whole target first: on software GL a large share of the pass.
    /// Raylib's batch is empty here (a target or shader was just begun), and is not flushed first:
    /// a flush would unbind the textures a shader was given for this draw.
    /// </summary>
    public static void Cover(Texture2D source, int width, int height)
    {
        Rlgl.DisableColorBlend();
        // Render textures are stored upside down; the negative height takes them the right way up.
        Raylib.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Float(string name, float value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Float);
    public void Vec2(string name, Vector2 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec2);
    public void Vec3(string name, Vector3 value) => Raylib.SetShaderValue(Shader, Location(name), value, ShaderUniformDataType.Vec3);
    public void Texture(string name, Texture2D texture) => Raylib.SetShaderValueTexture(Shader, Location(name), texture);

    private int Location(string name)
    {
        if (!_locations.TryGetValue(name, out int location)) _locations[name] = location = Raylib.GetShaderLocation(Shader, name);
        return location;
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
