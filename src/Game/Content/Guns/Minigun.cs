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
    /// The rotating part, pivoting on the cluster's axis: six barrels round the rotor, held by two
    /// clamps, their muzzles dark. It repeats every sixth of a turn, as a spinning cluster should look.
    /// </summary>
    private static void AddCluster(BlueprintBuilder parts)
    {
        var barrels = new List<MeshData>
        {
            RodZ(RotorRadius, RotorBack, 0.004f, 0, 0, 24),
            RodZ(0.046f, 0.19f, 0.215f, 0, 0, 24),
            RodZ(0.043f, BarrelLength - 0.05f, BarrelLength - 0.03f, 0, 0, 24),
            // The spindle between the barrels, seen through the gaps.
            RodZ(0.012f, 0f, BarrelLength - 0.03f, 0, 0, 12),
        };
        var bores = new List<MeshData>();
        for (int i = 0; i < BarrelCount; i++)
        {
            var c = BarrelCentre(i);
            barrels.Add(RodZ(BarrelRadius, 0f, BarrelLength, c.X, c.Y, 12));
            bores.Add(RodZ(BarrelRadius * 0.45f, BarrelLength - 0.0004f, BarrelLength + BoreStandOut, c.X, c.Y, 8));
        }
        parts.Add(GunParts.Barrels, null, GunFinish.ParkerizedSteel, Join(barrels));
        parts.Add(Bores, GunParts.Barrels, GunFinish.BlackSteel, Join(bores));
    }

    private static Vector2 BarrelCentre(int i)
    {
        float a = MathF.PI / 2 + i * MathF.Tau / BarrelCount;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * BarrelCircle;
    }

    /// <summary>The receiver box with its round front housing over the rotor, and the motor and gearbox under its right side.</summary>
    private static void AddReceiver(BlueprintBuilder parts)
    {
        Vector2[] side =
        [
            new(ReceiverBack, ReceiverBottom + 0.012f), new(ReceiverBack + 0.012f, ReceiverBottom), new(-0.1f, ReceiverBottom),
            new(-0.1f, ReceiverTop - 0.01f), new(-0.11f, ReceiverTop), new(ReceiverBack + 0.01f, ReceiverTop), new(ReceiverBack, ReceiverTop - 0.01f),
        ];
        parts.Add(Receiver, null, GunFinish.BlackSteel, Join(
            Slab(side, -ReceiverHalf, ReceiverHalf, smoothDegrees: 20f),
            RodZ(0.056f, -0.115f, -0.012f, 0, 0, 28),
            RodZ(0.06f, -0.05f, -0.03f, 0, 0, 28),
            // The case chute under the right side of the front housing.
            Box(new Vector3(0.03f, -0.066f, -0.095f), new Vector3(0.056f, -0.035f, -0.045f))));

        parts.Add(Motor, Receiver, GunFinish.PaintedSteel, Join(
            RodZ(0.026f, -0.31f, -0.14f, 0.038f, -0.07f, 18),
            RodZ(0.028f, -0.20f, -0.185f, 0.038f, -0.07f, 18),
            Box(new Vector3(0.01f, -0.098f, -0.14f), new Vector3(0.064f, -0.045f, -0.105f))));
    }

    /// <summary>Two spade grips behind the receiver with the firing button between them, and a carry handle on top.</summary>
    private static void AddGripsAndHandle(BlueprintBuilder parts)
    {
        var grips = new List<MeshData>();
        foreach (float x in new[] { -0.042f, 0.042f })
        {
            grips.Add(Moved(MeshBuilder.Cylinder(0.014f, 0.12f, 14, Axis.Y), new Vector3(x, 0.005f, GripZ)));
            grips.Add(RodZ(0.007f, ReceiverBack - 0.005f, GripZ, x, 0.052f, 10));
            grips.Add(RodZ(0.007f, ReceiverBack - 0.005f, GripZ, x, -0.045f, 10));
        }
        parts.Add(Grips, Receiver, GunFinish.Rubber, Join(grips));

        var arch = new List<Vector2> { new(-0.3f, ReceiverTop - 0.002f) };
        arch.AddRange(Curve(new Vector2(-0.29f, HandleTop - 0.012f), new Vector2(-0.25f, HandleTop + 0.004f), new Vector2(-0.16f, HandleTop - 0.006f), 8));
        arch.Add(new Vector2(-0.135f, ReceiverTop - 0.002f));
        parts.Add(Handle, Receiver, GunFinish.ParkerizedSteel, Join(
            Slab(Band(arch, 0.011f), -0.009f, 0.009f, smoothDegrees: 35f),
            Box(new Vector3(-0.006f, 0.012f, GripZ + 0.006f), new Vector3(0.006f, 0.03f, GripZ + 0.03f))));
    }

    /// <summary>
    /// The ammunition box on the bench and the belt rising from it into the right flank: linked rounds
    /// lying along the bore, one every <see cref="BeltPitch"/>, so advancing it a pitch looks the same.
    /// </summary>
    private static void AddFeed(BlueprintBuilder parts)
    {
        parts.Add(AmmoBox, null, GunFinish.OliveDrab, Join(
            Box(new Vector3(0.02f, BoxBottom, -0.36f), new Vector3(0.17f, BoxTop, -0.16f)),
            Box(new Vector3(0.015f, BoxTop, -0.365f), new Vector3(0.175f, BoxTop + 0.008f, -0.155f)),
            Box(new Vector3(0.07f, BoxTop + 0.008f, -0.29f), new Vector3(0.12f, BoxTop + 0.014f, -0.23f)),
            // The pintle the receiver rides on, and its yoke.
            Box(new Vector3(-0.014f, BoxTop, -0.29f), new Vector3(0.014f, ReceiverBottom - 0.02f, -0.25f)),
            Box(new Vector3(-0.04f, ReceiverBottom - 0.02f, -0.30f), new Vector3(0.04f, ReceiverBottom, -0.24f))));

        var links = new List<MeshData>();
        var cases = new List<MeshData>();
        var tips = new List<MeshData>();
        foreach (var p in BeltPath())
        {
            float caseFrom = BeltZ - CaseLength / 2;
            cases.Add(RodZ(RoundRadius, caseFrom, caseFrom + CaseLength, p.X, p.Y, 10));
            tips.Add(RodZ(RoundRadius * 0.62f, caseFrom + CaseLength, caseFrom + CaseLength + BulletLength, p.X, p.Y, 8));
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
