using System.Numerics;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// Models a self-loading pistol from its <see cref="AutomaticDesign"/>: slide, frame, barrel, grip,
/// lockwork and magazine as separately moving parts.
/// </summary>
internal static partial class AutomaticPistol
{
    public const string SlideDetail = "SlideDetail";
    public const string BackPlate = "BackPlate";
    public const string Barrel = "Barrel";
    public const string GripPanels = "GripPanels";
    public const string GripTexture = "GripTexture";
    public const string Controls = "Controls";
    public const string BasePlate = "BasePlate";
    public const string Round = "Round";

    /// <summary>Slide travel when racked by hand, a little past the lock.</summary>
    public const float RackTravel = 0.045f;

    public static PistolBlueprint Create(AutomaticDesign d)
    {
        var grip = new GripLines(d);
        var parts = new BlueprintBuilder();
        AddSlide(parts, d);
        AddFrame(parts, d, grip);
        AddBarrel(parts, d);
        AddLockwork(parts, d, grip);
        AddMagazine(parts, d, grip);

        // The kick pivots in the web of the hand, just under the tang.
        var pivot = new Vector3(0, grip.BackTop.Y - 0.008f, grip.BackTop.X + 0.006f);
        var muzzle = new Vector3(0, 0, d.SlideLength + d.BarrelStickOut + d.ThreadLength);
        var port = new Vector3(-d.SlideWidth / 2, d.SlideTop - d.PortDepth / 2, d.PortStart + d.PortLength / 2);
        return parts.Build(pivot, muzzle, port, PortAxes(new Vector3(-1f, 0.55f, -0.45f)));
    }

    /// <summary>Axes whose +x points along <paramref name="outward"/> and whose +y stays as near to up as it can.</summary>
    internal static Quaternion PortAxes(Vector3 outward)
    {
        var x = Vector3.Normalize(outward);
        var y = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, x) * x);
        var z = Vector3.Cross(x, y);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
