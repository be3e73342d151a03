using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Draws every live mesh renderer with the lit shader, one instanced draw call per mesh and
/// surface; the frame's instance matrices go up in one buffer.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Without a light in the scene: a key light from the upper left, in front of the scene.
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.45f));
    private static readonly Vector3 DefaultLightColor = new(1f, 0.97f, 0.92f);
    private static readonly Vector3 DefaultAmbient = new(0.28f, 0.3f, 0.34f);

    // rlgl's names for the faces to cull; the camera's mirror makes our front faces GL back faces.
    private const int CullFront = 0, CullBack = 1;
    private const int GlFloat = 0x1406;

    private readonly LitShader _shader = new();
    private readonly GpuCache<MeshData, Mesh> _meshes = GpuMeshes.CreateCache();
    private readonly MeshBatches _batches = new();
    private readonly InstanceBuffer _instances = new();

    /// <summary>Draws with the view and projection rlgl holds (set by the caller, as for BeginMode3D).</summary>
    public void Draw(RenderWorld world, Vector3 eye)
    {
        _batches.Collect(world.Meshes);
        if (_batches.Count > 0)
        {
            _instances.Upload(_batches.Packed);
            var light = world.Lights.Count > 0 ? world.Lights[0] : null;
            _shader.Begin(
                Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()),
                light?.Direction is { } d && d != Vector3.Zero ? Vector3.Normalize(d) : DefaultLightDirection,
                light != null ? Rgb(light.Color) : DefaultLightColor,
                light != null ? Rgb(light.Ambient) : DefaultAmbient,
                eye);
            Rlgl.SetCullFace(CullFront);
            for (int i = 0; i < _batches.Count; i++) DrawBatch(_batches[i]);
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableVertexArray();
            Rlgl.DisableVertexBuffer();
            _shader.End();
        }
        _meshes.EndFrame();
    }

    private void DrawBatch(MeshBatch batch)
    {
        var key = batch.Key;
        var mesh = _meshes.Get(key.Mesh);
        _shader.SetSurface(key.Color.ToRaylib(), 1f - key.Roughness, key.Shading == Shading.Unlit);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instances.Id);
        // The instance matrix takes four attribute slots, one per column, stepping once per instance.
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(_shader.InstanceTransform + column);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceBuffer.Stride, batch.First * InstanceBuffer.Stride + column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _instances.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
