using System.Numerics;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// Models a long gun from its <see cref="LongGunDesign"/>: receiver and pistol grip, stock, barrel,
/// handguard or pump, magazine (or the shell a tube is loaded with, or the belt's box), the bolt's
/// handle, and the sights or a scope, each a part of its own so the clips can move it.
/// </summary>
internal static partial class LongGun
{
    /// <summary>
    /// LongGunClips moves nothing by these names: each such part follows the parent it is added
    /// under.
    /// </summary>
    public const string Sights = "Sights";
    public const string Port = "Port";
    public const string Bore = "Bore";
    /// <summary>
    /// Names the grooves on a pump or the slots on a handguard; AddBarrel builds one or the other,
    /// so the name is used once per gun.
    /// </summary>
    public const string Vents = "Vents";
    public const string JacketVents = "JacketVents";
    public const string ButtPad = "ButtPad";
    public const string Bipod = "Bipod";
    public const string ShellHead = "ShellHead";
    public const string Belt = "Belt";
    /// <summary>
    /// This is the handle on a jacketed, belt-fed gun's barrel. The design's CarryHandle flag is a
    /// different thing: it picks the shape of the Sights part in AddTop.
    /// </summary>
    public const string CarryHandle = "CarryHandle";

    /// <summary>How far a pulled trigger swings back.</summary>
    public const float TriggerPullDegrees = 16f;
    /// <summary>
    /// The grip's size from back to front. The grip outline, the guard path and the trigger pin all
    /// measure from it, so the guard and trigger stay ahead of the grip when it changes.
    /// </summary>
    private const float GripDepth = 0.034f;

    public static GunBlueprint Create(LongGunDesign d)
    {
        var parts = new BlueprintBuilder();
        AddReceiver(parts, d);
        AddStock(parts, d);
        AddBarrel(parts, d);
        AddFeed(parts, d);
        if (d.SideSaddleShells > 0) AddSideSaddle(parts, d);
        AddBolt(parts, d);
        AddTop(parts, d);
        AddSlingSwivels(parts, d);

        // The kick pivots at the shoulder, the top of the butt.
        var pivot = new Vector3(0, -d.StockDrop * 0.4f, -d.StockLength);
        var muzzle = new Vector3(0, 0, d.MuzzleEnd + BoreStandOut);
        var port = new Vector3(d.ReceiverWidth / 2, d.ReceiverTop * 0.35f, d.PortAt + 0.025f);
        return parts.Build(pivot, muzzle, port);
    }

