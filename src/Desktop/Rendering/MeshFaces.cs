using System.Runtime.CompilerServices;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Whether a mesh is faceted along its own axes (a box: each triangle square to one axis), judged
/// once per mesh (meshes never change). Such a mesh's three-way texture projection reads only one
/// of its three taps on every pixel, so the lit shader takes that one alone.
/// </summary>
internal static class MeshFaces
{
    private static readonly ConditionalWeakTable<MeshData, StrongBox<bool>> Known = new();

    public static bool AlongAxes(MeshData mesh) => Known.GetValue(mesh, static m => new StrongBox<bool>(Measure(m))).Value;

    private static bool Measure(MeshData mesh)
    {
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            int axis = Axis(normals[indices[i]]);
            if (axis < 0 || Axis(normals[indices[i + 1]]) != axis || Axis(normals[indices[i + 2]]) != axis) return false;
        }
        return indices.Length > 0;
    }

    /// <summary>The axis a normal lies along (0, 1, 2), or −1 when it leans off every axis.</summary>
    private static int Axis(System.Numerics.Vector3 n)
    {
        const float Off = 1e-4f;
        float x = MathF.Abs(n.X), y = MathF.Abs(n.Y), z = MathF.Abs(n.Z);
        if (y <= Off && z <= Off && x > Off) return 0;
        if (x <= Off && z <= Off && y > Off) return 1;
        if (x <= Off && y <= Off && z > Off) return 2;
        return -1;
    }
}
