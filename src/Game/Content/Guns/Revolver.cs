using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A six-shot double-action revolver with a barrel of about 5¼ inches, blued steel and a walnut grip. Design axes:
/// z = 0 at the back of the cylinder, y = 0 on the bore, +x is the right flank. The cylinder swings out
/// to the left (−x) on its crane, which hinges on an axis along the bore below and left of the cylinder.
/// </summary>
internal static class Revolver
{
    public const string Chambers = "Chambers";
    public const string CaseHeads = "CaseHeads";
    public const string Barrel = "Barrel";
    public const string Grip = "Grip";
    public const string GripTexture = "GripTexture";
    public const string Sights = "Sights";
    public const string Fittings = "Fittings";

    public const float HammerCockedDegrees = -38f;
    public const float TriggerPullDegrees = 16f;

    // Cylinder: six chambers round an axis one chamber radius below the bore.
    public const float CylinderRadius = 0.0185f, CylinderLength = 0.040f, ChamberCircle = 0.0125f;
    public const float CylinderAxisY = -ChamberCircle;
    private const float ChamberRadius = 0.0047f;

    private const float FrameHalf = 0.0105f, FrameTop = 0.0135f, FrameBottom = -0.040f, FrameFront = 0.058f;
    private const float WindowBottom = -0.0309f, WindowFront = 0.0403f, RecoilShield = 0.0002f, TopStrapUnder = 0.0059f;
    private const float BarrelRadius = 0.0085f, BarrelEnd = 0.176f;

