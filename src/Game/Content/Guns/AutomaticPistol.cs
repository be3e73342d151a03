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
    public const string Light = "Light";
    public const string LightLens = "LightLens";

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
        if (d.WeaponLight) AddWeaponLight(parts, d);

        // The kick pivots in the web of the hand, just under the tang.
        var pivot = new Vector3(0, grip.BackTop.Y - 0.008f, grip.BackTop.X + 0.006f);
        var muzzle = new Vector3(0, 0, MuzzleEnd(d) + BoreStandOut);
        var port = new Vector3(d.SlideWidth / 2, d.SlideTop - d.PortDepth / 2, d.PortStart + d.PortLength / 2);
        return parts.Build(pivot, muzzle, port);
    }

    /// <summary>Where the shot leaves the gun: the front of the barrel, threads included, or of its suppressor.</summary>
    private static float MuzzleEnd(AutomaticDesign d) => d.SlideLength + d.BarrelStickOut + d.ThreadLength + d.SuppressorLength;

    /// <summary>
    /// A weapon light on the rail: a rounded body under the dust cover reaching just short of the muzzle, the
    /// clamp over the rail's slots, a paddle switch at its back and the lens at its front.
    /// </summary>
    private static void AddWeaponLight(BlueprintBuilder parts, AutomaticDesign d)
    {
        float top = d.DustCoverBottom, bottom = top - 0.026f, back = d.GuardFront + 0.006f, front = d.SlideLength + d.BarrelStickOut - 0.002f;
        float half = d.FrameWidth / 2 + 0.002f;
        Vector2[] body = [new(back, top - 0.004f), new(back + 0.008f, top), new(front, top), new(front, bottom + 0.003f), new(front - 0.004f, bottom), new(back + 0.01f, bottom)];
        Vector2[] paddle = [new(back - 0.006f, top - 0.008f), new(back + 0.004f, top - 0.004f), new(back + 0.004f, top - 0.016f), new(back - 0.004f, top - 0.018f)];
        float lensY = (top + bottom) / 2, lensZ = front + 0.0005f;
        parts.Add(Light, GunParts.Frame, GunFinish.Polymer, Join(
            RoundedSlab(body, -half, half, 0.003f, 30f),
            Slab(paddle, -half * 0.8f, half * 0.8f, 20f),
            Box(new Vector3(-half - 0.0008f, top - 0.006f, back + 0.02f), new Vector3(half + 0.0008f, top + 0.001f, back + 0.034f))));
        parts.Add(LightLens, Light, GunFinish.Lens, RodZ(0.0085f, front - 0.001f, lensZ, 0, lensY, 18));
    }
}
