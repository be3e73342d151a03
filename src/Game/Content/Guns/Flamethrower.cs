using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A handheld flamethrower: a long fuel wand with a ventilated heat shield and a brass nozzle, the
/// igniter under the nozzle, a valve body with pistol grip and trigger, a fore grip, a short frame
/// stock, and a red fuel tank slung under the body, fed by a hose. Design axes: z = 0 at the valve
/// body's front, y = 0 on the wand's axis, +x is the right flank.
/// </summary>
internal static class Flamethrower
{
    public const string Tank = "Tank";
    public const string Hose = "Hose";
    public const string Nozzle = "Nozzle";
    public const string Shield = "Shield";
    public const string Igniter = "Igniter";
    public const string Gauge = "Gauge";

    public const float WandRadius = 0.014f, NozzleEnd = 0.52f;
    private const float BodyBack = -0.2f, BodyTop = 0.03f, BodyBottom = -0.035f, BodyHalf = 0.028f;
    private const float TankRadius = 0.052f, TankY = -0.1f, TankBack = -0.3f, TankFront = 0.06f;
    private const float ShieldFrom = 0.16f, ShieldTo = 0.44f, ShieldRadius = 0.03f;

    /// <summary>Where the pilot flame burns, in design axes: at the igniter's tip under the nozzle.</summary>
    public static readonly Vector3 PilotPoint = new(0, -0.028f, NozzleEnd - 0.01f);

    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddWand(parts);
        AddBody(parts);
        AddTank(parts);
        var pivot = new Vector3(0, -0.04f, -0.14f);
        var muzzle = new Vector3(0, 0, NozzleEnd + BoreStandOut);
        // No cases: the port marker sits on the valve body.
        return parts.Build(pivot, muzzle, new Vector3(BodyHalf, 0, -0.05f));
    }

    /// <summary>The wand with its heat shield (dark, with bright vent bands), the brass nozzle and the igniter below it.</summary>
    private static void AddWand(BlueprintBuilder parts)
    {
        parts.Add(GunParts.Barrel, null, GunFinish.BarrelSteel, Join(
            RodZ(WandRadius, 0f, NozzleEnd - 0.03f, 0, 0, 16),
            RodZ(0.02f, 0f, 0.03f, 0, 0, 16)));
        var shield = new List<MeshData> { RodZ(ShieldRadius, ShieldFrom, ShieldTo, 0, 0, 24) };
        // Vent rings stand proud of the shield, so it reads as a ventilated jacket from the side.
        for (float z = ShieldFrom + 0.02f; z < ShieldTo - 0.01f; z += 0.03f)
            shield.Add(RodZ(ShieldRadius + 0.0025f, z, z + 0.008f, 0, 0, 24));
        parts.Add(Shield, GunParts.Barrel, GunFinish.BlackSteel, Join(shield));
        parts.Add(Nozzle, GunParts.Barrel, GunFinish.Brass, Join(
            RodZ(0.019f, NozzleEnd - 0.04f, NozzleEnd - 0.015f, 0, 0, 20),
            RodZ(0.013f, NozzleEnd - 0.015f, NozzleEnd, 0, 0, 20),
            Bore(0.007f, NozzleEnd)));
        parts.Add(Igniter, GunParts.Barrel, GunFinish.ParkerizedSteel, Join(
            RodZ(0.006f, ShieldTo - 0.02f, NozzleEnd - 0.01f, 0, -0.028f, 10),
            Box(new Vector3(-0.01f, -0.04f, ShieldTo - 0.04f), new Vector3(0.01f, -ShieldRadius + 0.002f, ShieldTo))));
    }

    /// <summary>The valve body, the pistol grip and trigger, the fore grip and the frame stock.</summary>
    private static void AddBody(BlueprintBuilder parts)
    {
        Vector2[] side =
        [
            new(BodyBack, BodyBottom + 0.01f), new(BodyBack + 0.01f, BodyBottom), new(0f, BodyBottom),
            new(0.01f, BodyBottom + 0.02f), new(0.01f, BodyTop - 0.01f), new(0f, BodyTop), new(BodyBack + 0.01f, BodyTop),
        ];
        Vector2[] grip =
        [
            new(-0.17f, BodyBottom), new(-0.125f, BodyBottom), new(-0.14f, -0.13f), new(-0.155f, -0.14f), new(-0.19f, -0.135f),
        ];
        Vector2[] guard = [new(-0.125f, BodyBottom), new(-0.085f, BodyBottom), new(-0.085f, BodyBottom - 0.006f), new(-0.125f, -0.075f)];
        parts.Add(GunParts.Frame, null, GunFinish.FieldGreen, Join(
            Slab(side, -BodyHalf, BodyHalf, smoothDegrees: 20f),
            // The valve wheel on the right flank and the gauge boss on top.
            RodX(0.02f, BodyHalf, BodyHalf + 0.01f, -0.06f, 0.005f, 18),
            Box(new Vector3(-0.01f, BodyTop, -0.12f), new Vector3(0.01f, BodyTop + 0.02f, -0.09f))));
        parts.Add(GunParts.Grip, GunParts.Frame, GunFinish.Rubber, Join(
            Slab(grip, -0.016f, 0.016f, smoothDegrees: 30f),
            // The fore grip under the wand.
            Moved(MeshBuilder.Cylinder(0.015f, 0.09f, 14, Axis.Y), new Vector3(0, -0.06f, 0.12f))));
        parts.Add(GunParts.Trigger, GunParts.Frame, GunFinish.BlackSteel, Join(
            Slab(Band(guard, 0.005f), -0.004f, 0.004f),
            Box(new Vector3(-0.003f, -0.065f, -0.11f), new Vector3(0.003f, BodyBottom, -0.1f))));
        parts.Add(GunParts.Stock, GunParts.Frame, GunFinish.ParkerizedSteel, Join(
            RodZ(0.007f, -0.42f, BodyBack, 0, 0.012f, 10),
            RodZ(0.007f, -0.42f, BodyBack, 0, -0.03f, 10),
            Box(new Vector3(-0.02f, -0.08f, -0.44f), new Vector3(0.02f, 0.03f, -0.42f))));
        parts.Add(Gauge, GunParts.Frame, GunFinish.WhiteEnamel, Join(
            RodY(0.011f, BodyTop + 0.02f, BodyTop + 0.026f, -0.105f)));
    }

    /// <summary>The fuel tank under the body, its end caps and valve, and the hose that runs from its back up to the body.</summary>
    private static void AddTank(BlueprintBuilder parts)
    {
        parts.Add(Tank, null, GunFinish.RedEnamel, Join(
            RodZ(TankRadius, TankBack + 0.02f, TankFront - 0.02f, 0, TankY, 28),
            RodZ(TankRadius - 0.012f, TankBack, TankBack + 0.02f, 0, TankY, 28),
            RodZ(TankRadius - 0.012f, TankFront - 0.02f, TankFront, 0, TankY, 28)),
            pivot: new Vector3(0, TankY, -0.12f));
        var hose = new List<MeshData>();
        var path = Curve(new Vector2(TankBack - 0.005f, TankY), new Vector2(TankBack - 0.09f, -0.03f), new Vector2(BodyBack, -0.01f), 12).ToList();
        for (int i = 1; i < path.Count; i++) hose.Add(Link(path[i - 1], path[i], 0.009f));
        parts.Add(Hose, Tank, GunFinish.Rubber, Join(hose), pivot: new Vector3(0, TankY, -0.12f));
    }

    /// <summary>A short round length of hose between two side points (z, y).</summary>
    private static MeshData Link(Vector2 from, Vector2 to, float radius)
    {
        float length = Vector2.Distance(from, to);
        var rod = MeshBuilder.Cylinder(radius, length * 1.15f, 10, Axis.Z);
        float pitch = MathF.Atan2(to.Y - from.Y, to.X - from.X);
        var mid = (from + to) / 2;
        return MeshBuilder.Merge((rod, Matrix4x4.CreateRotationX(-pitch) * Matrix4x4.CreateTranslation(0, mid.Y, mid.X)));
    }

    private static MeshData RodY(float radius, float yFrom, float yTo, float z) =>
        Moved(MeshBuilder.Cylinder(radius, yTo - yFrom, 16, Axis.Y), new Vector3(0, (yFrom + yTo) / 2, z));
}
