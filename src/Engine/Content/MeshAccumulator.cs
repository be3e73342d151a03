using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>Growing vertex and index lists that the mesh builders fill before freezing a <see cref="MeshData"/>.</summary>
internal sealed class MeshAccumulator
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("mesh too large for 16-bit indices");
        _positions.Add(position);
        _normals.Add(normal);
        return _positions.Count - 1;
    }

    public Vector3 PositionOf(int index) => _positions[index];

    /// <summary>Adds a triangle whose corners run counter-clockwise seen from its front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds a quad whose corners run counter-clockwise seen from its front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// A flat rectangle centred on <paramref name="centre"/> spanning ±<paramref name="halfU"/> and
    /// ±<paramref name="halfV"/>; it faces along halfU × halfV.
    /// </summary>
    public void AddFlatQuad(Vector3 centre, Vector3 halfU, Vector3 halfV)
    {
        var normal = Vector3.Normalize(Vector3.Cross(halfU, halfV));
        int a = AddVertex(centre - halfU - halfV, normal);
        int b = AddVertex(centre + halfU - halfV, normal);
        int c = AddVertex(centre + halfU + halfV, normal);
        int d = AddVertex(centre - halfU + halfV, normal);
        AddQuad(a, b, c, d);
    }

    public MeshData ToMesh() => MeshData.Adopt(_positions.ToArray(), _normals.ToArray(), _indices.ToArray());
}
