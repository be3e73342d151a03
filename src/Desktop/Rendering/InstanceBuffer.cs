/*
 * Keeps one dynamic vertex buffer that Upload overwrites from its start; growing replaces the
 * buffer, so read Id after Upload, not before.
 */
using System.Numerics;
using Raylib_cs;

namespace Recoil.Desktop.Rendering;

/// <summary>One GPU buffer of instance matrices, refilled each frame and grown when a frame needs more.</summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    public const int Stride = 64;
    private int _capacity;

    public uint Id { get; private set; }

    public void Upload(ReadOnlySpan<Matrix4x4> matrices)
    {
        if (matrices.Length > _capacity)
        {
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            // Growth at least doubles: 300 matrices on an empty buffer give 300, then 301 give
            // 600.
            _capacity = Math.Max(Math.Max(matrices.Length, 2 * _capacity), 256);
            Id = Rlgl.LoadVertexBuffer(null, _capacity * Stride, true);
        }
        if (matrices.Length == 0) return;
        fixed (Matrix4x4* data = matrices) Rlgl.UpdateVertexBuffer(Id, data, matrices.Length * Stride, 0);
    }

    public void Dispose()
    {
        // Clearing both fields afterwards makes a repeated Dispose do nothing.
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
        _capacity = 0;
    }
}
