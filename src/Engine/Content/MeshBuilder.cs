using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Engine.Content;

/// <summary>
/// Builds the low-poly meshes the game models its objects from. Every mesh is centred on the origin,
/// y up, right-handed, with triangles counter-clockwise seen from outside and outward normals.
/// </summary>
public static partial class MeshBuilder
{
    /// <summary>A box of the given full size with one flat normal per face.</summary>
    public static MeshData Box(Vector3 size)
    {
        var half = size / 2;
        var mesh = new MeshAccumulator();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
        {
            var u = axes[(i + 1) % 3] * half[(i + 1) % 3];
            var v = axes[(i + 2) % 3] * half[(i + 2) % 3];
            var offset = axes[i] * half[i];
            mesh.AddFlatQuad(offset, u, v);   // u × v points along +axis
            mesh.AddFlatQuad(-offset, v, u);  // swapped: faces −axis
        }
        return mesh.ToMesh();
    }

    /// <summary>A rectangle in the x–y plane facing +z.</summary>
    public static MeshData Quad(Vector2 size)
    {
        var mesh = new MeshAccumulator();
        mesh.AddFlatQuad(Vector3.Zero, new Vector3(size.X / 2, 0, 0), new Vector3(0, size.Y / 2, 0));
        return mesh.ToMesh();
    }

    /// <summary>A closed cylinder along <paramref name="axis"/>: smooth sides, flat caps.</summary>
    public static MeshData Cylinder(float radius, float height, int segments, Axis axis = Axis.Y)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a cylinder needs at least 3 segments");
        var mesh = new MeshAccumulator();
        float halfHeight = height / 2;

        // Built along y, then turned onto the axis by a cyclic swap of coordinates (a rotation, so windings hold).
        // Side vertices come in bottom/top pairs: 2i and 2i + 1.
        for (int i = 0; i < segments; i++)
        {
            var radial = Radial(i, segments);
            var normal = Orient(radial, axis);
            mesh.AddVertex(Orient(radial * radius - Vector3.UnitY * halfHeight, axis), normal);
            mesh.AddVertex(Orient(radial * radius + Vector3.UnitY * halfHeight, axis), normal);
        }
        for (int i = 0; i < segments; i++)
        {
            int bottom = 2 * i, nextBottom = 2 * ((i + 1) % segments);
            mesh.AddQuad(bottom, bottom + 1, nextBottom + 1, nextBottom);
        }

        AddCap(mesh, radius, halfHeight, segments, axis, top: true);
        AddCap(mesh, radius, -halfHeight, segments, axis, top: false);
        return mesh.ToMesh();
    }

    /// <summary>A UV sphere with smooth normals; <paramref name="rings"/> bands from pole to pole.</summary>
    /// <summary>A flat disc facing +axis, centred on the origin: a cap without the tube behind it.</summary>
    public static MeshData Disc(float radius, int segments, Axis axis = Axis.Y)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a disc needs at least 3 segments");
        var mesh = new MeshAccumulator();
        AddCap(mesh, radius, 0f, segments, axis, top: true);
        return mesh.ToMesh();
    }

    public static MeshData Sphere(float radius, int rings, int segments)
    {
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "a sphere needs at least 2 rings");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "a sphere needs at least 3 segments");
        var mesh = new MeshAccumulator();
        int top = mesh.AddVertex(new Vector3(0, radius, 0), Vector3.UnitY);
        int firstRow = top + 1;
        for (int ring = 1; ring < rings; ring++)
        {
            float polar = MathF.PI * ring / rings;
            for (int i = 0; i < segments; i++)
            {
                var direction = Radial(i, segments) * MathF.Sin(polar) + Vector3.UnitY * MathF.Cos(polar);
                mesh.AddVertex(direction * radius, direction);
            }
        }
        int bottom = mesh.AddVertex(new Vector3(0, -radius, 0), -Vector3.UnitY);

        int Row(int ring, int i) => firstRow + (ring - 1) * segments + (i % segments);
        for (int i = 0; i < segments; i++)
        {
            mesh.AddTriangle(top, Row(1, i + 1), Row(1, i));
            for (int ring = 1; ring < rings - 1; ring++)
                mesh.AddQuad(Row(ring + 1, i), Row(ring, i), Row(ring, i + 1), Row(ring + 1, i + 1));
            mesh.AddTriangle(bottom, Row(rings - 1, i), Row(rings - 1, i + 1));
        }
        return mesh.ToMesh();
    }

    /// <summary>
    /// One mesh from several placed parts. Normals follow each part's inverse-transpose, and a mirroring
    /// transform has its triangles turned round so they stay counter-clockwise from outside.
    /// </summary>
    public static MeshData Merge(params (MeshData Mesh, Matrix4x4 Transform)[] parts)
    {
        int vertexCount = parts.Sum(p => p.Mesh.Positions.Length);
        if (vertexCount > ushort.MaxValue) throw new ArgumentException("merged mesh too large for 16-bit indices", nameof(parts));
        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var indices = new ushort[parts.Sum(p => p.Mesh.Indices.Length)];
        int vertexBase = 0, indexBase = 0;
        foreach (var (mesh, transform) in parts)
        {
            if (!Matrix4x4.Invert(transform, out var inverse)) throw new ArgumentException("a part's transform is not invertible", nameof(parts));
            var normalTransform = Matrix4x4.Transpose(inverse);
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                positions[vertexBase + i] = Vector3.Transform(mesh.Positions[i], transform);
                normals[vertexBase + i] = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normalTransform));
            }
            bool mirrored = transform.GetDeterminant() < 0;
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                indices[indexBase + t] = (ushort)(vertexBase + mesh.Indices[t]);
                indices[indexBase + t + 1] = (ushort)(vertexBase + mesh.Indices[mirrored ? t + 2 : t + 1]);
                indices[indexBase + t + 2] = (ushort)(vertexBase + mesh.Indices[mirrored ? t + 1 : t + 2]);
            }
            vertexBase += mesh.Positions.Length;
            indexBase += mesh.Indices.Length;
        }
        return MeshData.Adopt(positions, normals, indices);
    }

    private static void AddCap(MeshAccumulator mesh, float radius, float y, int segments, Axis axis, bool top)
    {
        var normal = Orient(top ? Vector3.UnitY : -Vector3.UnitY, axis);
        int centre = mesh.AddVertex(Orient(new Vector3(0, y, 0), axis), normal);
        for (int i = 0; i < segments; i++)
            mesh.AddVertex(Orient(Radial(i, segments) * radius + new Vector3(0, y, 0), axis), normal);
        for (int i = 0; i < segments; i++)
        {
            int a = centre + 1 + i, b = centre + 1 + (i + 1) % segments;
            if (top) mesh.AddTriangle(centre, b, a);
            else mesh.AddTriangle(centre, a, b);
        }
    }

    /// <summary>Unit direction in the x–z plane for step <paramref name="i"/> of <paramref name="segments"/> round a circle.</summary>
    private static Vector3 Radial(int i, int segments)
    {
        float angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
    }

    /// <summary>Carries a y-axis shape onto another axis by a cyclic swap of coordinates.</summary>
    private static Vector3 Orient(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => new Vector3(v.Y, v.Z, v.X),
        Axis.Z => new Vector3(v.Z, v.X, v.Y),
        _ => v,
    };
}
