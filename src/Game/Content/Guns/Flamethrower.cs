using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A man-pack flamethrower laid out for the camera: the wand lying in front, with its valve body,
/// rear pistol grip and trigger, fore grip, ventilated heat shield, brass nozzle and the igniter
/// under it where the pilot flame burns; and the pack standing behind it, two fuel tanks with a
/// pressure bottle between them, their valves, straps and frame rails, a regulator with its gauge,
/// and the hose that runs from the pack's manifold to the wand. Design axes: z = 0 near the
/// wand's middle, y = 0 on the wand's axis, +x is the right flank (the pack stands on the left).
/// </summary>
internal static class Flamethrower
{
    /// <summary>The whole pack: what a reload swaps.</summary>
    public const string Tank = "Tank";
    public const string Bottle = "Bottle";
    public const string Valves = "Valves";
    public const string PackFrame = "PackFrame";
    public const string Hose = "Hose";
    public const string Nozzle = "Nozzle";
    public const string Shield = "Shield";
    public const string Igniter = "Igniter";
    public const string Gauge = "Gauge";

    public const float WandRadius = 0.014f, NozzleEnd = 0.52f;
    private const float WandBack = -0.4f, BodyBack = -0.36f, BodyFront = -0.2f, BodyTop = 0.03f, BodyBottom = -0.035f, BodyHalf = 0.028f;
    private const float ShieldFrom = 0.16f, ShieldTo = 0.44f, ShieldRadius = 0.03f;
    /// <summary>The bench under the wand's grips, where the pack stands too.</summary>
    private const float Ground = -0.138f;
    private const float PackX = -0.19f, TankRadius = 0.085f, TankHeight = 0.46f, BottleRadius = 0.048f, BottleHeight = 0.36f;
    private static readonly float[] TankZ = [-0.3f, -0.1f];
    private const float BottleZ = -0.2f, BottleX = PackX + 0.075f;

