using System.Collections.Immutable;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Recoil.Engine.Rendering;

/// <summary>
/// Triangle mesh in the engine's own form: positions, normals and 16-bit indices. It never changes
/// once built, so the GPU copy the host uploads once and caches by reference can never go stale,
/// and one mesh can be shared by every object of a design.
/// </summary>
public sealed class MeshData
{
    /// <summary>A mesh from the given lists; they are copied, so the caller may reuse them.</summary>
    public MeshData(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<ushort> indices)
        : this(ImmutableArray.Create(positions), ImmutableArray.Create(normals), ImmutableArray.Create(indices)) { }

    private MeshData(ImmutableArray<Vector3> positions, ImmutableArray<Vector3> normals, ImmutableArray<ushort> indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("positions and normals differ in length");
        if (positions.Length > ushort.MaxValue) throw new ArgumentException("mesh too large for 16-bit indices");
        if (indices.Length % 3 != 0) throw new ArgumentException("index count is not a multiple of 3");
        foreach (var index in indices)
            if (index >= positions.Length) throw new ArgumentException($"index {index} past the last of {positions.Length} vertices");
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    /// <summary>Takes arrays no one else holds, without copying them (the engine's own builders).</summary>
    internal static MeshData Adopt(Vector3[] positions, Vector3[] normals, ushort[] indices) => new(
        ImmutableCollectionsMarshal.AsImmutableArray(positions),
        ImmutableCollectionsMarshal.AsImmutableArray(normals),
        ImmutableCollectionsMarshal.AsImmutableArray(indices));

    public ImmutableArray<Vector3> Positions { get; }
    public ImmutableArray<Vector3> Normals { get; }
    public ImmutableArray<ushort> Indices { get; }
    public int TriangleCount => Indices.Length / 3;

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
