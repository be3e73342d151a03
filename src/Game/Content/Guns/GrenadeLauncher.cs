using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A single-shot 40 mm break-action grenade launcher: a fat, short barrel with a crowned muzzle and a
/// wooden fore-end, hinged under a squat receiver with its top latch, a trigger in its guard, a
/// ladder leaf sight standing on the barrel, a wooden stock with a rubber butt pad and sling
/// swivels, and the round in its chamber, seen when the barrel is tipped open. Design axes: z = 0 at the breech,
/// y = 0 on the bore, +x is the right side.
/// </summary>
internal static class GrenadeLauncher
{
    public const string Stock = "Stock";
    public const string Sight = "Sight";
    public const string ButtPad = "ButtPad";
    public const string Fittings = "Fittings";
    /// <summary>The fore-end's sling swivel, which tips open with the barrel.</summary>
    public const string ForeSwivel = "ForeSwivel";

    public const float BoreRadius = 0.021f, BarrelRadius = 0.031f, BarrelLength = 0.36f;
    private const float ReceiverBack = -0.1f, ReceiverTop = 0.034f, ReceiverBottom = -0.046f, ButtZ = -0.36f;
    /// <summary>The length of the round's case, from the breech face.</summary>
    private const float RoundCase = 0.05f;
    private static readonly Vector3 Hinge = new(0, -0.036f, 0.02f);

    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddBarrel(parts);
        AddReceiver(parts);
        AddStock(parts);
        return parts.Build(new Vector3(0, -0.06f, -0.06f), new Vector3(0, 0, BarrelLength + 0.01f), new Vector3(0.02f, 0.01f, -0.02f));
    }

    /// <summary>The barrel turned with a swelled muzzle ring and crown, its front sight, the fore-end under it, the leaf sight and the round's nose in the bore.</summary>
    private static void AddBarrel(BlueprintBuilder parts)
    {
        Vector2[] barrel =
        [
            new(0f, BarrelRadius + 0.002f), new(0.012f, BarrelRadius + 0.002f), new(0.014f, BarrelRadius), new(BarrelLength - 0.032f, BarrelRadius),
            new(BarrelLength - 0.03f, BarrelRadius + 0.003f), new(BarrelLength - 0.004f, BarrelRadius + 0.003f), new(BarrelLength, BarrelRadius - 0.002f),
            new(BarrelLength, BoreRadius + 0.002f), new(BarrelLength - 0.003f, BoreRadius), new(BarrelLength - 0.2f, BoreRadius),
        ];
        // The barrel turns on the hinge pin under the breech.
        parts.Add(GunParts.Barrel, null, GunFinish.BluedSteel, pivot: Hinge, mesh: Join(
            TurnedZ(barrel, 0, 0, 36, creaseDegrees: 40f),
            // The front sight: a blade on a ramp near the muzzle.
            Slab([new(BarrelLength - 0.07f, BarrelRadius - 0.002f), new(BarrelLength - 0.035f, BarrelRadius - 0.002f), new(BarrelLength - 0.045f, BarrelRadius + 0.016f), new(BarrelLength - 0.052f, BarrelRadius + 0.016f)], -0.002f, 0.002f),
            Box(new Vector3(-0.006f, BarrelRadius - 0.004f, BarrelLength - 0.074f), new Vector3(0.006f, BarrelRadius + 0.004f, BarrelLength - 0.03f))));

        // Oiled wood under the barrel, its ends sloped and its edges rounded.
        parts.Add(GunParts.Handguard, GunParts.Barrel, GunFinish.Beech, RoundedSlab(
        [
            new(0.03f, -0.018f), new(0.26f, -0.018f), new(0.275f, -0.036f), new(0.262f, -0.052f), new(0.06f, -0.056f), new(0.034f, -0.046f),
        ], -0.026f, 0.026f, 0.008f));

        // The ladder sight folded up: its hinge block, two side rails, cross bars and the aperture slide.
        const float SightZ = 0.075f, Foot = BarrelRadius - 0.002f, Top = BarrelRadius + 0.062f;
        parts.Add(Sight, GunParts.Barrel, GunFinish.BlackSteel, Join(
            RoundedSlab([new(SightZ - 0.022f, Foot - 0.002f), new(SightZ + 0.02f, Foot - 0.002f), new(SightZ + 0.014f, Foot + 0.012f), new(SightZ - 0.016f, Foot + 0.012f)], -0.013f, 0.013f, 0.003f),
            RodX(0.004f, -0.015f, 0.015f, SightZ, Foot + 0.008f, 12),
            Flanks([new(SightZ - 0.006f, Foot + 0.006f), new(SightZ + 0.002f, Foot + 0.006f), new(SightZ + 0.008f, Top), new(SightZ, Top)], 0.009f, 0.012f),
            Box(new Vector3(-0.012f, Top - 0.004f, SightZ - 0.001f), new Vector3(0.012f, Top + 0.002f, SightZ + 0.009f)),
            Box(new Vector3(-0.012f, Foot + 0.024f, SightZ + 0.001f), new Vector3(0.012f, Foot + 0.028f, SightZ + 0.007f)),
            RoundedSlab([new(SightZ - 0.002f, Foot + 0.038f), new(SightZ + 0.012f, Foot + 0.038f), new(SightZ + 0.013f, Foot + 0.048f), new(SightZ - 0.001f, Foot + 0.048f)], -0.014f, 0.014f, 0.002f)));

        // The round in the chamber, hidden while the gun is shut: its short case with rim and primer, and the
        // grenade's ogive nose. Seen while the barrel is tipped open for a reload, gone when fired.
        parts.Add(GunParts.Rocket, GunParts.Barrel, GunFinish.Brass, Join(
            TurnedZ([new(-0.002f, BoreRadius + 0.003f), new(0.004f, BoreRadius + 0.003f), new(0.005f, BoreRadius - 0.0015f), new(RoundCase, BoreRadius - 0.0015f)], 0, 0, 24),
            RodZ(0.004f, -0.0035f, -0.001f, 0, 0, 10)));
        parts.Add(GunParts.Projectile, GunParts.Rocket, GunFinish.OliveDrab, TurnedZ(
            [new(RoundCase, BoreRadius - 0.002f), new(RoundCase + 0.03f, BoreRadius - 0.002f), new(RoundCase + 0.05f, BoreRadius * 0.75f), new(RoundCase + 0.062f, BoreRadius * 0.35f), new(RoundCase + 0.066f, 0f)], 0, 0, 24));
    }

    /// <summary>The receiver with the hinge pin, the top latch, the trigger guard and trigger, and the safety.</summary>
    private static void AddReceiver(BlueprintBuilder parts)
    {
        parts.Add(GunParts.Receiver, null, GunFinish.ParkerizedSteel, Join(
            RoundedSlab(
            [
                new(ReceiverBack, ReceiverTop - 0.004f), new(ReceiverBack + 0.01f, ReceiverTop), new(0.0f, ReceiverTop),
                new(0.0f, ReceiverBottom), new(ReceiverBack + 0.02f, ReceiverBottom), new(ReceiverBack, ReceiverBottom + 0.01f),
            ], -0.03f, 0.03f, 0.006f),
            // The hinge lug under the breech that the barrel turns on.
            RoundedSlab([new(-0.01f, -0.028f), new(0.03f, -0.03f), new(0.036f, -0.04f), new(0.026f, -0.05f), new(-0.01f, -0.05f)], -0.028f, 0.028f, 0.003f),
            // The hinge pin's head on the flank and the latch lever on top, swung to the right.
            RodX(0.008f, 0.029f, 0.034f, 0.02f, -0.036f, 16),
            RoundedSlab([new(-0.075f, ReceiverTop - 0.002f), new(-0.02f, ReceiverTop - 0.002f), new(-0.024f, ReceiverTop + 0.008f), new(-0.07f, ReceiverTop + 0.008f)], 0.0f, 0.024f, 0.003f),
            // The safety's slide on the tang.
            Box(new Vector3(-0.006f, ReceiverTop - 0.002f, ReceiverBack - 0.01f), new Vector3(0.006f, ReceiverTop + 0.005f, ReceiverBack + 0.015f))));
        parts.Add(GunParts.Trigger, GunParts.Receiver, GunFinish.BlackSteel, Join(
            Slab(Band([new(-0.1f, ReceiverBottom - 0.004f), new(-0.098f, -0.078f), new(-0.06f, -0.084f), new(-0.04f, -0.068f), new(-0.036f, ReceiverBottom)], 0.005f), -0.005f, 0.005f),
            Slab([new(-0.07f, ReceiverBottom), new(-0.06f, ReceiverBottom), new(-0.062f, -0.062f), new(-0.07f, -0.076f), new(-0.076f, -0.074f), new(-0.07f, -0.062f)], -0.004f, 0.004f, smoothDegrees: 40f)));
    }

    /// <summary>The wooden stock with its wrist and comb, the rubber butt pad, and the sling swivels under stock and fore-end.</summary>
    private static void AddStock(BlueprintBuilder parts)
    {
        parts.Add(Stock, GunParts.Receiver, GunFinish.Beech, RoundedSlab(
        [
            new(ReceiverBack + 0.004f, ReceiverTop - 0.006f), new(-0.16f, 0.016f), new(-0.24f, 0.022f), new(ButtZ, 0.032f), new(ButtZ, -0.112f),
            new(ButtZ + 0.025f, -0.114f), new(-0.2f, -0.07f), new(-0.15f, -0.064f), new(-0.118f, -0.06f), new(ReceiverBack + 0.004f, ReceiverBottom + 0.004f),
        ], -0.022f, 0.022f, 0.01f, smoothDegrees: 35f));
        parts.Add(ButtPad, Stock, GunFinish.Rubber, RoundedSlab(
            [new(ButtZ - 0.014f, 0.03f), new(ButtZ + 0.001f, 0.033f), new(ButtZ + 0.001f, -0.114f), new(ButtZ - 0.014f, -0.11f)], -0.023f, 0.023f, 0.005f));
        parts.Add(Fittings, GunParts.Receiver, GunFinish.BlackSteel, SlingLoop(-0.28f, -0.1f, 0.01f, 0.002f));
        parts.Add(ForeSwivel, GunParts.Handguard, GunFinish.BlackSteel, SlingLoop(0.2f, -0.058f, 0.01f, 0.002f));
    }
}
