using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Uploads engine meshes to the GPU once each (positions, normals, 16-bit indices). The engine's
/// mesh is the copy the game keeps; raylib's own staging copy is freed once the GPU has it.
/// </summary>
internal static unsafe class GpuMeshes
{
    public static GpuCache<MeshData, Mesh> CreateCache() => new(Upload, Raylib.UnloadMesh);

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        data.Positions.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        data.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        data.Indices.AsSpan().CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        Raylib.MemFree(mesh.Vertices);
        Raylib.MemFree(mesh.Normals);
        Raylib.MemFree(mesh.Indices);
        // Unloading frees these again: they must not point at freed memory.
        mesh.Vertices = null;
        mesh.Normals = null;
        mesh.Indices = null;
        return mesh;
    }
}
