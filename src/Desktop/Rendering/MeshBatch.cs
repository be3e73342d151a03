using System.Numerics;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The world transforms of every renderer of one <see cref="MeshBatchKey"/> this frame. A
/// System.Numerics matrix stored row by row is, to GLSL, the column-vector matrix stored column
/// by column: the bytes go to the shader as they are.
/// </summary>
internal sealed class MeshBatch
{
    private Matrix4x4[] _transforms = new Matrix4x4[4];

    public MeshBatchKey Key { get; private set; }
    public int Count { get; private set; }
    /// <summary>Where this batch's transforms start in <see cref="MeshBatches.Packed"/>.</summary>
    public int First { get; set; }
    public ReadOnlySpan<Matrix4x4> Transforms => _transforms.AsSpan(0, Count);

    public void Start(MeshBatchKey key)
    {
        Key = key;
        Count = 0;
    }

    public void Add(Matrix4x4 world)
    {
        if (Count == _transforms.Length) Array.Resize(ref _transforms, Count * 2);
        _transforms[Count++] = world;
    }

    /// <summary>The world box around every instance, as of the last <see cref="MeasureBounds"/> (the frame's packing).</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }

    public void MeasureBounds() => Bounds = WorldBounds();

    private (Vector3 Min, Vector3 Max) WorldBounds()
    {
        var (min, max) = MeshBounds.World(Key.Mesh, _transforms[0]);
        for (int i = 1; i < Count; i++)
        {
            var (lo, hi) = MeshBounds.World(Key.Mesh, _transforms[i]);
            (min, max) = (Vector3.Min(min, lo), Vector3.Max(max, hi));
        }
        return (min, max);
    }

    /// <summary>Lets go of the mesh so an unused batch does not keep it alive.</summary>
    public void Release() => Key = default;
}
