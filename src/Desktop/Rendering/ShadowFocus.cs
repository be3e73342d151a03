using System.Numerics;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Where the shadow and occlusion maps are spent: on the props (meshes smaller than the stage: the
/// gun, its cases) that lie in the nearer part of what the camera sees, clipped to that part of the
/// view, so the map's texels land where the eye looks.
/// </summary>
internal sealed class ShadowFocus
{
    /// <summary>A mesh wider than this is part of the stage (bench, walls): it catches shadows but does not steer the maps.</summary>
    public const float PropSize = 1.5f;
    /// <summary>How far from the eye the maps reach.</summary>
    public const float Reach = 6f;
    /// <summary>Room left around the props for the shadows and contact darkening they throw.</summary>
    public const float Margin = 0.12f;

    private readonly Vector3[] _slice = new Vector3[8];
    private readonly Vector3[] _box = new Vector3[8];

    public bool HasProps { get; private set; }
    public Vector3 PropsMin { get; private set; }
    public Vector3 PropsMax { get; private set; }

    /// <summary>Gathers the world box of the props the camera can see nearby.</summary>
    public void Gather(IReadOnlyList<MeshRenderer> meshes, Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        SliceCorners(eye, rotation, fieldOfView, aspect, near, MathF.Min(far, Reach));
        Vector3 sliceMin = _slice[0], sliceMax = _slice[0];
        foreach (var corner in _slice) { sliceMin = Vector3.Min(sliceMin, corner); sliceMax = Vector3.Max(sliceMax, corner); }

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        HasProps = false;
        for (int i = 0; i < meshes.Count; i++)
        {
            var renderer = meshes[i];
            if (!renderer.CastsShadows || renderer.Shading == Shading.Unlit || renderer.Mesh is not { TriangleCount: > 0 } mesh) continue;
            var (lo, hi) = MeshBounds.World(mesh, renderer.Node.WorldMatrix);
            var size = hi - lo;
            if (MathF.Max(size.X, MathF.Max(size.Y, size.Z)) > PropSize) continue;
            if (hi.X < sliceMin.X || hi.Y < sliceMin.Y || hi.Z < sliceMin.Z || lo.X > sliceMax.X || lo.Y > sliceMax.Y || lo.Z > sliceMax.Z) continue;
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
            HasProps = true;
        }
        if (!HasProps) { min = sliceMin; max = sliceMax; }
        PropsMin = Vector3.Max(min, sliceMin);
        PropsMax = Vector3.Min(max, sliceMax);
    }

    /// <summary>The key light's view: the props and the room around them, deep enough to reach what they shade.</summary>
    public LightView KeyView(Vector3 lightDirection, int resolution)
    {
        var basis = LightView.Basis(lightDirection);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in BoxCorners(PropsMin - new Vector3(Margin), PropsMax + new Vector3(Margin)))
        {
            var p = Vector3.Transform(corner, basis);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Behind the props (away from the light) lie the surfaces they shade: reach the far end of the view slice.
        foreach (var corner in _slice) min.Z = MathF.Min(min.Z, Vector3.Transform(corner, basis).Z);
        max.Z += 0.5f;
        return LightView.Over(basis, min, max, resolution);
    }

    /// <summary>The occlusion map's view: from below the props looking up, so each texel keeps the lowest surface above it.</summary>
    public LightView OverheadView(int resolution)
    {
        var basis = LightView.Basis(Vector3.UnitY);
        var lo = PropsMin - new Vector3(Margin, 0.01f, Margin);
        var hi = PropsMax + new Vector3(Margin, 0.01f, Margin);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var corner in BoxCorners(lo, hi))
        {
            var p = Vector3.Transform(corner, basis);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return LightView.Over(basis, min, max, resolution);
    }

    private void SliceCorners(Vector3 eye, Quaternion rotation, float fieldOfView, float aspect, float near, float far)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        float tanV = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathF.PI / 360f), tanH = tanV * aspect;
        int i = 0;
        foreach (float d in stackalloc[] { near, far })
            for (int sx = -1; sx <= 1; sx += 2)
                for (int sy = -1; sy <= 1; sy += 2)
                    _slice[i++] = eye + forward * d + right * (sx * d * tanH) + up * (sy * d * tanV);
    }

    private Vector3[] BoxCorners(Vector3 min, Vector3 max)
    {
        for (int i = 0; i < 8; i++)
            _box[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return _box;
    }
}