    private static void AddReceiver(BlueprintBuilder parts, LongGunDesign d)
    {
        float top = d.ReceiverTop, bottom = -d.ReceiverBottom, length = d.ReceiverLength, half = d.ReceiverWidth / 2;
        // A shotgun's receiver slopes down at the back into the wrist and rounds off under its loading port.
        bool shotgun = d.Feed == FeedStyle.Tube;
        Vector2[] outline = shotgun
            ? [
                new(0, bottom + 0.008f), new(0.012f, bottom), new(length - 0.03f, bottom), new(length - 0.012f, bottom + 0.004f), new(length, bottom + 0.012f),
                new(length, top - 0.004f), new(length - 0.004f, top), new(0.03f, top), new(0, top * 0.35f),
            ]
            : [
                new(0, bottom + 0.004f), new(0.004f, bottom), new(length - 0.006f, bottom), new(length, bottom + 0.006f),
                new(length, top - 0.004f), new(length - 0.004f, top), new(0.003f, top), new(0, top - 0.003f),
            ];
        // Takedown pins through the receiver, their heads proud of both flanks.
        var body = new List<MeshData>
        {
            Slab(outline, -half, half, smoothDegrees: 30f),
            RodX(0.0032f, -half - 0.0008f, half + 0.0008f, 0.02f, bottom * 0.45f, 10),
            RodX(0.0032f, -half - 0.0008f, half + 0.0008f, length - 0.018f, bottom * 0.45f, 10),
        };
        // Spade grips carry their own trigger at the back plate; every other gun has a guard under the receiver.
        if (d.Stock != StockStyle.Spade) body.Add(Slab(Band(GuardPath(d), 0.005f), -half * 0.5f, half * 0.5f, smoothDegrees: 35f));
        parts.Add(GunParts.Receiver, null, d.ReceiverFinish, Join(body));
        if (d.Stock == StockStyle.Spade) parts.Add(SidePlates, GunParts.Receiver, d.DetailFinish, RivetedPlates(d));
        else parts.Add(RollMarks, GunParts.Receiver, GunFinish.BarrelSteel, RollMarkings(d));

        // The port: a dark window on the right flank where the cases leave.
        float portTop = top * 0.75f, portBottom = MathF.Max(bottom * 0.3f, -0.006f);
        parts.Add(Port, GunParts.Receiver, GunFinish.Rubber,
            Box(new Vector3(half - 0.0003f, portBottom, d.PortAt), new Vector3(half + 0.0006f, portTop, d.PortAt + 0.05f)));

        if (d.Stock == StockStyle.Spade) return;
        var pin = new Vector3(0, bottom, d.GripAt + GripDepth + 0.012f);
        Vector2[] blade = [new(pin.Z - 0.003f, bottom + 0.001f), new(pin.Z + 0.003f, bottom + 0.001f), new(pin.Z - 0.002f, bottom - 0.02f), new(pin.Z - 0.006f, bottom - 0.019f)];
        parts.Add(GunParts.Trigger, GunParts.Receiver, GunFinish.BlackSteel, Slab(blade, -0.0028f, 0.0028f), pin);
        if (d.GripInStock) return;

        var up = GripUp(d);
        var backTop = new Vector2(d.GripAt, bottom + 0.003f);
        var frontTop = backTop + new Vector2(GripDepth, 0);
        Vector2[] grip =
        [
            frontTop, backTop, backTop - up * (d.GripLength * 0.55f) - new Vector2(0.004f, 0),
            backTop - up * d.GripLength, frontTop - up * d.GripLength + new Vector2(-0.006f, 0.002f),
            frontTop - up * (d.GripLength * 0.5f) + new Vector2(0.002f, 0),
        ];
        parts.Add(GunParts.Grip, GunParts.Receiver, d.FurnitureFinish, RoundedSlab(grip, -half * 0.9f, half * 0.9f, 0.004f, 40f));
    }

    /// <summary>The trigger guard's centre line, from the grip's front round to the receiver's belly.</summary>
    private static List<Vector2> GuardPath(LongGunDesign d)
    {
        float bottom = -d.ReceiverBottom, z = d.GripAt + GripDepth;
        // The lowest points lie 0.03 below the belly, which leaves room for the trigger blade,
        // whose tip is 0.02 below. The last point is 0.002 above the belly, so the band ends
        // inside the receiver.
        return [new(z - 0.004f, bottom - 0.028f), new(z + 0.03f, bottom - 0.03f), new(z + 0.042f, bottom - 0.022f), new(z + 0.045f, bottom + 0.002f)];
    }

    /// <summary>Along the grip, towards the receiver (z, y).</summary>
    private static Vector2 GripUp(LongGunDesign d)
    {
        float lean = d.GripAngle * MathF.PI / 180f;
        // A unit vector measured from straight up: 0 degrees gives (0, 1), so distances along the
        // grip keep their length at any angle.
        return new Vector2(MathF.Sin(lean), MathF.Cos(lean));
    }