    /// <summary>Where the pilot flame burns, in design axes: at the igniter's tip, just before and below the nozzle, where the jet passes it.</summary>
    public static readonly Vector3 PilotPoint = new(0, -0.026f, NozzleEnd + 0.008f);

    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddWand(parts);
        AddBody(parts);
        AddPack(parts);
        var pivot = new Vector3(0, -0.04f, -0.28f);
        var muzzle = new Vector3(0, 0, NozzleEnd + BoreStandOut);
        // No cases: the port marker sits on the valve body.
        return parts.Build(pivot, muzzle, new Vector3(BodyHalf, 0, -0.25f));
    }

    /// <summary>The fuel tube with its unions, the heat shield (dark, with bright vent bands), the brass nozzle and the igniter below it.</summary>
    private static void AddWand(BlueprintBuilder parts)
    {
        Vector2[] tube =
        [
            new(BodyFront - 0.01f, 0.02f), new(BodyFront + 0.03f, 0.02f), new(BodyFront + 0.034f, WandRadius), new(0.05f, WandRadius),
            new(0.052f, WandRadius + 0.005f), new(0.075f, WandRadius + 0.005f), new(0.077f, WandRadius), new(NozzleEnd - 0.03f, WandRadius),
        ];
        parts.Add(GunParts.Barrel, null, GunFinish.BarrelSteel, TurnedZ(tube, 0, 0, 18));
        var shield = new List<MeshData> { RodZ(ShieldRadius, ShieldFrom, ShieldTo, 0, 0, 24) };
        // Vent rings stand proud of the shield, so it reads as a ventilated jacket from the side.
        for (float z = ShieldFrom + 0.02f; z < ShieldTo - 0.01f; z += 0.03f)
            shield.Add(RodZ(ShieldRadius + 0.0025f, z, z + 0.008f, 0, 0, 24));
        parts.Add(Shield, GunParts.Barrel, GunFinish.BlackSteel, Join(shield));
        parts.Add(Nozzle, GunParts.Barrel, GunFinish.Brass, Join(
            TurnedZ([new(NozzleEnd - 0.045f, 0.016f), new(NozzleEnd - 0.04f, 0.02f), new(NozzleEnd - 0.018f, 0.02f), new(NozzleEnd - 0.014f, 0.014f), new(NozzleEnd - 0.002f, 0.012f), new(NozzleEnd, 0.01f), new(NozzleEnd, 0.007f), new(NozzleEnd - 0.02f, 0.007f)], 0, 0, 20, creaseDegrees: 40f)));
        parts.Add(Igniter, GunParts.Barrel, GunFinish.ParkerizedSteel, Join(
            // The igniter cartridge's drum under the shield's end, its feed tube forward to the tip under the nozzle.
            TurnedZ([new(ShieldTo - 0.06f, 0.011f), new(ShieldTo - 0.055f, 0.013f), new(ShieldTo, 0.013f), new(ShieldTo + 0.004f, 0.009f)], 0, -0.045f, 16),
            RodZ(0.005f, ShieldTo, NozzleEnd - 0.012f, 0, -0.028f, 10),
            // The igniter's tip turned up towards the jet.
            RodZ(0.003f, NozzleEnd - 0.014f, PilotPoint.Z - 0.002f, 0, PilotPoint.Y - 0.003f, 8),
            Box(new Vector3(-0.006f, -0.036f, ShieldTo - 0.04f), new Vector3(0.006f, -ShieldRadius + 0.002f, ShieldTo - 0.02f))));
    }

    /// <summary>The valve body with its wheel, the rear pistol grip and trigger, and the fore grip on its clamp.</summary>
    private static void AddBody(BlueprintBuilder parts)
    {
        Vector2[] side =
        [
            new(BodyBack, BodyBottom + 0.01f), new(BodyBack + 0.01f, BodyBottom), new(BodyFront, BodyBottom),
            new(BodyFront + 0.01f, BodyBottom + 0.02f), new(BodyFront + 0.01f, BodyTop - 0.01f), new(BodyFront, BodyTop), new(BodyBack + 0.01f, BodyTop),
        ];
        Vector2[] grip =
        [
            new(-0.33f, BodyBottom), new(-0.285f, BodyBottom), new(-0.29f, -0.07f), new(-0.296f, -0.085f), new(-0.292f, -0.1f),
            new(-0.3f, -0.118f), new(-0.306f, Ground + 0.002f), new(-0.346f, Ground + 0.002f), new(-0.344f, -0.1f),
        ];
        Vector2[] guard = [new(-0.285f, -0.1f), new(-0.25f, -0.104f), new(-0.236f, -0.08f), new(-0.238f, BodyBottom)];
        parts.Add(GunParts.Frame, null, GunFinish.FieldGreen, Join(
            RoundedSlab(side, -BodyHalf, BodyHalf, 0.006f),
            // The valve's wheel on the right flank, its stem and spokes, and the rear union where the hose comes in.
            RodX(0.004f, BodyHalf, BodyHalf + 0.012f, -0.25f, 0.0f, 10),
            RodX(0.022f, BodyHalf + 0.01f, BodyHalf + 0.016f, -0.25f, 0.0f, 20),
            TurnedZ([new(WandBack, 0.012f), new(WandBack + 0.004f, 0.016f), new(BodyBack + 0.002f, 0.016f)], 0, -0.01f, 14)));
        parts.Add(GunParts.Grip, GunParts.Frame, GunFinish.Rubber, Join(
            RoundedSlab(grip, -0.017f, 0.017f, 0.006f),
            // The fore grip on its clamp round the tube, standing down to the bench.
            TurnedZ([new(-0.02f, WandRadius), new(-0.018f, WandRadius + 0.006f), new(0.03f, WandRadius + 0.006f), new(0.032f, WandRadius)], 0, 0, 16),
            RoundedSlab([new(-0.014f, -0.01f), new(0.026f, -0.01f), new(0.022f, Ground + 0.002f), new(-0.01f, Ground + 0.002f)], -0.016f, 0.016f, 0.006f)));
        parts.Add(GunParts.Trigger, GunParts.Frame, GunFinish.BlackSteel, Join(
            Slab(Band(guard, 0.005f), -0.004f, 0.004f),
            Slab([new(-0.275f, BodyBottom), new(-0.265f, BodyBottom), new(-0.266f, -0.06f), new(-0.274f, -0.078f), new(-0.28f, -0.075f), new(-0.274f, -0.06f)], -0.003f, 0.003f, smoothDegrees: 40f)));
    }

    /// <summary>
    /// The pack standing on the bench behind the wand: the two tanks, the bottle between them, their
    /// valves, the straps and rails, the manifold and regulator with its gauge, and the hose to the wand.
    /// </summary>
    private static void AddPack(BlueprintBuilder parts)
    {
        var pivot = new Vector3(PackX, Ground + TankHeight / 2, BottleZ);
        parts.Add(Tank, null, GunFinish.OliveDrab, Join(TankZ.Select(z => TurnedY(Vessel(TankRadius, TankHeight), PackX, z))), pivot: pivot);
        parts.Add(Bottle, Tank, GunFinish.Gunmetal, TurnedY(Vessel(BottleRadius, BottleHeight), BottleX, BottleZ), pivot: pivot);

        float tankTop = Ground + TankHeight, bottleTop = Ground + BottleHeight;
        var valves = new List<MeshData>();
        foreach (var (x, z, top) in TankZ.Select(z => (PackX, z, tankTop)).Append((BottleX, BottleZ, bottleTop)))
        {
            // A filler neck, the valve's stem and its hand wheel on each vessel.
            valves.Add(TurnedY([new(top - 0.004f, 0.016f), new(top + 0.014f, 0.016f), new(top + 0.016f, 0.008f), new(top + 0.034f, 0.006f), new(top + 0.036f, 0f)], x, z, 14));
            valves.Add(TurnedY([new(top + 0.024f, 0.022f), new(top + 0.03f, 0.022f)], x, z, 18));
        }
        // The regulator on the bottle's shoulder.
        valves.Add(TurnedY([new(bottleTop - 0.06f, 0.014f), new(bottleTop - 0.04f, 0.014f)], BottleX + 0.04f, BottleZ, 12));
        parts.Add(Valves, Tank, GunFinish.Brass, Join(valves), pivot: pivot);

        var frame = new List<MeshData>();
        foreach (float z in TankZ)
            foreach (float h in new[] { 0.1f, 0.36f })
                frame.Add(TurnedY([new(Ground + h, TankRadius), new(Ground + h + 0.002f, TankRadius + 0.003f), new(Ground + h + 0.026f, TankRadius + 0.003f), new(Ground + h + 0.028f, TankRadius)], PackX, z, 28));
        // The frame's rails behind the tanks and the manifold along their feet.
        frame.Add(Box(new Vector3(PackX - TankRadius - 0.016f, Ground, -0.4f), new Vector3(PackX - TankRadius - 0.006f, tankTop - 0.02f, -0.385f)));
        frame.Add(Box(new Vector3(PackX - TankRadius - 0.016f, Ground, -0.015f), new Vector3(PackX - TankRadius - 0.006f, tankTop - 0.02f, 0f)));
        frame.Add(Box(new Vector3(PackX - TankRadius - 0.02f, tankTop - 0.05f, -0.4f), new Vector3(PackX - TankRadius - 0.006f, tankTop - 0.03f, 0f)));
        frame.Add(RodZ(0.011f, TankZ[0], TankZ[1], PackX + TankRadius * 0.6f, Ground + 0.04f, 12));
        frame.Add(RodX(0.013f, PackX + TankRadius * 0.6f, PackX + TankRadius * 0.6f + 0.04f, BottleZ, Ground + 0.04f, 12));
        parts.Add(PackFrame, Tank, GunFinish.BlackSteel, Join(frame), pivot: pivot);

        // The gauge's white dial facing the camera on the regulator.
        parts.Add(Gauge, Bottle, GunFinish.WhiteEnamel, Join(
            RodX(0.017f, BottleX + 0.054f, BottleX + 0.062f, BottleZ, bottleTop - 0.05f, 20)), pivot: pivot);

        // The hose leaves the manifold towards the camera, drops to the bench and sweeps round into the wand's back.
        Vector3[] hose =
        [
            new(PackX + TankRadius * 0.6f + 0.04f, Ground + 0.04f, BottleZ), new(-0.05f, Ground + 0.03f, BottleZ - 0.02f),
            new(-0.01f, Ground + 0.02f, -0.33f), new(0f, Ground + 0.03f, -0.44f), new(0f, -0.05f, -0.47f), new(0f, -0.012f, -0.45f), new(0f, -0.01f, WandBack),
        ];
        parts.Add(Hose, Tank, GunFinish.Rubber, MeshBuilder.Sweep(Smooth(hose, 4), 0.01f, 10), pivot: pivot);
    }

    /// <summary>A pressure vessel's profile up its axis: a domed foot, the straight wall and a domed shoulder.</summary>
    private static List<Vector2> Vessel(float radius, float height)
    {
        var profile = new List<Vector2>();
        float dome = radius * 0.55f;
        for (int i = 0; i <= 5; i++)
        {
            float a = MathF.PI / 2 * i / 5f;
            profile.Add(new(Ground + dome * (1 - MathF.Cos(a)), radius * (0.25f + 0.75f * MathF.Sin(a))));
        }
        for (int i = 0; i <= 6; i++)
        {
            float a = MathF.PI / 2 * i / 6f;
            profile.Add(new(Ground + height - dome * (1 - MathF.Sin(a)), radius * (0.18f + 0.82f * MathF.Cos(a))));
        }
        return profile;
    }

    /// <summary>A part turned about an upright line through (x, z): the profile's points are (height, radius).</summary>
    private static MeshData TurnedY(IReadOnlyList<Vector2> profile, float x, float z, int segments = 32) =>
        Moved(MeshBuilder.Lathe(profile, segments, 35f, Axis.Y), new Vector3(x, 0, z));

    /// <summary>A path through the given points with each corner eased over <paramref name="steps"/> points of a quadratic curve.</summary>
    private static List<Vector3> Smooth(IReadOnlyList<Vector3> points, int steps)
    {
        var path = new List<Vector3> { points[0] };
        for (int i = 1; i < points.Count - 1; i++)
        {
            var from = (points[i - 1] + points[i]) / 2;
            var to = (points[i] + points[i + 1]) / 2;
            for (int s = 0; s <= steps; s++)
            {
                float t = s / (float)steps, u = 1 - t;
                path.Add(u * u * from + 2 * u * t * points[i] + t * t * to);
            }
        }
        path.Add(points[^1]);
        return path;
    }
}