    /// <summary>The crane's hinge, in the lower front of the frame on the left.</summary>
    public static readonly Vector3 CranePivot = new(-0.0065f, -0.037f, 0.048f);
    // The grip leans back 20°; these are its straps' ends in side view.
    private static readonly Vector2 GripUp = new(0.342f, 0.940f), GripForward = new(0.940f, -0.342f);
    private static readonly Vector2 GripBackTop = new(-0.034f, -0.012f), GripFrontTop = new(-0.0045f, -0.047f);
    private static readonly Vector2 GripBackBottom = GripBackTop - GripUp * 0.098f, GripFrontBottom = GripFrontTop - GripUp * 0.066f;
    private static readonly Vector2 GripMiddle = (GripBackTop + GripFrontTop + GripBackBottom + GripFrontBottom) / 4;
    private static readonly Vector2 GripScrew = GripMiddle + GripUp * 0.004f;
    public static readonly Vector3 CylinderAxis = new(0, CylinderAxisY, CylinderLength / 2);

    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddFrame(parts);
        AddCraneAndCylinder(parts);
        AddLockwork(parts);
        AddGrip(parts);
        var port = new Vector3(CylinderRadius, CylinderAxisY, CylinderLength / 2);
        return parts.Build(new Vector3(0, -0.03f, -0.02f), new Vector3(0, 0, BarrelEnd + BoreStandOut), port);
    }

    /// <summary>
    /// The frame as a U round the cylinder window under a top strap, with the trigger guard; the barrel
    /// with its top rib, front sight and ejector shroud; sights and screws as small fittings.
    /// </summary>
    private static void AddFrame(BlueprintBuilder parts)
    {
        Vector2[] u =
        [
            new(-0.010f, FrameTop), new(-0.0115f, 0.0045f), new(-0.0165f, -0.0035f), new(-0.024f, -0.0085f), new(-0.035f, -0.0135f),
            new(-0.038f, -0.024f), new(-0.012f, -0.044f), new(-0.002f, -0.046f), new(0.002f, FrameBottom),
            new(FrameFront - 0.005f, FrameBottom), new(FrameFront, FrameBottom + 0.005f), new(FrameFront, FrameTop - 0.002f),
            new(WindowFront, FrameTop - 0.002f), new(WindowFront, WindowBottom), new(RecoilShield, WindowBottom), new(RecoilShield, FrameTop - 0.002f),
        ];
        Vector2[] topStrap =
        [
            new(-0.0098f, FrameTop - 0.0025f), new(-0.0088f, FrameTop), new(FrameFront - 0.002f, FrameTop),
            new(FrameFront, FrameTop - 0.002f), new(FrameFront, TopStrapUnder), new(-0.006f, TopStrapUnder),
        ];
        // Trigger guard: down out of the frame in a quarter ellipse, back along the bottom into the grip.
        const float guard = 0.005f;
        var guardPath = new List<Vector2>();
        var centre = new Vector2(0.033f - 0.017f, FrameBottom + 0.002f);
        for (int i = 0; i <= 8; i++)
        {
            float a = -MathF.PI / 2 * i / 8;
            guardPath.Add(centre + new Vector2(0.017f, 0.027f) * new Vector2(MathF.Cos(a), MathF.Sin(a)));
        }
        guardPath.AddRange([new(-0.002f, -0.0645f), new(-0.0075f, -0.058f), new(-0.0085f, -0.050f)]);
        parts.Add(GunParts.Frame, null, GunFinish.DeepBlue, Join(
            Slab(u, -FrameHalf, FrameHalf, smoothDegrees: 30f),
            Slab(topStrap, -FrameHalf + 0.001f, FrameHalf - 0.001f, smoothDegrees: 30f),
            Slab(Band(guardPath, guard), -0.004f, 0.004f, smoothDegrees: 35f)));

        Vector2[] shroud =
        [
            new(FrameFront - 0.001f, -0.004f), new(0.100f, -0.004f), new(0.105f, -0.008f), new(0.105f, -0.0165f),
            new(0.101f, -0.0198f), new(FrameFront - 0.001f, -0.0198f),
        ];
        Vector2[] frontSight = [new(BarrelEnd - 0.022f, 0.0108f), new(BarrelEnd - 0.001f, 0.0108f), new(BarrelEnd - 0.001f, 0.0185f), new(BarrelEnd - 0.006f, 0.0185f)];
        parts.Add(Barrel, GunParts.Frame, GunFinish.DeepBlue, Join(
            RodZ(BarrelRadius, WindowFront + 0.0006f, BarrelEnd, 0, 0, 18),
            RodZ(BarrelRadius + 0.0012f, FrameFront - 0.001f, FrameFront + 0.004f, 0, 0, 18),
            Box(new Vector3(-0.0038f, 0.006f, FrameFront - 0.001f), new Vector3(0.0038f, 0.0112f, BarrelEnd)),
            Slab(frontSight, -0.0016f, 0.0016f),
            Slab(shroud, -0.0068f, 0.0068f, smoothDegrees: 40f)));

        Vector2[] rearSight = [new(-0.007f, FrameTop - 0.0005f), new(0.008f, FrameTop - 0.0005f), new(0.006f, FrameTop + 0.0035f), new(-0.0055f, FrameTop + 0.0035f)];
        parts.Add(Sights, GunParts.Frame, GunFinish.BlackSteel, Join(
            Slab(rearSight, 0.0012f, 0.0052f), Slab(rearSight, -0.0052f, -0.0012f),
            Box(new Vector3(-0.0052f, FrameTop - 0.0005f, -0.007f), new Vector3(0.0052f, FrameTop + 0.0012f, 0.008f)),
            Bore(BarrelRadius * 0.5f, BarrelEnd)));

        // Side-plate screws on the right, the grip screw, and the cylinder latch behind the cylinder on the left.
        float face = FrameHalf;
        parts.Add(Fittings, GunParts.Frame, GunFinish.BarrelSteel, Join(
            RodX(0.0018f, face - 0.0003f, face + 0.0004f, -0.018f, -0.006f, 10),
            RodX(0.0018f, face - 0.0003f, face + 0.0004f, 0.006f, -0.0365f, 10),
            RodX(0.0018f, face - 0.0003f, face + 0.0004f, 0.050f, -0.0345f, 10),
            RodX(0.0026f, -0.0172f, 0.0172f, GripScrew.X, GripScrew.Y, 12),
            Box(new Vector3(-FrameHalf - 0.0022f, -0.007f, -0.013f), new Vector3(-FrameHalf + 0.0003f, -0.001f, -0.002f))));
    }

    /// <summary>
    /// The crane (yoke arm, hinge tube and ejector rod) and, hanging on it, the fluted cylinder with its
    /// chamber mouths and the brass heads of its rounds. Everything about the cylinder axis repeats every
    /// sixth of a turn, so turning it by one chamber looks the same.
    /// </summary>
    private static void AddCraneAndCylinder(BlueprintBuilder parts)
    {
        var axis = new Vector2(CylinderAxis.X, CylinderAxis.Y);
        var hinge = new Vector2(CranePivot.X, CranePivot.Y);
        var arm = MeshBuilder.Merge((MeshBuilder.Extrude(Band([hinge, axis], 0.0075f), 0.0055f), Matrix4x4.CreateTranslation(0, 0, WindowFront + 0.0035f)));
        parts.Add(GunParts.Crane, GunParts.Frame, GunFinish.DeepBlue, Join(
            arm,
            RodZ(0.0028f, WindowFront + 0.0006f, FrameFront - 0.006f, hinge.X, hinge.Y, 10),
            RodZ(0.0032f, CylinderLength, 0.109f, 0, CylinderAxisY, 10),
            RodZ(0.0037f, 0.105f, 0.109f, 0, CylinderAxisY, 10)), CranePivot);

        var body = Join(
            CylinderSection(fluted: false, 0, 0.008f),
            CylinderSection(fluted: true, 0.008f, 0.033f),
            CylinderSection(fluted: false, 0.033f, CylinderLength - 0.0015f),
            Moved(MeshBuilder.Cylinder(CylinderRadius - 0.0012f, 0.0015f, 30, Axis.Z), new Vector3(0, CylinderAxisY, CylinderLength - 0.00075f)));
        parts.Add(GunParts.Cylinder, GunParts.Crane, GunFinish.DeepBlue, body, CylinderAxis);

        var mouths = new List<MeshData>();
        var heads = new List<MeshData>();
        for (int i = 0; i < 6; i++)
        {
            var c = ChamberCentre(i);
            mouths.Add(RodZ(ChamberRadius, CylinderLength - 0.0004f, CylinderLength + 0.0002f, c.X, c.Y, 10));
            heads.Add(RodZ(ChamberRadius + 0.0007f, -0.00005f, 0.0002f, c.X, c.Y, 10));
        }
        parts.Add(Chambers, GunParts.Cylinder, GunFinish.BlackSteel, Join(mouths), CylinderAxis);
        parts.Add(CaseHeads, GunParts.Cylinder, GunFinish.Brass, Join(heads), CylinderAxis);
    }

    /// <summary>The centre of chamber <paramref name="i"/> (0 = the one under the hammer, on the bore).</summary>
    private static Vector2 ChamberCentre(int i)
    {
        float a = MathF.PI / 2 + i * MathF.Tau / 6;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * ChamberCircle + new Vector2(0, CylinderAxisY);
    }

    /// <summary>A length of the cylinder; a fluted one has six grooves between the chambers.</summary>
    private static MeshData CylinderSection(bool fluted, float zFrom, float zTo)
    {
        var outline = new List<Vector2>();
        const int perSixth = 8;
        for (int i = 0; i < 6 * perSixth; i++)
        {
            float a = MathF.Tau * i / (6 * perSixth);
            float r = CylinderRadius;
            if (fluted)
            {
                // A round-bottomed flute centred between two chambers, a third of a sixth wide.
                float fromFlute = MathF.Abs(Wrap(a - (MathF.PI / 2 + MathF.PI / 6), MathF.Tau / 6));
                float width = MathF.Tau / 6 * 0.36f;
                if (fromFlute < width / 2) r -= 0.0028f * MathF.Cos(fromFlute / (width / 2) * MathF.PI / 2);
            }
            outline.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        var solid = MeshBuilder.Extrude(outline, zTo - zFrom, smoothAngleDegrees: 40f);
        return Moved(solid, new Vector3(0, CylinderAxisY, (zFrom + zTo) / 2));
    }

    /// <summary>Angle folded into [−period/2, period/2).</summary>
    private static float Wrap(float angle, float period) => angle - period * MathF.Floor(angle / period + 0.5f);

    /// <summary>The hammer (upright, fired) with its spur, and a smooth wide trigger.</summary>
    private static void AddLockwork(BlueprintBuilder parts)
    {
        var finish = GunFinish.CaseHardened;
        var pivot = new Vector3(0, -0.014f, -0.018f);
        Vector2[] hammer =
        [
            new(0.0045f, -0.004f), new(0.0055f, 0.010f), new(0.0045f, 0.0145f), new(0.001f, 0.0168f), new(-0.004f, 0.0188f),
            new(-0.010f, 0.0207f), new(-0.0145f, 0.0207f), new(-0.0158f, 0.0188f), new(-0.0138f, 0.0163f), new(-0.008f, 0.0138f),
            new(-0.0048f, 0.010f), new(-0.0052f, 0.003f), new(-0.004f, -0.004f),
        ];
        var p = new Vector2(pivot.Z, pivot.Y);
        parts.Add(GunParts.Hammer, GunParts.Frame, finish, Slab(hammer.Select(h => p + h).ToList(), -0.0032f, 0.0032f, smoothDegrees: 30f),
            pivot, Quaternion.CreateFromAxisAngle(Vector3.UnitX, HammerCockedDegrees * MathF.PI / 180f));

        var trigger = new Vector3(0, FrameBottom + 0.002f, 0.010f);
        Vector2[] blade = [new(0.010f, FrameBottom + 0.004f), new(0.0125f, -0.044f), new(0.0116f, -0.050f), new(0.0088f, -0.0545f), new(0.0052f, -0.0566f)];
        parts.Add(GunParts.Trigger, GunParts.Frame, finish, Slab(Band(blade, 0.0055f), -0.0036f, 0.0036f, smoothDegrees: 40f), trigger);
    }

    /// <summary>A round-butt walnut grip over the grip frame, checkered round its screw.</summary>
    private static void AddGrip(BlueprintBuilder parts)
    {
        var outline = new List<Vector2> { GripFrontTop, new(-0.007f, -0.0405f), new(-0.02f, -0.0295f), new(-0.029f, -0.0185f), GripBackTop };
        outline.AddRange(Curve(GripBackTop, (GripBackTop + GripBackBottom) / 2 - GripForward * 0.005f, GripBackBottom, 6).Skip(1));
        outline.AddRange(Curve(GripBackBottom, GripBackBottom - GripUp * 0.014f + GripForward * 0.022f, GripFrontBottom, 8).Skip(1));
        // A gentle swell under the middle finger.
        outline.AddRange(Curve(GripFrontBottom, (GripFrontBottom + GripFrontTop) / 2 + GripForward * 0.005f, GripFrontTop, 6).Skip(1).SkipLast(1));
        parts.Add(Grip, GunParts.Frame, GunFinish.Walnut, Slab(outline, -0.0165f, 0.0165f, smoothDegrees: 40f));

        // An oval checkered panel along the grip, with a smooth border all round.
        var panel = Enumerable.Range(0, 20)
            .Select(i => MathF.Tau * i / 20)
            .Select(a => GripMiddle + GripUp * (0.034f * MathF.Cos(a)) + GripForward * (0.0135f * MathF.Sin(a)))
            .ToList();
        var points = Checkering(panel, 0.0165f, +1, pitch: 0.0045f, height: 0.0006f)
            .Concat(Checkering(panel, -0.0165f, -1, pitch: 0.0045f, height: 0.0006f));
        parts.Add(GripTexture, Grip, GunFinish.WalnutChecks, Join(points));
    }
}
