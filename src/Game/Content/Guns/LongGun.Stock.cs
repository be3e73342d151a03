using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

internal static partial class LongGun
{
    public const string CheekPiece = "CheekPiece";
    public const string Spacers = "Spacers";
    public const string GripChecks = "GripChecks";

    private static void AddStock(BlueprintBuilder parts, LongGunDesign d)
    {
        float back = -d.StockLength, drop = d.StockDrop, butt = d.ButtHeight;
        float buttTop = -drop + butt * 0.35f, buttBottom = -drop - butt * 0.65f;
        float half = d.ReceiverWidth / 2;
        // Wooden and moulded butts are fuller than the receiver they meet, with rounded edges.
        float stockHalf = MathF.Max(half * 1.05f, 0.017f);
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
                parts.Add(GunParts.Stock, GunParts.Receiver, d.FurnitureFinish, RoundedSlab(outline, -stockHalf, stockHalf, 0.005f, 40f));
                break;
            }
            case StockStyle.Sporting:
                AddSportingStock(parts, d, back, buttTop, buttBottom, stockHalf);
                break;
            case StockStyle.Precision:
                AddPrecisionStock(parts, d, back, buttTop, buttBottom, stockHalf);
                break;
            case StockStyle.Spade:
                AddSpadeGrips(parts, d);
                return;
            case StockStyle.Tube:
            {
                float tubeEnd = back * 0.82f;
                Vector2[] slider =
                [
                    new(back * 0.6f, 0.012f), new(back, buttTop), new(back, buttBottom), new(back + 0.03f, buttBottom),
                    new(back * 0.62f, -0.03f),
                ];
                // The buffer tube, ringed ahead of the slider where its latch engages at each length, and the moulded slider with its latch lever.
                var tube = new List<Vector2> { new(tubeEnd, 0.0145f) };
                tube.AddRange(Rings(back * 0.58f, back * 0.3f, 0.012f, 0.0145f, 0.0128f, 0.001f, 0.003f));
                tube.Add(new Vector2(0.002f, 0.0145f));
                Vector2[] latch = [new(back * 0.72f, -0.03f), new(back * 0.6f, -0.03f), new(back * 0.62f, -0.037f), new(back * 0.7f, -0.037f)];
                parts.Add(GunParts.Stock, GunParts.Receiver, d.FurnitureFinish, Join(
                    Moved(MeshBuilder.Lathe(tube, 16, creaseDegrees: 40f), new Vector3(0, -0.002f, 0)),
                    RoundedSlab(slider, -half * 1.1f, half * 1.1f, 0.004f, 35f),
                    Slab(latch, -0.003f, 0.003f)));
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
        float padHalf = d.Stock is StockStyle.Sporting or StockStyle.Precision ? stockHalf : half * 1.15f;
        parts.Add(ButtPad, GunParts.Stock, GunFinish.Rubber,
            Box(new Vector3(-padHalf, buttBottom, back - 0.012f), new Vector3(padHalf, buttTop, back + 0.0005f)));
    }

    /// <summary>
    /// A sporting butt: the comb runs back from the tang, the heel and toe square to the shoulder, and
    /// the belly sweeps forward into a curved wrist that the hand closes round, checkered on both flanks.
    /// </summary>
    private static void AddSportingStock(BlueprintBuilder parts, LongGunDesign d, float back, float buttTop, float buttBottom, float halfWidth)
    {
        float top = d.ReceiverTop, bottom = -d.ReceiverBottom;
        // The wrist ends against the back of the trigger guard.
        float guardBack = d.GripAt + GripDepth - 0.004f;
        var outline = new List<Vector2> { new(0.002f, top * 0.3f), new(back * 0.12f, top * 0.05f - 0.004f) };
        outline.AddRange(Curve(new Vector2(back * 0.3f, -0.008f), new Vector2(back * 0.7f, buttTop - 0.002f), new Vector2(back, buttTop), 6));
        outline.Add(new Vector2(back - 0.002f, (buttTop + buttBottom) / 2));
        outline.Add(new Vector2(back, buttBottom));
        // The belly rises from the toe to the slim wrist, then drops into the grip's swell behind the guard.
        outline.AddRange(Curve(new Vector2(back * 0.8f, buttBottom + 0.012f), new Vector2(back * 0.45f, bottom - 0.03f), new Vector2(back * 0.3f, bottom - 0.026f), 6));
        outline.AddRange(Curve(new Vector2(back * 0.2f, bottom - 0.03f), new Vector2(back * 0.04f, bottom - 0.058f), new Vector2(guardBack, bottom - 0.03f), 6));
        parts.Add(GunParts.Stock, GunParts.Receiver, d.FurnitureFinish, RoundedSlab(outline, -halfWidth, halfWidth, 0.008f, 40f));

        // Checkering round the wrist, where the hand holds.
        Vector2[] panel = [new(back * 0.04f, bottom - 0.002f), new(back * 0.24f, -0.012f), new(back * 0.26f, bottom - 0.024f), new(back * 0.06f, bottom - 0.04f)];
        parts.Add(GripChecks, GunParts.Stock, GunFinish.WalnutChecks,
            Join(Checkering(panel, halfWidth - 0.0006f, 1, 0.0045f, 0.0009f).Concat(Checkering(panel, -halfWidth + 0.0006f, -1, 0.0045f, 0.0009f))));
    }

