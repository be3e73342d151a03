using System.Numerics;
using static Recoil.Game.Content.Guns.GunShapes;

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
    public const string Suppressor = "Suppressor";
    public const string GripPanels = "GripPanels";
    public const string GripTexture = "GripTexture";
    public const string Controls = "Controls";
    public const string BasePlate = "BasePlate";
    public const string Round = "Round";

    /// <summary>Slide travel when racked by hand, a little past the lock.</summary>
    public const float RackTravel = 0.045f;

    public static GunBlueprint Create(AutomaticDesign d)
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
        var muzzle = new Vector3(0, 0, MuzzleEnd(d) + BoreStandOut);
        var port = new Vector3(d.SlideWidth / 2, d.SlideTop - d.PortDepth / 2, d.PortStart + d.PortLength / 2);
        return parts.Build(pivot, muzzle, port);
    }

    /// <summary>Where the shot leaves the gun: the front of the barrel, threads included, or of its suppressor.</summary>
    private static float MuzzleEnd(AutomaticDesign d) => d.SlideLength + d.BarrelStickOut + d.ThreadLength + d.SuppressorLength;
}
