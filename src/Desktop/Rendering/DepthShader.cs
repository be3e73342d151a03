/*
 * Compiles a minimal program that draws instanced meshes for their depth alone. TryLoad builds it,
 * or returns null with a reason; a pass then calls Begin with the light's view, draws its batches
 * and calls End. Begin must come before the drawing, as it binds the program and sets its matrix.
 */
using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>Writes only depth, seen from a light: the shadow and occlusion maps.</summary>
internal sealed class DepthShader : IMeshShader, IDisposable
{
    /// <summary>
    /// The mat4 attribute fills four consecutive locations, 8 to 11, one per column.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 8) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private readonly Shader _shader;
    private readonly int _viewProjection;

    private DepthShader(Shader shader)
    {
        _shader = shader;
        _viewProjection = Raylib.GetShaderLocation(shader, "mvp");
    }

    public int InstanceTransform => MeshShaderLayout.InstanceTransform;

    public static DepthShader? TryLoad(out string? failure)
    {
        var shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        failure = Raylib.IsShaderValid(shader) ? null : "the depth shader did not compile";
        return failure == null ? new DepthShader(shader) : null;
    }

    /// <summary>Makes this the current program for a view; the matrix is a row-vector world-to-clip matrix.</summary>
    public void Begin(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(_shader.Id);
        // System.Numerics works with row vectors and raylib's layout is the transpose, hence the
        // flip before upload.
        Rlgl.SetUniformMatrix(_viewProjection, Matrix4x4.Transpose(viewProjection));
    }

    /// <summary>
    /// Empty because depth depends on position alone, not on a batch's colour or gloss.
    /// </summary>
    public void SetSurface(MeshBatch batch, bool prop) { }

    public void End() => Rlgl.DisableShader();

    public void Dispose() => Raylib.UnloadShader(_shader);
}
