using System.Numerics;
using Jitter2.LinearMath;

namespace Recoil.Engine.Physics;

/// <summary>
/// Converts between scene units (metres) and the solver's internal length unit. The solver allows
/// a fixed penetration per contact, so centimetre-sized bodies need lengths blown up inside it;
/// masses and times are left alone, so forces scale like lengths and torques like length squared.
/// </summary>
internal readonly struct PhysicsScale
{
    public PhysicsScale(float unitsPerMetre)
    {
        if (!float.IsFinite(unitsPerMetre) || unitsPerMetre <= 0f)
            throw new ArgumentOutOfRangeException(nameof(unitsPerMetre), unitsPerMetre, "must be a positive number");
        UnitsPerMetre = unitsPerMetre;
    }

    public float UnitsPerMetre { get; }

    internal float ToUnits(float metres) => metres * UnitsPerMetre;
    internal float ToMetres(float units) => units / UnitsPerMetre;
    internal JVector ToUnits(Vector3 metres) => ToJitter(metres * UnitsPerMetre);
    internal Vector3 ToMetres(in JVector units) => FromJitter(units) / UnitsPerMetre;

    // Directions, angular velocities and rotations carry no length.
    internal static JVector ToJitter(Vector3 v) => new(v.X, v.Y, v.Z);
    internal static Vector3 FromJitter(in JVector v) => new(v.X, v.Y, v.Z);
    internal static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    internal static Quaternion FromJitter(in JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
