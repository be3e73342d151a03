using System.Numerics;

namespace Recoil.Game.Stage;

/// <summary>
/// The face of a paper target: a rectangle centred on <see cref="Centre"/>, facing along
/// <see cref="Rotation"/>'s +z with its width along +x and its height along +y.
/// </summary>
public readonly record struct TargetPlane(Vector3 Centre, Quaternion Rotation, Vector2 Size)
{
    public Vector3 Normal => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>
    /// Where a ray from <paramref name="origin"/> along <paramref name="direction"/> pierces the
    /// paper, in the face's own metres from its centre; null when it misses the paper, runs
    /// parallel to it, points away, or comes from behind.
    /// </summary>
    public Vector2? Hit(Vector3 origin, Vector3 direction)
    {
        var normal = Normal;
        float facing = Vector3.Dot(direction, normal);
        if (facing >= -1e-6f) return null;
        float distance = Vector3.Dot(Centre - origin, normal) / facing;
        if (distance <= 0f) return null;
        var local = Vector3.Transform(origin + direction * distance - Centre, Quaternion.Inverse(Rotation));
        var at = new Vector2(local.X, local.Y);
        return MathF.Abs(at.X) <= Size.X / 2 && MathF.Abs(at.Y) <= Size.Y / 2 ? at : null;
    }
}
