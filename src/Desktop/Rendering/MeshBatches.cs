using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Groups a frame's mesh renderers by mesh and surface, so objects that share a mesh (a pile of
/// spent cases) cost one draw call. Batches come in the order their first renderer was met; their
/// lists are kept from frame to frame, so a steady scene allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<MeshBatchKey, MeshBatch> _byKey = new();
    private readonly List<MeshBatch> _batches = new();
    private Matrix4x4[] _packed = new Matrix4x4[64];
    private int _count, _instances;

    public int Count => _count;
    /// <summary>Every batch's transforms end to end, for one upload a frame.</summary>
    public ReadOnlySpan<Matrix4x4> Packed => _packed.AsSpan(0, _instances);
    public MeshBatch this[int index] => index < _count ? _batches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Collect(IReadOnlyList<MeshRenderer> renderers)
    {
        for (int i = 0; i < _count; i++) _batches[i].Release();
        _byKey.Clear();
        _count = 0;
        // Indexed, not foreach: an enumerator taken through the interface is allocated every frame.
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (renderer.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var key = MeshBatchKey.Of(renderer, mesh);
            if (!_byKey.TryGetValue(key, out var batch)) _byKey[key] = batch = Next(key);
            batch.Add(renderer.Node.WorldMatrix);
        }
        Pack();
    }

    private void Pack()
    {
        _instances = 0;
        for (int i = 0; i < _count; i++) _instances += _batches[i].Count;
        if (_instances > _packed.Length) _packed = new Matrix4x4[Math.Max(_instances, _packed.Length * 2)];
        int first = 0;
        for (int i = 0; i < _count; i++)
        {
            var batch = _batches[i];
            batch.First = first;
            batch.MeasureBounds();
            batch.Transforms.CopyTo(_packed.AsSpan(first));
            first += batch.Count;
        }
    }

    private MeshBatch Next(MeshBatchKey key)
    {
        if (_count == _batches.Count) _batches.Add(new MeshBatch());
        var batch = _batches[_count++];
        batch.Start(key);
        return batch;
    }
}
