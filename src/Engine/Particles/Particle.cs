using System.Numerics;

namespace Recoil.Engine.Particles;

/// <summary>One live particle, in world space or in its system's node space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float RotationDegrees;
}
