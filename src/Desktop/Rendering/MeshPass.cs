using System.Numerics;
using Raylib_cs;
using Recoil.Engine.Rendering;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// The frame's mesh renderers, batched by mesh and surface, drawn with whichever mesh shader the
/// caller has made current: one instanced draw call per batch, the frame's instance matrices in
/// one buffer uploaded once and shared by the depth maps and the lit pass.
/// </summary>
internal sealed unsafe class MeshPass : IDisposable
{
    // rlgl's names for the faces to cull; the camera's mirror makes our front faces GL back faces.
    private const int CullFront = 0, CullBack = 1;
    private const int GlFloat = 0x1406;

    private readonly GpuCache<MeshData, Mesh> _meshes = GpuMeshes.CreateCache();
    private readonly MeshBatches _batches = new();
    private readonly InstanceBuffer _instances = new();
    private readonly List<bool> _props = new();
    private readonly List<(MeshData Mesh, int Count, bool Prop)> _casters = new(), _keptCasters = new();
    private Matrix4x4[] _casterTransforms = new Matrix4x4[64], _keptCasterTransforms = new Matrix4x4[64];
    private int _casterCount, _keptCasterCount;

    private readonly MeshDrawOrder _drawOrder = new();

    public int Count => _batches.Count;
    /// <summary>Collects this frame's batches and uploads their matrices.</summary>
    public void Prepare(RenderWorld world)
    {
        _batches.Collect(world.Meshes);
        _instances.Upload(_batches.Packed);
        _props.Clear();
        for (int i = 0; i < _batches.Count; i++) _props.Add(IsProp(_batches[i]));
    }

    /// <summary>Draws every batch through the camera's view (mirrored, so its culling is flipped), seen from <paramref name="eye"/>.</summary>
    public void Draw(IMeshShader shader, Vector3 eye)
    {
        if (_batches.Count == 0) return;
        Rlgl.SetCullFace(CullFront);
        foreach (int i in _drawOrder.Sort(_batches, _props, eye))
        {
            var batch = _batches[i];
            // Opaque surfaces replace what is behind them: blending them would only cost a read of the target.
            if (batch.Key.Color.A >= 1f) Rlgl.DisableColorBlend(); else Rlgl.EnableColorBlend();
            shader.SetSurface(batch, _props[i]);
            DrawBatch(batch, shader);
        }
        Rlgl.EnableColorBlend();
        Rlgl.SetCullFace(CullBack);
        Finish();
    }

    /// <summary>Draws the shadow casters (or only those smaller than the stage) into a depth map, the faces towards the light.</summary>
    public void DrawDepth(IMeshShader shader, bool propsOnly)
    {
        // The faces of a closed mesh nearest the light are those towards it: the others would only be
        // hidden behind them, so half the triangles give the same depths.
        Rlgl.SetCullFace(CullBack);
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (!batch.Key.CastsShadows || batch.Key.Shading == Shading.Unlit || (propsOnly && !_props[i])) continue;
            DrawBatch(batch, shader);
        }
        Finish();
    }

    /// <summary>
    /// Whether this frame's shadow casters (their meshes, which are props, and where they stand)
    /// are those of the last call: their depth maps can then be kept. Remembers this frame's.
    /// </summary>
    public bool SameCastersAsLastAsked()
    {
        _casters.Clear();
        _casterCount = 0;
        for (int i = 0; i < _batches.Count; i++)
        {
            var batch = _batches[i];
            if (!batch.Key.CastsShadows || batch.Key.Shading == Shading.Unlit) continue;
            _casters.Add((batch.Key.Mesh, batch.Count, _props[i]));
            if (_casterCount + batch.Count > _casterTransforms.Length) Array.Resize(ref _casterTransforms, Math.Max(_casterTransforms.Length * 2, _casterCount + batch.Count));
            batch.Transforms.CopyTo(_casterTransforms.AsSpan(_casterCount));
            _casterCount += batch.Count;
        }
        bool same = _casterCount == _keptCasterCount && _casters.Count == _keptCasters.Count &&
                    _casterTransforms.AsSpan(0, _casterCount).SequenceEqual(_keptCasterTransforms.AsSpan(0, _keptCasterCount));
        for (int i = 0; same && i < _casters.Count; i++)
            same = ReferenceEquals(_casters[i].Mesh, _keptCasters[i].Mesh) && _casters[i].Count == _keptCasters[i].Count && _casters[i].Prop == _keptCasters[i].Prop;
        (_casterTransforms, _keptCasterTransforms) = (_keptCasterTransforms, _casterTransforms);
        _keptCasterCount = _casterCount;
        _keptCasters.Clear();
        _keptCasters.AddRange(_casters);
        return same;
    }

    /// <summary>Closes the frame for the mesh cache: meshes unused for long are released.</summary>
    public void EndFrame() => _meshes.EndFrame();

    private void DrawBatch(MeshBatch batch, IMeshShader shader)
    {
        var key = batch.Key;
        var mesh = _meshes.Get(key.Mesh);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_instances.Id);
        // The instance matrix takes four attribute slots, one per column, stepping once per instance.
        for (int column = 0; column < 4; column++)
        {
            uint location = (uint)(shader.InstanceTransform + column);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, InstanceBuffer.Stride, batch.First * InstanceBuffer.Stride + column * 16);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
    }

    private static void Finish()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
    }

    /// <summary>A batch of things smaller than the stage, judged by its first instance.</summary>
    private static bool IsProp(MeshBatch batch)
    {
        var (min, max) = MeshBounds.World(batch.Key.Mesh, batch.Transforms[0]);
        var size = max - min;
        return MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= ShadowFocus.PropSize;
    }

    public void Dispose()
    {
        _instances.Dispose();
        _meshes.Dispose();
    }
}
