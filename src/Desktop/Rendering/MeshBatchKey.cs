using Recoil.Engine.Rendering;
using EngineColor = Recoil.Engine.Rendering.Color;

namespace Recoil.Desktop.Rendering;

/// <summary>What mesh renderers must share to be drawn in one instanced call: the mesh itself and its surface.</summary>
internal readonly record struct MeshBatchKey(MeshData Mesh, EngineColor Color, float Gloss, Shading Shading);
