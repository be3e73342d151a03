using System.Numerics;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The order the lit pass draws a frame's batches in: opaque props (near, small) first, then the
/// opaque stage, each nearest the eye first, and translucent surfaces last in the order they came
/// (they blend over what is behind them). What a surface hides is then rejected by the depth test
/// before it is shaded, which on software GL is most of the cost. Reuses its buffers.
/// </summary>
internal sealed class MeshDrawOrder
{
    private enum Group { Props, Stage, Translucent }

    private (Group Group, float Distance, int Index)[] _keys = new (Group, float, int)[64];
    private int[] _order = new int[64];

    /// <summary>The batches' indices in drawing order; <paramref name="props"/> says which batch is a prop.</summary>
    public ReadOnlySpan<int> Sort(MeshBatches batches, IReadOnlyList<bool> props, Vector3 eye)
    {
        int count = batches.Count;
        if (_keys.Length < count) (_keys, _order) = (new (Group, float, int)[count * 2], new int[count * 2]);
        var keys = _keys.AsSpan(0, count);
        for (int i = 0; i < count; i++)
        {
            var batch = batches[i];
            var group = batch.Key.Color.A < 1f ? Group.Translucent : props[i] ? Group.Props : Group.Stage;
            var (min, max) = batch.Bounds;
            float distance = group == Group.Translucent ? 0f : Vector3.DistanceSquared(Vector3.Clamp(eye, min, max), eye);
            keys[i] = (group, distance, i);
        }
        // By hand: the library's sorts wrap a comparer in a new delegate each call, and a frame has tens of batches.
        for (int i = 1; i < count; i++)
        {
            var next = keys[i];
            int j = i;
            for (; j > 0 && DrawsAfter(keys[j - 1], next); j--) keys[j] = keys[j - 1];
            keys[j] = next;
        }
        for (int i = 0; i < count; i++) _order[i] = keys[i].Index;
        return _order.AsSpan(0, count);
    }

    private static bool DrawsAfter((Group Group, float Distance, int Index) a, (Group Group, float Distance, int Index) b) =>
        a.Group != b.Group ? a.Group > b.Group : a.Distance != b.Distance ? a.Distance > b.Distance : a.Index > b.Index;
}