    private static void AddBarrel(BlueprintBuilder parts, LongGunDesign d)
    {
        float from = d.ReceiverFront - 0.002f, to = d.ReceiverFront + d.BarrelLength, r = d.BarrelRadius;
        var barrel = new List<MeshData> { TurnedBarrel(d) };
        if (d.Muzzle == MuzzleStyle.Suppressor) barrel.Add(SuppressorCan(d));
        if (!d.Scope && !d.GhostRing && !d.VentRib && d.Feed != FeedStyle.Tube)
        {
            // The front sight: a post on a block near the muzzle.
            float at = to - 0.03f;
            barrel.Add(Box(new Vector3(-0.005f, -r, at - 0.012f), new Vector3(0.005f, r + 0.008f, at + 0.012f)));
            Vector2[] post = [new(at - 0.008f, r + 0.007f), new(at + 0.008f, r + 0.007f), new(at + 0.001f, r + 0.034f), new(at - 0.002f, r + 0.034f)];
            barrel.Add(Slab(post, -0.0022f, 0.0022f));
        }
        if (d.Feed == FeedStyle.Tube) barrel.Add(MagazineTube(d));
        var (jacketEnd, jacketRadius) = Jacket(d);
        if (d.BarrelJacket) barrel.Add(PerforatedJacket(from, jacketEnd, jacketRadius));
        parts.Add(GunParts.Barrel, GunParts.Receiver, d.BarrelFinish, Join(barrel));
        parts.Add(Bore, GunParts.Barrel, GunFinish.Rubber, GunShapes.Bore(r * 0.6f, d.MuzzleEnd));
        if (MuzzleCuts(d) is { } cuts) parts.Add(MuzzlePorts, GunParts.Barrel, GunFinish.Rubber, cuts);
        if (d.Fluted) parts.Add(Flutes, GunParts.Barrel, GunFinish.BlackSteel, BarrelFlutes(d));
        if (d.VentRib) parts.Add(Rib, GunParts.Barrel, d.ReceiverFinish, VentRibWithBead(d));
        if (d.HeatShield) AddHeatShield(parts, d);

        if (d.Pump) AddPump(parts, d);
        else if (d.HandguardLength > 0) AddHandguard(parts, d);
        if (d.BarrelJacket) parts.Add(JacketVents, GunParts.Barrel, GunFinish.Rubber, JacketHoles(d.ReceiverFront + 0.03f, jacketEnd - 0.03f, jacketRadius));
        if (d.Feed == FeedStyle.Belt)
        {
            // A carrying handle clamped round the barrel ahead of the jacket.
            float at = jacketEnd + 0.09f, rise = r + 0.05f;
            var handle = Band([new(at - 0.05f, r * 0.6f), new(at - 0.04f, rise), new(at + 0.04f, rise), new(at + 0.05f, r * 0.6f)], 0.009f);
            parts.Add(CarryHandle, GunParts.Barrel, GunFinish.BlackSteel,
                Join(Slab(handle, -0.005f, 0.005f), RodZ(r + 0.004f, at - 0.058f, at + 0.058f, 0, 0, 18)));
        }
        if (d.Bipod) parts.Add(Bipod, GunParts.Barrel, GunFinish.BlackSteel, BipodLegs(d));
        if (d.Tripod) AddTripod(parts, d);
    }

    /// <summary>Where a barrel jacket ends and how fat it is: the whole exposed barrel unless the design gives a length.</summary>
    private static (float End, float Radius) Jacket(LongGunDesign d) =>
        (d.JacketLength > 0 ? d.ReceiverFront + d.JacketLength : d.ReceiverFront + d.BarrelLength - 0.04f,
            d.JacketRadius > 0 ? d.JacketRadius : d.BarrelRadius * 2.3f);

    private static void AddFeed(BlueprintBuilder parts, LongGunDesign d)
    {
        float top = -d.ReceiverBottom + 0.012f, front = d.MagazineAt, depth = d.MagazineDepth, length = d.MagazineLength;
        float half = d.ReceiverWidth * 0.38f;
        switch (d.Feed)
        {
            case FeedStyle.Box:
            {
                float lean = length * 0.1f;
                Vector2[] box = [new(front - depth, top), new(front, top), new(front + lean, top - length), new(front - depth + lean, top - length)];
                parts.Add(GunParts.Magazine, GunParts.Receiver, d.MagazineFinish, Slab(box, -half, half, smoothDegrees: 20f));
                break;
            }
            case FeedStyle.Curved:
            {
                var frontEdge = Curve(new Vector2(front, top), new Vector2(front + length * 0.05f, top - length * 0.6f), new Vector2(front + length * 0.5f, top - length), 10).ToList();
                var backEdge = Curve(new Vector2(front - depth, top), new Vector2(front - depth + length * 0.02f, top - length * 0.55f), new Vector2(front - depth * 0.75f + length * 0.42f, top - length * 1.02f), 10).ToList();
                backEdge.Reverse();
                frontEdge.AddRange(backEdge);
                parts.Add(GunParts.Magazine, GunParts.Receiver, d.MagazineFinish, Slab(frontEdge, -half, half, smoothDegrees: 25f));
                break;
            }
            case FeedStyle.Tube:
            {
                // The shell the hand pushes in; at rest it sits inside the receiver, out of sight.
                float z = d.PortAt + 0.01f, y = -d.ReceiverBottom * 0.45f;
                parts.Add(GunParts.Magazine, GunParts.Receiver, GunFinish.RedHull, RodZ(0.0095f, z - 0.03f, z + 0.04f, 0, y, 12), new Vector3(0, y, z));
                parts.Add(ShellHead, GunParts.Magazine, GunFinish.Brass, RodZ(0.0102f, z - 0.032f, z - 0.016f, 0, y, 12));
                break;
            }
            default:
                AddAmmunitionBox(parts, d, top);
                break;
        }
    }

