using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using EngineBlend = Recoil.Engine.Rendering.BlendMode;

namespace Recoil.Desktop.Rendering;

/// <summary>
/// Draws the camera-facing squares of every billboard source: alpha-blended ones back to front,
/// then additive ones, all without writing depth so they never cut holes in each other. Into the
/// frame's target they go through a shader that takes them to linear light and makes the
/// additive ones (flashes, sparks) shine past white, so they bloom.
/// </summary>
internal sealed class BillboardPass
{
    private readonly GpuCache<ImageData, Texture2D> _textures;
    private readonly List<Billboard> _all = new();
    private readonly List<(float Depth, int Index)> _alpha = new();
    private readonly List<Billboard> _additive = new();
    private readonly ImageData _softDisc = SoftDisc(64);

    public BillboardPass(GpuCache<ImageData, Texture2D> textures) => _textures = textures;

    /// <summary>How much brighter than its colour an additive billboard is in linear light.</summary>
    public const float EmitterGain = 2.5f;

    /// <summary>Takes this frame's billboards from their sources; <see cref="Draw"/> draws them.</summary>
    public IReadOnlyList<Billboard> Collect(RenderWorld world)
    {
        _all.Clear();
        foreach (var source in world.BillboardSources) source.CollectBillboards(_all);
        return _all;
    }

    /// <summary>Draws the billboards collected this frame; true when some were additive (emitters that may bloom).</summary>
    public bool Draw(Vector3 eye, Quaternion cameraRotation, ScreenShader? linear = null)
    {
        if (_all.Count == 0) return false;

        var forward = Vector3.Transform(Vector3.UnitZ, cameraRotation);
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        _alpha.Clear();
        _additive.Clear();
        for (int i = 0; i < _all.Count; i++)
        {
            var b = _all[i];
            if (b.Blend == EngineBlend.Additive) _additive.Add(b);
            else _alpha.Add((Vector3.Dot(b.Position - eye, forward), i));
        }
        _alpha.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        linear?.Begin().Float("gain", 1f);
        foreach (var (_, index) in _alpha) Quad(_all[index], right, up);
        if (_additive.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            linear?.Float("gain", EmitterGain);
            // Additive order does not matter; grouping by image keeps the batch's texture switches few.
            _additive.Sort(static (a, b) => RuntimeHelpers.GetHashCode(a.Image).CompareTo(RuntimeHelpers.GetHashCode(b.Image)));
            Raylib.BeginBlendMode(Raylib_cs.BlendMode.Additive);
            foreach (var b in _additive) Quad(b, right, up);
            Raylib.EndBlendMode();
        }
        Rlgl.DrawRenderBatchActive();
        if (linear != null) Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return _additive.Count > 0;
    }

    private void Quad(in Billboard b, Vector3 right, Vector3 up)
    {
        float half = b.Size / 2;
        if (half <= 0) return;
        if (b.RotationDegrees != 0f)
        {
            float radians = b.RotationDegrees * MathF.PI / 180f;
            (float sin, float cos) = MathF.SinCos(radians);
            (right, up) = (right * cos + up * sin, up * cos - right * sin);
        }
        var r = right * half;
        var u = up * half;
        var p = b.Position;
        var color = b.Color.ToRaylib();
        var texture = _textures.Get(b.Image ?? _softDisc);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(0, 0, p - r + u);
        Vertex(0, 1, p - r - u);
        Vertex(1, 1, p + r - u);
        Vertex(1, 0, p + r + u);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(float s, float t, Vector3 position)
    {
        Rlgl.TexCoord2f(s, t);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    /// <summary>A white disc whose alpha falls off smoothly to the edge: the look of an untextured particle.</summary>
    private static ImageData SoftDisc(int size)
    {
        var canvas = new ImageCanvas(size, size);
        float centre = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (size / 2f);
                float t = Math.Clamp(1f - d, 0f, 1f);
                canvas.SetPixel(x, y, new Recoil.Engine.Rendering.Color(1, 1, 1, t * t * (3 - 2 * t)));
            }
        return canvas.ToImage();
    }
}