    /// <summary>
    /// A marksman's butt behind an upright grip: a straight low comb with the cheek piece raised over it
    /// on two posts, a hook under the butt for the support hand, and spacers between the butt and its pad.
    /// </summary>
    private static void AddPrecisionStock(BlueprintBuilder parts, LongGunDesign d, float back, float buttTop, float buttBottom, float halfWidth)
    {
        float bottom = -d.ReceiverBottom, comb = -0.006f;
        float gripBack = MathF.Min(d.GripAt, 0.02f);
        var outline = new List<Vector2>
        {
            new(0.004f, d.ReceiverTop * 0.6f), new(back * 0.12f, comb), new(back + 0.008f, comb), new(back + 0.008f, buttBottom),
            new(back + 0.05f, buttBottom), new(back + 0.062f, buttBottom + 0.02f),
        };
        // The underside sweeps from the hook up to the grip in one curve.
        outline.AddRange(Curve(new Vector2(back + 0.085f, buttBottom + 0.022f), new Vector2(back * 0.45f, bottom - 0.075f), new Vector2(gripBack - 0.014f, bottom - 0.032f), 8));
        outline.Add(new Vector2(gripBack, bottom + 0.002f));
        outline.Add(new Vector2(0.004f, bottom + 0.002f));
        parts.Add(GunParts.Stock, GunParts.Receiver, d.FurnitureFinish, RoundedSlab(outline, -halfWidth, halfWidth, 0.006f, 35f));

        // The cheek piece, raised on two posts to bring the eye to the scope and locked by a knob on the flank.
        float from = back * 0.78f, to = back * 0.2f, lift = 0.0025f, pieceTop = buttTop + 0.012f;
        Vector2[] piece = [new(to, comb + lift), new(to - 0.01f, pieceTop), new(from + 0.01f, pieceTop), new(from, comb + lift)];
        var posts = Join(
            Moved(MeshBuilder.Cylinder(0.006f, lift + 0.004f, 12), new Vector3(0, comb + lift / 2, from * 0.7f + to * 0.3f)),
            Moved(MeshBuilder.Cylinder(0.006f, lift + 0.004f, 12), new Vector3(0, comb + lift / 2, from * 0.3f + to * 0.7f)),
            RodX(0.0065f, halfWidth - 0.001f, halfWidth + 0.006f, from * 0.5f + to * 0.5f, comb - 0.012f, 14));
        parts.Add(CheekPiece, GunParts.Stock, d.FurnitureFinish, RoundedSlab(piece, -halfWidth * 0.9f, halfWidth * 0.9f, 0.005f, 35f));
        parts.Add(Spacers, GunParts.Stock, d.DetailFinish, Join(posts,
            Box(new Vector3(-halfWidth * 0.96f, buttBottom + 0.004f, back + 0.002f), new Vector3(halfWidth * 0.96f, buttTop - 0.002f, back + 0.008f))));
    }

    /// <summary>
    /// No butt: a back plate on the receiver, two spade grips behind it (a wooden handle between two
    /// arms on each side) and the butterfly trigger between them, pressed by both thumbs.
    /// </summary>
    private static void AddSpadeGrips(BlueprintBuilder parts, LongGunDesign d)
    {
        float top = d.ReceiverTop, bottom = -d.ReceiverBottom, half = d.ReceiverWidth / 2, reach = -d.StockLength;
        float upper = top * 0.25f, lower = bottom * 0.7f, x = half * 0.72f;
        var frame = new List<MeshData> { Box(new Vector3(-half, bottom + 0.004f, -0.014f), new Vector3(half, top - 0.004f, 0.002f)) };
        foreach (float side in new[] { -x, x })
        {
            frame.Add(RodZ(0.007f, reach + 0.01f, -0.012f, side, upper, 12));
            frame.Add(RodZ(0.007f, reach + 0.01f, -0.012f, side, lower, 12));
        }
        parts.Add(GunParts.Stock, GunParts.Receiver, d.ReceiverFinish, Join(frame));

        // The handles, turned with a swell for the palm.
        Vector2[] handle = [new(lower - 0.006f, 0.011f), new(lower + 0.01f, 0.014f), new((lower + upper) / 2, 0.016f), new(upper - 0.01f, 0.014f), new(upper + 0.006f, 0.011f)];
        var turned = MeshBuilder.Lathe(handle, 14, creaseDegrees: 40f, axis: Engine.Content.Axis.Y);
        parts.Add(GunParts.Grip, GunParts.Stock, d.FurnitureFinish, Join(Moved(turned, new Vector3(-x, 0, reach)), Moved(turned, new Vector3(x, 0, reach))));

        var pivot = new Vector3(0, upper - 0.004f, -0.03f);
        parts.Add(GunParts.Trigger, GunParts.Stock, GunFinish.BlackSteel,
            Box(new Vector3(-x * 0.7f, lower + 0.012f, pivot.Z - 0.003f), new Vector3(x * 0.7f, pivot.Y, pivot.Z + 0.003f)), pivot);
    }
}