    /// <summary>
    /// Both branches add one part named Bolt, since the fire and reload clips look it up on every
    /// long gun, pump guns included.
    /// </summary>
    private static void AddBolt(BlueprintBuilder parts, LongGunDesign d)
    {
        float half = d.ReceiverWidth / 2, z = d.PortAt - 0.012f;
        if (d.BoltAction)
        {
            // The bolt handle stands out to the right and down, turning about the bore to unlock.
            var pivot = new Vector3(0, d.ReceiverTop * 0.4f, z);
            // The pivot is on the centre plane at the handle's own height, so the clips' roll
            // about z swings the handle round the bolt's axis. At rest the handle is level, and
            // the knob overlaps the shaft by 0.01.
            parts.Add(GunParts.Bolt, GunParts.Receiver, GunFinish.BarrelSteel,
                Join(RodX(0.004f, 0, half + 0.04f, z, d.ReceiverTop * 0.4f, 10), RodX(0.009f, half + 0.03f, half + 0.05f, z, d.ReceiverTop * 0.4f, 12)), pivot);
            return;
        }
        float y = d.ReceiverTop * 0.55f;
        // A flat plate on the right flank with a handle at its rear. It only slides along z in the
        // clips, so the pivot just gives its resting place.
        parts.Add(GunParts.Bolt, GunParts.Receiver, GunFinish.BarrelSteel,
            Join(Box(new Vector3(half - 0.001f, y - 0.004f, z - 0.03f), new Vector3(half + 0.004f, y + 0.004f, z + 0.008f)),
                Box(new Vector3(half + 0.002f, y - 0.006f, z - 0.03f), new Vector3(half + 0.018f, y + 0.006f, z - 0.018f))),
            new Vector3(0, y, z));
    }

    private static void AddTop(BlueprintBuilder parts, LongGunDesign d)
    {
        float top = d.ReceiverTop;
        if (d.Scope)
        {
            AddScope(parts, d);
            return;
        }
        // A vent rib's bead is the whole sight: the eye looks along the rib.
        if (d.VentRib) return;
        MeshData sights;
        if (d.Feed == FeedStyle.Belt) sights = FeedCoverAndSight(d);
        else if (d.GhostRing) sights = GhostRingSights(d);
        else if (d.CarryHandle)
        {
            float from = 0.02f, to = d.ReceiverLength * 0.55f, h = 0.05f;
            Vector2[] handle =
            [
                new(from, top - 0.001f), new(from + 0.012f, top - 0.001f), new(from + 0.018f, top + h - 0.014f), new(to - 0.02f, top + h - 0.014f),
                new(to - 0.01f, top - 0.001f), new(to, top - 0.001f), new(to - 0.006f, top + h - 0.004f), new(from + 0.004f, top + h),
            ];
            sights = Slab(handle, -0.008f, 0.008f, smoothDegrees: 30f);
        }
        else if (d.RedDot)
        {
            // A flat top: a rail the length of the receiver with a red-dot sight on it.
            float railTop = top + 0.0018f + 0.0024f;
            sights = Join(RailTeeth(0.01f, d.ReceiverLength - 0.004f, top, 0.0095f), RedDotSight(d.ReceiverLength * 0.3f, railTop));
        }
        else
        {
            Vector2[] rear = [new(0.03f, top - 0.001f), new(0.06f, top - 0.001f), new(0.055f, top + 0.012f), new(0.035f, top + 0.012f)];
            sights = Join(Slab(rear, -0.008f, -0.002f), Slab(rear, 0.002f, 0.008f));
        }
        parts.Add(Sights, GunParts.Receiver, d.DetailFinish, sights);
    }
}
