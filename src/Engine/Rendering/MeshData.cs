using System.Numerics;

namespace Recoil.Engine.Rendering;

/// <summary>
/// Triangle mesh in the engine's own form: positions, normals and 16-bit indices.
/// The host uploads it to the GPU once and caches it by reference.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("positions and normals differ in length");
        if (positions.Length > ushort.MaxValue) throw new ArgumentException("mesh too large for 16-bit indices");
        if (indices.Length % 3 != 0) throw new ArgumentException("index count is not a multiple of 3");
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public ushort[] Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
