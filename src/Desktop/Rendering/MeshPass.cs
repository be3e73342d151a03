using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>Draws every live mesh renderer with the lit shader, one draw call each.</summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // Without a light in the scene: a key light from the upper left, in front of the scene.
    private static readonly Vector3 DefaultLightDirection = Vector3.Normalize(new Vector3(0.5f, -0.75f, 0.45f));
    private static readonly Vector3 DefaultLightColor = new(1f, 0.97f, 0.92f);
    private static readonly Vector3 DefaultAmbient = new(0.28f, 0.3f, 0.34f);

    // rlgl's names for the faces to cull; the camera's mirror makes our front faces GL back faces.
    private const int CullFront = 0, CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly GpuCache<MeshData, Mesh> _meshes = GpuMeshes.CreateCache();
    private Material _material;

    public MeshPass()
    {
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    public void Draw(RenderWorld world, Vector3 eye)
    {
        var light = world.Lights.Count > 0 ? world.Lights[0] : null;
        _shader.SetScene(
            light?.Direction is { } d && d != Vector3.Zero ? Vector3.Normalize(d) : DefaultLightDirection,
            light != null ? Rgb(light.Color) : DefaultLightColor,
            light != null ? Rgb(light.Ambient) : DefaultAmbient,
            eye);

        Rlgl.SetCullFace(CullFront);
        foreach (var renderer in world.Meshes)
        {
            if (renderer.Mesh is not { TriangleCount: > 0 } data) continue;
            var mesh = _meshes.Get(data);
            _shader.SetSurface(renderer.Gloss, renderer.Shading == Shading.Unlit);
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = renderer.Color.ToRaylib();
            Raylib.DrawMesh(mesh, _material, Matrix4x4.Transpose(renderer.Node.WorldMatrix));
        }
        Rlgl.SetCullFace(CullBack);
        _meshes.EndFrame();
    }

    private static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        // The material's maps were allocated by raylib; its shader is ours and already released.
        Raylib.MemFree(_material.Maps);
    }
}
