using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A six-barrel electric rotary gun in 7.62 mm: the barrel cluster on its rotor, the receiver with
/// the drive motor under its right side, spade grips and a carry handle, and a belt of rounds fed
/// up from an ammunition box on the bench into the right flank. Design axes: z = 0 at the front
/// of the receiver, y = 0 on the cluster's axis, +x is the right flank.
/// </summary>
internal static class Minigun
{
    public const string Receiver = "Receiver";
    public const string Motor = "Motor";
    public const string Bores = "Bores";
    public const string Grips = "Grips";
    public const string Handle = "Handle";
    public const string AmmoBox = "AmmoBox";
    public const string BeltRounds = "BeltRounds";
    public const string BeltTips = "BeltTips";
    public const string Buttons = "Buttons";
    public const string BoxMarkings = "BoxMarkings";
    public const string Chute = "Chute";

    public const int BarrelCount = 6;
    public const float BarrelLength = 0.56f, BarrelRadius = 0.0078f, BarrelCircle = 0.029f;
    /// <summary>Spacing of the rounds along the belt.</summary>
    public const float BeltPitch = 0.0135f;
    /// <summary>From the bottom of the ammunition box to the top of the handle.</summary>
    public const float Height = HandleTop - BoxBottom;

    private const float RotorRadius = 0.047f, RotorBack = -0.15f;
    private const float ReceiverBack = -0.34f, ReceiverHalf = 0.052f, ReceiverTop = 0.062f, ReceiverBottom = -0.066f;
    private const float GripZ = -0.415f, HandleTop = 0.128f;
    private const float BoxBottom = -0.31f, BoxTop = -0.17f;
    private const float RoundRadius = 0.0058f, CaseLength = 0.051f, BulletLength = 0.02f;

