using System.Numerics;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A single-shot 40 mm break-action grenade launcher: a fat short barrel over a slim receiver, a
/// pistol grip, a wooden stock, a leaf sight, and the loaded round's nose showing in the muzzle.
/// Design axes: z = 0 at the breech, y = 0 on the bore, +x is the right side.
/// </summary>
internal static class GrenadeLauncher
{
    public const string Stock = "Stock";
    public const string Sight = "Sight";

    public const float BoreRadius = 0.021f, BarrelRadius = 0.027f, BarrelLength = 0.36f;


    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        parts.Add(GunParts.Barrel, null, GunFinish.ParkerizedSteel, Join(
            RodZ(BarrelRadius, 0f, BarrelLength, 0, 0, 28),
            RodZ(BarrelRadius + 0.004f, BarrelLength - 0.02f, BarrelLength, 0, 0, 28),
            RodZ(BoreRadius, BarrelLength - 0.001f, BarrelLength + 0.0015f, 0, 0, 20)));
        parts.Add(GunParts.Receiver, null, GunFinish.BlackSteel, Join(
            Box(new Vector3(-0.02f, -0.045f, -0.16f), new Vector3(0.02f, 0.02f, 0.02f)),
            Box(new Vector3(-0.016f, -0.05f, 0.02f), new Vector3(0.016f, -0.03f, 0.2f))));
        parts.Add(GunParts.Grip, GunParts.Receiver, GunFinish.Polymer, Join(
            Slab(new Vector2[] { new(-0.07f, -0.045f), new(-0.03f, -0.045f), new(-0.06f, -0.16f), new(-0.1f, -0.16f) }, -0.014f, 0.014f),
            Box(new Vector3(-0.004f, -0.08f, -0.04f), new Vector3(0.004f, -0.045f, -0.035f))));
        parts.Add(Stock, GunParts.Receiver, GunFinish.Beech, Slab(new Vector2[]
        {
            new(-0.16f, 0.01f), new(-0.16f, -0.045f), new(-0.46f, -0.12f), new(-0.46f, 0.02f), new(-0.3f, 0.015f),
        }, -0.019f, 0.019f, smoothDegrees: 25f));
        parts.Add(Sight, GunParts.Barrel, GunFinish.BlackSteel,
            Box(new Vector3(-0.012f, BarrelRadius, 0.1f), new Vector3(0.012f, BarrelRadius + 0.035f, 0.108f)));
        // The round's nose, just inside the muzzle: seen when loaded, gone when fired.
        parts.Add(GunParts.Rocket, null, GunFinish.Khaki, Join(
            RodZ(BoreRadius - 0.002f, BarrelLength - 0.06f, BarrelLength - 0.004f, 0, 0, 20)));
        return parts.Build(new Vector3(0, -0.06f, -0.06f), new Vector3(0, 0, BarrelLength + 0.01f), new Vector3(0.02f, 0.01f, -0.02f));
    }
}
