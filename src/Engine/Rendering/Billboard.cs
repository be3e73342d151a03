using System.Numerics;

namespace Recoil.Engine.Rendering;

public enum BlendMode { Alpha, Additive }

/// <summary>A camera-facing square: a particle, a flash, a glow.</summary>
public readonly record struct Billboard(Vector3 Position, float Size, Color Color, ImageData? Image, BlendMode Blend, float RotationDegrees = 0f);

/// <summary>Anything that hands the host camera-facing squares to draw this frame (particle systems, flashes).</summary>
public interface IBillboardSource
{
    void CollectBillboards(List<Billboard> into);
}
