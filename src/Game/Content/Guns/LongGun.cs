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
    public const string Sights = "Sights";
    public const string Port = "Port";
    public const string Bore = "Bore";
    public const string Vents = "Vents";
    public const string JacketVents = "JacketVents";
    public const string ButtPad = "ButtPad";
    public const string Bipod = "Bipod";
    public const string ShellHead = "ShellHead";
    public const string Belt = "Belt";
    public const string CarryHandle = "CarryHandle";

    /// <summary>How far a pulled trigger swings back.</summary>
    public const float TriggerPullDegrees = 16f;
    private const float GripDepth = 0.034f;

    public static GunBlueprint Create(LongGunDesign d)
    {
        var parts = new BlueprintBuilder();
        AddReceiver(parts, d);
        AddStock(parts, d);
        AddBarrel(parts, d);
        AddFeed(parts, d);
        AddBolt(parts, d);
        AddTop(parts, d);

        // The kick pivots at the shoulder, the top of the butt.
        var pivot = new Vector3(0, -d.StockDrop * 0.4f, -d.StockLength);
        var muzzle = new Vector3(0, 0, d.MuzzleEnd + BoreStandOut);
        var port = new Vector3(d.ReceiverWidth / 2, d.ReceiverTop * 0.35f, d.PortAt + 0.025f);
        return parts.Build(pivot, muzzle, port);
    }

    private static void AddReceiver(BlueprintBuilder parts, LongGunDesign d)
    {
        float top = d.ReceiverTop, bottom = -d.ReceiverBottom, length = d.ReceiverLength, half = d.ReceiverWidth / 2;
        Vector2[] outline =
        [
            new(0, bottom + 0.004f), new(0.004f, bottom), new(length - 0.006f, bottom), new(length, bottom + 0.006f),
            new(length, top - 0.004f), new(length - 0.004f, top), new(0.003f, top), new(0, top - 0.003f),
        ];
        var guard = Band(GuardPath(d), 0.005f);
        // Takedown pins through the receiver, their heads proud of both flanks.
        var pins = Join(RodX(0.0032f, -half - 0.0008f, half + 0.0008f, 0.02f, bottom * 0.45f, 10),
            RodX(0.0032f, -half - 0.0008f, half + 0.0008f, length - 0.018f, bottom * 0.45f, 10));
        parts.Add(GunParts.Receiver, null, d.ReceiverFinish,
            Join(Slab(outline, -half, half, smoothDegrees: 30f), Slab(guard, -half * 0.5f, half * 0.5f, smoothDegrees: 35f), pins));

        // The port: a dark window on the right flank where the cases leave.
        float portTop = top * 0.75f, portBottom = MathF.Max(bottom * 0.3f, -0.006f);
        parts.Add(Port, GunParts.Receiver, GunFinish.Rubber,
            Box(new Vector3(half - 0.0003f, portBottom, d.PortAt), new Vector3(half + 0.0006f, portTop, d.PortAt + 0.05f)));

        var up = GripUp(d);
        var backTop = new Vector2(d.GripAt, bottom + 0.003f);
        var frontTop = backTop + new Vector2(GripDepth, 0);
        Vector2[] grip =
        [
            frontTop, backTop, backTop - up * (d.GripLength * 0.55f) - new Vector2(0.004f, 0),
            backTop - up * d.GripLength, frontTop - up * d.GripLength + new Vector2(-0.006f, 0.002f),
            frontTop - up * (d.GripLength * 0.5f) + new Vector2(0.002f, 0),
        ];
        parts.Add(GunParts.Grip, GunParts.Receiver, d.FurnitureFinish, Slab(grip, -half * 0.9f, half * 0.9f, smoothDegrees: 40f));

        var pin = new Vector3(0, bottom, d.GripAt + GripDepth + 0.012f);
        Vector2[] blade = [new(pin.Z - 0.003f, bottom + 0.001f), new(pin.Z + 0.003f, bottom + 0.001f), new(pin.Z - 0.002f, bottom - 0.02f), new(pin.Z - 0.006f, bottom - 0.019f)];
        parts.Add(GunParts.Trigger, GunParts.Receiver, GunFinish.BlackSteel, Slab(blade, -0.0028f, 0.0028f), pin);
    }

    /// <summary>The trigger guard's centre line, from the grip's front round to the receiver's belly.</summary>
    private static List<Vector2> GuardPath(LongGunDesign d)
    {
        float bottom = -d.ReceiverBottom, z = d.GripAt + GripDepth;
        return [new(z - 0.004f, bottom - 0.028f), new(z + 0.03f, bottom - 0.03f), new(z + 0.042f, bottom - 0.022f), new(z + 0.045f, bottom + 0.002f)];
    }

    /// <summary>Along the grip, towards the receiver (z, y).</summary>
    private static Vector2 GripUp(LongGunDesign d)
    {
        float lean = d.GripAngle * MathF.PI / 180f;
        return new Vector2(MathF.Sin(lean), MathF.Cos(lean));
    }

    private static void AddStock(BlueprintBuilder parts, LongGunDesign d)
    {
        float back = -d.StockLength, drop = d.StockDrop, butt = d.ButtHeight;
        float buttTop = -drop + butt * 0.35f, buttBottom = -drop - butt * 0.65f;
        float half = d.ReceiverWidth / 2;
        switch (d.Stock)
        {
            case StockStyle.Solid:
            {
                float wristBottom = -d.ReceiverBottom - 0.03f;
                Vector2[] outline =
                [
                    new(0.006f, d.ReceiverTop * 0.7f), new(back * 0.35f, buttTop + 0.01f), new(back, buttTop),
                    new(back, buttBottom), new(back * 0.7f, buttBottom + butt * 0.12f), new(MathF.Min(d.GripAt, 0) - 0.035f, wristBottom),
                    new(MathF.Min(d.GripAt, 0) + 0.004f, -d.ReceiverBottom + 0.004f), new(0.006f, -d.ReceiverBottom + 0.002f),
                ];
                parts.Add(GunParts.Stock, GunParts.Receiver, d.FurnitureFinish, Slab(outline, -half * 1.05f, half * 1.05f, smoothDegrees: 40f));
                break;
            }
            case StockStyle.Tube:
            {
                float tubeEnd = back * 0.82f;
                Vector2[] slider =
                [
                    new(back * 0.6f, 0.012f), new(back, buttTop), new(back, buttBottom), new(back + 0.03f, buttBottom),
                    new(back * 0.62f, -0.03f),
                ];
                parts.Add(GunParts.Stock, GunParts.Receiver, d.FurnitureFinish,
                    Join(RodZ(0.0145f, tubeEnd, 0.002f, 0, -0.002f, 14), Slab(slider, -half * 1.1f, half * 1.1f, smoothDegrees: 35f)));
                break;
            }
            default:
            {
                var upper = Band([new(0.004f, d.ReceiverTop * 0.4f), new(back, buttTop - 0.01f)], 0.007f);
                var lower = Band([new(0.004f, -d.ReceiverBottom * 0.7f), new(back * 0.5f, -drop - butt * 0.3f), new(back, buttBottom + 0.012f)], 0.007f);
                parts.Add(GunParts.Stock, GunParts.Receiver, d.DetailFinish,
                    Join(Flanks(upper, half * 0.55f, half * 0.85f), Flanks(lower, half * 0.55f, half * 0.85f)));
                break;
            }
        }
        parts.Add(ButtPad, GunParts.Stock, GunFinish.Rubber,
            Box(new Vector3(-half * 1.15f, buttBottom, back - 0.012f), new Vector3(half * 1.15f, buttTop, back + 0.0005f)));
    }

    private static void AddBarrel(BlueprintBuilder parts, LongGunDesign d)
    {
        float from = d.ReceiverFront - 0.002f, to = d.ReceiverFront + d.BarrelLength, r = d.BarrelRadius;
        var barrel = new List<MeshData> { TurnedBarrel(d) };
        if (d.Muzzle == MuzzleStyle.Suppressor) barrel.Add(SuppressorCan(d));
        if (d.Feed == FeedStyle.Tube)
            barrel.Add(RodZ(0.0025f, to - 0.012f, to - 0.006f, 0, r + 0.002f, 8));
        else if (!d.Scope)
        {
            // The front sight: a post on a block near the muzzle.
            float at = to - 0.03f;
            barrel.Add(Box(new Vector3(-0.005f, -r, at - 0.012f), new Vector3(0.005f, r + 0.008f, at + 0.012f)));
            Vector2[] post = [new(at - 0.008f, r + 0.007f), new(at + 0.008f, r + 0.007f), new(at + 0.001f, r + 0.034f), new(at - 0.002f, r + 0.034f)];
            barrel.Add(Slab(post, -0.0022f, 0.0022f));
        }
        if (d.Feed == FeedStyle.Tube)
            barrel.Add(RodZ(0.011f, from, d.ReceiverFront + d.BarrelLength * 0.85f, 0, -r - 0.012f, 14));
        if (d.BarrelJacket)
            barrel.Add(RodZ(r * 2.3f, from, to - 0.04f, 0, 0, 18));
        parts.Add(GunParts.Barrel, GunParts.Receiver, d.BarrelFinish, Join(barrel));
        parts.Add(Bore, GunParts.Barrel, GunFinish.Rubber, GunShapes.Bore(r * 0.6f, d.MuzzleEnd));
        if (MuzzleCuts(d) is { } cuts) parts.Add(MuzzlePorts, GunParts.Barrel, GunFinish.Rubber, cuts);

        if (d.Pump)
        {
            float start = d.ReceiverFront + 0.07f, y = -r - 0.012f;
            parts.Add(GunParts.Pump, GunParts.Receiver, d.FurnitureFinish, RodZ(d.HandguardRadius, start, start + d.HandguardLength, 0, y, 16));
            // Grooves round the pump for the support hand.
            var grooves = Enumerable.Range(0, 7).Select(i => RodZ(d.HandguardRadius + 0.0008f, start + 0.02f + i * (d.HandguardLength - 0.04f) / 6, start + 0.024f + i * (d.HandguardLength - 0.04f) / 6, 0, y, 16));
            parts.Add(Vents, GunParts.Pump, GunFinish.Rubber, Join(grooves));
        }
        else if (d.HandguardLength > 0)
            AddHandguard(parts, d);
        if (d.BarrelJacket)
        {
            var holes = Enumerable.Range(0, 8).Select(i =>
            {
                float z = d.ReceiverFront + 0.04f + i * (d.BarrelLength - 0.12f) / 7;
                return MirroredBox(new Vector3(r * 2.3f - 0.002f, -0.006f, z - 0.008f), new Vector3(r * 2.3f + 0.0008f, 0.006f, z + 0.008f));
            });
            parts.Add(JacketVents, GunParts.Barrel, GunFinish.Rubber, Join(holes));
        }
        if (d.BarrelJacket && d.Feed == FeedStyle.Belt)
        {
            // A carrying handle over the barrel and the feed cover's hinge on top of the receiver.
            float at = d.ReceiverFront + 0.12f, rise = r * 2.3f + 0.035f;
            var handle = Band([new(at - 0.05f, r * 2.2f), new(at - 0.04f, rise), new(at + 0.04f, rise), new(at + 0.05f, r * 2.2f)], 0.008f);
            parts.Add(CarryHandle, GunParts.Barrel, GunFinish.BlackSteel, Slab(handle, -0.005f, 0.005f));
        }
        if (d.Bipod)
        {
            float at = d.ReceiverFront + d.BarrelLength * 0.55f;
            var leg = Band([new(at, -r), new(at + 0.06f, -d.ReceiverBottom - 0.12f)], 0.008f);
            parts.Add(Bipod, GunParts.Barrel, GunFinish.BlackSteel, Flanks(leg, r * 0.8f, r * 0.8f + 0.007f));
        }
    }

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
            {
                // The ammunition box hangs under the receiver on the near (right) side, and the belt's
                // rounds climb out of it into the feed.
                float z = d.PortAt - 0.02f;
                float boxTop = top - 0.05f, boxBottom = boxTop - length;
                parts.Add(GunParts.Magazine, GunParts.Receiver, GunFinish.OliveDrab,
                    Join(Box(new Vector3(-0.02f, boxBottom, z - depth / 2), new Vector3(0.05f, boxTop, z + depth / 2)),
                        Box(new Vector3(-0.005f, boxTop, z - 0.012f), new Vector3(0.035f, boxTop + 0.006f, z + 0.012f))));
                var rounds = Enumerable.Range(0, 5).Select(i =>
                {
                    float y = boxTop + 0.004f + i * 0.011f, x = 0.028f - i * 0.003f;
                    return RodX(0.0055f, x - 0.035f, x + 0.03f, z - 0.01f + i * 0.004f, y, 8);
                });
                parts.Add(Belt, GunParts.Magazine, GunFinish.Brass, Join(rounds));
                break;
            }
        }
    }


    private static void AddBolt(BlueprintBuilder parts, LongGunDesign d)
    {
        float half = d.ReceiverWidth / 2, z = d.PortAt - 0.012f;
        if (d.BoltAction)
        {
            // The bolt handle stands out to the right and down, turning about the bore to unlock.
            var pivot = new Vector3(0, d.ReceiverTop * 0.4f, z);
            parts.Add(GunParts.Bolt, GunParts.Receiver, GunFinish.BarrelSteel,
                Join(RodX(0.004f, 0, half + 0.04f, z, d.ReceiverTop * 0.4f, 10), RodX(0.009f, half + 0.03f, half + 0.05f, z, d.ReceiverTop * 0.4f, 12)), pivot);
            return;
        }
        float y = d.ReceiverTop * 0.55f;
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
            float from = d.ReceiverLength * 0.15f, to = d.ReceiverLength * 0.95f, y = top + 0.035f;
            var scope = Join(
                RodZ(0.0125f, from, to, 0, y, 18),
                RodZ(0.021f, to, to + 0.08f, 0, y, 20),
                RodZ(0.018f, from - 0.06f, from, 0, y, 20),
                Box(new Vector3(-0.006f, y + 0.01f, (from + to) / 2 - 0.012f), new Vector3(0.006f, y + 0.024f, (from + to) / 2 + 0.012f)),
                Box(new Vector3(0.01f, y - 0.006f, (from + to) / 2 - 0.01f), new Vector3(0.022f, y + 0.006f, (from + to) / 2 + 0.01f)),
                Box(new Vector3(-0.008f, top - 0.001f, from + 0.02f), new Vector3(0.008f, y, from + 0.04f)),
                Box(new Vector3(-0.008f, top - 0.001f, to - 0.04f), new Vector3(0.008f, y, to - 0.02f)));
            parts.Add(GunParts.Optic, GunParts.Receiver, GunFinish.BlackSteel, scope);
            return;
        }
        MeshData sights;
        if (d.CarryHandle)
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
