using System.Numerics;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// The way each named part leaves the gun when it is taken apart, in the model's design axes (+z
/// towards the muzzle, +y up, +x the right flank): a slide lifts off, a magazine drops out, a
/// stock comes off the back. A part with no rule of its own moves straight away from the gun's
/// middle; the frame or receiver everything hangs on stays.
/// </summary>
public static class AssemblyAxes
{
    public static Vector3 Of(string part, Vector3 awayFromMiddle) => part switch
    {
        GunParts.Frame or GunParts.Receiver => Vector3.Zero,
        GunParts.Slide or GunParts.Optic => Vector3.UnitY,
        GunParts.Hammer => Vector3.Normalize(new Vector3(0, 1, -1)),
        GunParts.Magazine or GunParts.Trigger or GunParts.Grip => -Vector3.UnitY,
        GunParts.Cylinder or GunParts.Crane => Vector3.Normalize(new Vector3(0, -1, 0.4f)),
        GunParts.Barrel or GunParts.Barrels or GunParts.Handguard or GunParts.Pump or GunParts.Rocket => Vector3.UnitZ,
        GunParts.Stock => -Vector3.UnitZ,
        GunParts.Bolt => Vector3.Normalize(new Vector3(0, 0.6f, -1)),
        GunParts.Belt => Vector3.Normalize(new Vector3(0, -1, -0.3f)),
        _ => awayFromMiddle.LengthSquared() > 1e-8f ? Vector3.Normalize(awayFromMiddle) : Vector3.UnitY,
    };
}
