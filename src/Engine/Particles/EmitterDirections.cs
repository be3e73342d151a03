using System.Numerics;
using Recoil.Engine.Core;

namespace Recoil.Engine.Particles;

/// <summary>Uniformly spread random directions, about +z (a node's forward).</summary>
public static class EmitterDirections
{
    /// <summary>A unit vector within <paramref name="halfAngleDegrees"/> of +z, even over the cone's cap.</summary>
    public static Vector3 InCone(GameRandom random, float halfAngleDegrees)
    {
        float half = Math.Clamp(halfAngleDegrees, 0f, 180f) * (MathF.PI / 180f);
        // Cosine uniform in [cos(half), 1] gives equal density over the spherical cap.
        float cos = 1f - random.Value * (1f - MathF.Cos(half));
        return FromPolar(random, cos);
    }

    /// <summary>A unit vector in any direction.</summary>
    public static Vector3 OnSphere(GameRandom random) => FromPolar(random, random.Range(-1f, 1f));

    /// <summary>A point inside the ball of the given radius, even over its volume.</summary>
    public static Vector3 InBall(GameRandom random, float radius) =>
        OnSphere(random) * (radius * MathF.Cbrt(random.Value));

    private static Vector3 FromPolar(GameRandom random, float cos)
    {
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = random.Range(0f, MathF.Tau);
        return new Vector3(sin * MathF.Cos(phi), sin * MathF.Sin(phi), cos);
    }
}
