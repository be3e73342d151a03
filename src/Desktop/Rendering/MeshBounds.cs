using System.Numerics;
using System.Runtime.CompilerServices;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>Axis-aligned boxes of meshes, measured once per mesh (meshes never change), and their world boxes under a transform.</summary>
internal static class MeshBounds
{
    private static readonly ConditionalWeakTable<MeshData, StrongBox<(Vector3 Min, Vector3 Max)>> Local = new();

    public static (Vector3 Min, Vector3 Max) Of(MeshData mesh) =>
        Local.GetValue(mesh, static m => new StrongBox<(Vector3, Vector3)>(m.Bounds())).Value;

    /// <summary>The world box around the mesh's box moved by <paramref name="world"/> (row-vector matrix).</summary>
    public static (Vector3 Min, Vector3 Max) World(MeshData mesh, in Matrix4x4 world)
    {
        var (min, max) = Of(mesh);
        var centre = Vector3.Transform((min + max) / 2, world);
        var half = (max - min) / 2;
        // The box of a rotated box: each world axis gathers the absolute weights of the local half extents.
        var extent = new Vector3(
            MathF.Abs(world.M11) * half.X + MathF.Abs(world.M21) * half.Y + MathF.Abs(world.M31) * half.Z,
            MathF.Abs(world.M12) * half.X + MathF.Abs(world.M22) * half.Y + MathF.Abs(world.M32) * half.Z,
            MathF.Abs(world.M13) * half.X + MathF.Abs(world.M23) * half.Y + MathF.Abs(world.M33) * half.Z);
        return (centre - extent, centre + extent);
    }
}