    /// <summary>Where the belt enters the receiver (x, y), and where it leaves the box.</summary>
    private static readonly Vector2 FeedMouth = new(ReceiverHalf + 0.004f, -0.02f), BoxMouth = new(0.1f, BoxTop);
    private const float BeltZ = -0.262f;

    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddCluster(parts);
        AddReceiver(parts);
        AddGripsAndHandle(parts);
        AddFeed(parts);
        var pivot = new Vector3(0, 0, GripZ + 0.03f);
        var muzzle = new Vector3(0, 0, BarrelLength + BoreStandOut);
        // Spent cases leave through the chute under the right side of the front housing, well ahead of the belt.
        var port = new Vector3(0.05f, -0.05f, -0.07f);
        return parts.Build(pivot, muzzle, port);
    }

    /// <summary>
    /// The rotating part, pivoting on the cluster's axis: six barrels round the rotor, held by a
    /// lobed clamp at mid-length and another at the muzzles, their bores dark. Every piece is turned or
    /// cut in sixes, so the cluster repeats every sixth of a turn, as a spinning cluster should look.
    /// </summary>
    private static void AddCluster(BlueprintBuilder parts)
    {
        Vector2[] rotor =
        [
            new(RotorBack, 0.03f), new(RotorBack + 0.006f, RotorRadius), new(-0.11f, RotorRadius), new(-0.108f, RotorRadius - 0.003f),
            new(-0.1f, RotorRadius - 0.003f), new(-0.098f, RotorRadius), new(-0.02f, RotorRadius), new(-0.012f, RotorRadius - 0.006f), new(0.004f, 0.036f),
        ];
        var barrels = new List<MeshData>
        {
            MeshBuilder.Lathe(rotor, 24, creaseDegrees: 40f),
            Clamp(0.19f, 0.016f),
            Clamp(BarrelLength - 0.045f, 0.02f),
            // The spindle between the barrels, seen through the gaps.
            RodZ(0.012f, 0f, BarrelLength - 0.03f, 0, 0, 12),
        };
        var bores = new List<MeshData>();
        for (int i = 0; i < BarrelCount; i++)
        {
            var c = BarrelCentre(i);
            // Each barrel turned: a thick chamber end at the rotor, then the barrel, crowned at the muzzle.
            var profile = new List<Vector2> { new(0f, BarrelRadius * 1.25f), new(0.06f, BarrelRadius * 1.25f), new(0.066f, BarrelRadius) };
            profile.AddRange(MeshBuilder.CrownedTubeProfile(BarrelLength - 0.066f, BarrelRadius, BarrelRadius * 0.45f, 0.01f).Skip(1).Select(p => p + new Vector2(0.066f, 0)));
            barrels.Add(Moved(MeshBuilder.Lathe(profile, 12, creaseDegrees: 40f), new Vector3(c.X, c.Y, 0)));
            bores.Add(RodZ(BarrelRadius * 0.45f, BarrelLength - 0.0004f, BarrelLength + BoreStandOut, c.X, c.Y, 8));
        }
        parts.Add(GunParts.Barrels, null, GunFinish.ParkerizedSteel, Join(barrels));
        parts.Add(Bores, GunParts.Barrels, GunFinish.BlackSteel, Join(bores));
    }

    /// <summary>
    /// A clamp plate round the cluster: its outline is a hub with a boss round each barrel, so seen
    /// from the muzzle it is a six-petalled flower. Its points start on a boss and come in sixes.
    /// </summary>
    private static MeshData Clamp(float z, float thickness)
    {
        const float boss = 0.0125f, hub = 0.02f;
        const int steps = 72;
        var outline = new List<Vector2>(steps);
        for (int i = 0; i < steps; i++)
        {
            float a = MathF.PI / 2 + MathF.Tau * i / steps;
            var ray = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float reach = hub;
            for (int b = 0; b < BarrelCount; b++)
            {
                var c = BarrelCentre(b);
                float along = Vector2.Dot(c, ray), across = c.LengthSquared() - along * along;
                if (across < boss * boss) reach = MathF.Max(reach, along + MathF.Sqrt(boss * boss - across));
            }
            outline.Add(ray * reach);
        }
        return Moved(MeshBuilder.Extrude(outline, thickness, 35f), new Vector3(0, 0, z + thickness / 2));
    }

    private static Vector2 BarrelCentre(int i)
    {
        float a = MathF.PI / 2 + i * MathF.Tau / BarrelCount;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * BarrelCircle;
    }

    /// <summary>
    /// The receiver: a box with rounded edges and bolt heads along its flanks, the round front housing
    /// over the rotor turned with cooling ribs, the delinking feeder on the right where the belt
    /// enters, and the drive motor under its right side, finned, with its gearbox.
    /// </summary>
    private static void AddReceiver(BlueprintBuilder parts)
    {
        Vector2[] side =
        [
            new(ReceiverBack, ReceiverBottom + 0.012f), new(ReceiverBack + 0.012f, ReceiverBottom), new(-0.1f, ReceiverBottom),
            new(-0.1f, ReceiverTop - 0.01f), new(-0.11f, ReceiverTop), new(ReceiverBack + 0.01f, ReceiverTop), new(ReceiverBack, ReceiverTop - 0.01f),
        ];
        var housing = new List<Vector2> { new(-0.118f, 0.05f), new(-0.112f, 0.056f) };
        housing.AddRange(Rings(-0.104f, -0.02f, 0.012f, 0.056f, 0.06f, 0.002f, 0.003f));
        housing.Add(new Vector2(-0.012f, 0.056f));
        housing.Add(new Vector2(-0.008f, 0.05f));
        var body = new List<MeshData>
        {
            RoundedSlab(side, -ReceiverHalf, ReceiverHalf, 0.006f, 25f),
            MeshBuilder.Lathe(housing, 28, creaseDegrees: 40f),
            // The case chute under the right side of the front housing.
            Box(new Vector3(0.03f, -0.066f, -0.095f), new Vector3(0.056f, -0.035f, -0.045f)),
            // The feeder on the right flank that strips the rounds from their links.
            RoundedSlab([new(BeltZ - 0.035f, -0.045f), new(BeltZ + 0.035f, -0.045f), new(BeltZ + 0.035f, 0.012f), new(BeltZ - 0.035f, 0.012f)], ReceiverHalf - 0.002f, ReceiverHalf + 0.016f, 0.004f, 30f),
        };
        for (float z = ReceiverBack + 0.02f; z < -0.12f; z += 0.035f)
            foreach (float y in new[] { ReceiverTop - 0.01f, ReceiverBottom + 0.01f })
                body.Add(RodX(0.0032f, -ReceiverHalf - 0.0015f, ReceiverHalf + 0.0015f, z, y, 8));
        parts.Add(Receiver, null, GunFinish.BlackSteel, Join(body));

        // The motor: a can with cooling fins round it, on a gearbox that drives the rotor.
        var motor = new List<Vector2> { new(-0.31f, 0.02f), new(-0.305f, 0.026f) };
        motor.AddRange(Rings(-0.295f, -0.16f, 0.011f, 0.026f, 0.031f, 0.001f, 0.003f));
        motor.Add(new Vector2(-0.15f, 0.026f));
        motor.Add(new Vector2(-0.145f, 0.02f));
        parts.Add(Motor, Receiver, GunFinish.PaintedSteel, Join(
            Moved(MeshBuilder.Lathe(motor, 20, creaseDegrees: 40f), new Vector3(0.038f, -0.07f, 0)),
            RoundedSlab([new(-0.145f, -0.1f), new(-0.1f, -0.1f), new(-0.1f, -0.045f), new(-0.145f, -0.045f)], 0.01f, 0.064f, 0.005f, 30f)));
    }

    /// <summary>
    /// Two spade grips behind the receiver, each a turned handle between two arms with a firing
    /// button on top, and a carry handle arched over the receiver.
    /// </summary>
    private static void AddGripsAndHandle(BlueprintBuilder parts)
    {
        var grips = new List<MeshData>();
        var buttons = new List<MeshData>();
        Vector2[] handle = [new(-0.055f, 0.012f), new(-0.04f, 0.0145f), new(0f, 0.0155f), new(0.035f, 0.0145f), new(0.05f, 0.012f)];
        var turned = MeshBuilder.Lathe(handle, 14, creaseDegrees: 40f, axis: Axis.Y);
        foreach (float x in new[] { -0.042f, 0.042f })
        {
            grips.Add(Moved(turned, new Vector3(x, 0.0f, GripZ)));
            grips.Add(MeshBuilder.Sweep([new Vector3(x, 0.052f, ReceiverBack - 0.004f), new Vector3(x, 0.056f, GripZ + 0.03f), new Vector3(x, 0.056f, GripZ)], 0.007f, 10));
            grips.Add(MeshBuilder.Sweep([new Vector3(x, -0.045f, ReceiverBack - 0.004f), new Vector3(x, -0.05f, GripZ + 0.03f), new Vector3(x, -0.05f, GripZ)], 0.007f, 10));
            buttons.Add(Moved(MeshBuilder.Cylinder(0.0065f, 0.008f, 14), new Vector3(x, 0.064f, GripZ)));
        }
        parts.Add(Grips, Receiver, GunFinish.Rubber, Join(grips));
        parts.Add(Buttons, Grips, GunFinish.RedEnamel, Join(buttons));

        var arch = new List<Vector2> { new(-0.3f, ReceiverTop - 0.002f) };
        arch.AddRange(Curve(new Vector2(-0.29f, HandleTop - 0.012f), new Vector2(-0.25f, HandleTop + 0.004f), new Vector2(-0.16f, HandleTop - 0.006f), 8));
        arch.Add(new Vector2(-0.135f, ReceiverTop - 0.002f));
        parts.Add(Handle, Receiver, GunFinish.ParkerizedSteel, Join(
            RoundedSlab(Band(arch, 0.011f), -0.009f, 0.009f, 0.003f, 35f),
            Box(new Vector3(-0.006f, 0.012f, GripZ + 0.006f), new Vector3(0.006f, 0.03f, GripZ + 0.03f))));
    }

    /// <summary>
    /// The ammunition box on the bench, lidded and stencilled, the pintle the gun rides on, and the
    /// belt rising from the box into the feeder: inside a flexible chute for its first stretch, then
    /// bare, linked rounds lying along the bore, one every <see cref="BeltPitch"/>, so advancing it a
    /// pitch looks the same.
    /// </summary>
    private static void AddFeed(BlueprintBuilder parts)
    {
        Vector2[] boxSide = [new(-0.36f, BoxBottom), new(-0.16f, BoxBottom), new(-0.16f, BoxTop), new(-0.36f, BoxTop)];
        parts.Add(AmmoBox, null, GunFinish.OliveDrab, Join(
            RoundedSlab(boxSide, 0.02f, 0.17f, 0.006f, 30f),
            Box(new Vector3(0.015f, BoxTop, -0.365f), new Vector3(0.175f, BoxTop + 0.008f, -0.155f)),
            Box(new Vector3(0.07f, BoxTop + 0.008f, -0.29f), new Vector3(0.12f, BoxTop + 0.014f, -0.23f)),
            // Pressed ribs on the near side.
            Box(new Vector3(0.169f, BoxBottom + 0.02f, -0.34f), new Vector3(0.173f, BoxTop - 0.02f, -0.335f)),
            Box(new Vector3(0.169f, BoxBottom + 0.02f, -0.185f), new Vector3(0.173f, BoxTop - 0.02f, -0.18f)),
            // The pintle the receiver rides on, and its yoke.
            Box(new Vector3(-0.014f, BoxTop, -0.29f), new Vector3(0.014f, ReceiverBottom - 0.02f, -0.25f)),
            Box(new Vector3(-0.04f, ReceiverBottom - 0.02f, -0.30f), new Vector3(0.04f, ReceiverBottom, -0.24f))));
        parts.Add(BoxMarkings, AmmoBox, GunFinish.StencilPaint, Join(
            Box(new Vector3(0.1695f, BoxTop - 0.045f, -0.32f), new Vector3(0.1712f, BoxTop - 0.037f, -0.2f)),
            Box(new Vector3(0.1695f, BoxTop - 0.06f, -0.32f), new Vector3(0.1712f, BoxTop - 0.054f, -0.24f))));

        var path = BeltPath().ToList();
        int chuteEnd = path.Count / 2;
        var chute = path.Take(chuteEnd + 1).Select(p => new Vector3(p.X, p.Y, BeltZ)).ToList();
        var rings = new List<MeshData> { MeshBuilder.Sweep(chute, 0.019f, 14) };
        for (int i = 1; i < chute.Count - 1; i += 2)
            rings.Add(MeshBuilder.Sweep([Vector3.Lerp(chute[i - 1], chute[i], 0.7f), Vector3.Lerp(chute[i], chute[i + 1], 0.3f)], 0.021f, 14));
        parts.Add(Chute, AmmoBox, GunFinish.BlackSteel, Join(rings));

        var links = new List<MeshData>();
        var cases = new List<MeshData>();
        var tips = new List<MeshData>();
        foreach (var p in path.Skip(chuteEnd - 1))
        {
            float caseFrom = BeltZ - CaseLength / 2;
            cases.Add(RodZ(RoundRadius, caseFrom, caseFrom + CaseLength, p.X, p.Y, 10));
            tips.Add(Moved(MeshBuilder.Lathe([new(0, RoundRadius * 0.62f), new(BulletLength * 0.5f, RoundRadius * 0.55f), new(BulletLength, 0.0006f)], 8, 50f), new Vector3(p.X, p.Y, caseFrom + CaseLength)));
            links.Add(Box(new Vector3(p.X - 0.0065f, p.Y - 0.0065f, BeltZ - 0.012f), new Vector3(p.X + 0.0065f, p.Y + 0.0065f, BeltZ - 0.004f)));
            links.Add(Box(new Vector3(p.X - 0.0065f, p.Y - 0.0065f, BeltZ + 0.008f), new Vector3(p.X + 0.0065f, p.Y + 0.0065f, BeltZ + 0.016f)));
        }
        parts.Add(GunParts.Belt, null, GunFinish.BlackSteel, Join(links));
        parts.Add(BeltRounds, GunParts.Belt, GunFinish.Brass, Join(cases));
        parts.Add(BeltTips, GunParts.Belt, GunFinish.Copper, Join(tips));
    }

    /// <summary>Round centres (x, y) along the belt, from the box mouth up and in to the receiver, evenly spaced.</summary>
    private static IEnumerable<Vector2> BeltPath()
    {
        var curve = Curve(BoxMouth - new Vector2(0, 0.03f), new Vector2(0.125f, -0.02f), FeedMouth, 64).ToList();
        float walked = 0f, next = 0f;
        for (int i = 1; i < curve.Count; i++)
        {
            float step = Vector2.Distance(curve[i - 1], curve[i]);
            while (next <= walked + step)
            {
                yield return Vector2.Lerp(curve[i - 1], curve[i], (next - walked) / step);
                next += BeltPitch;
            }
            walked += step;
        }
    }

    /// <summary>Which way the belt runs where it enters the receiver, in the side plane (x, y): a pitch along this advances it by one round.</summary>
    public static Vector3 FeedDirection
    {
        get
        {
            var d = Vector2.Normalize(FeedMouth - new Vector2(0.125f, -0.02f));
            return new Vector3(d.X, d.Y, 0);
        }
    }
}
