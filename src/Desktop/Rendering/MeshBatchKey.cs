using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>What mesh renderers must share to be drawn in one instanced call: the mesh itself and its surface.</summary>
internal readonly record struct MeshBatchKey(
    MeshData Mesh, EngineColor Color, float Metallic, float Roughness, ImageData? Texture, float TextureScale, Shading Shading, bool CastsShadows)
{
    public static MeshBatchKey Of(MeshRenderer renderer, MeshData mesh) => new(
        mesh, renderer.Color, renderer.Metallic, renderer.Roughness, renderer.Texture, renderer.TextureScale, renderer.Shading, renderer.CastsShadows);
}
