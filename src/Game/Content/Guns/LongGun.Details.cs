using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>The small things a close look finds: sling swivels and the maker's roll marks.</summary>
internal static partial class LongGun
{
    public const string SlingSwivels = "SlingSwivels";
    public const string RollMarks = "RollMarks";

    /// <summary>
    /// Sling swivels: one under the butt of a stock that has a belly, one under the magazine tube
    /// ahead of the pump or under the front of the handguard; each a stud with a loop hanging from it.
    /// </summary>
    private static void AddSlingSwivels(BlueprintBuilder parts, LongGunDesign d)
    {
        var swivels = new List<MeshData>();
        if (d.Stock is StockStyle.Solid or StockStyle.Sporting or StockStyle.Precision)
        {
            float buttBottom = -d.StockDrop - d.ButtHeight * 0.65f;
            swivels.Add(Swivel(-d.StockLength + 0.05f, buttBottom + 0.006f));
        }
        if (d.Feed == FeedStyle.Tube)
            // Just ahead of the pump's forward stop, clear of the muzzle.
            swivels.Add(Swivel(d.ReceiverFront + 0.07f + d.HandguardLength + 0.03f, TubeY(d) - TubeRadius));
        else if (d.HandguardLength > 0 && !d.Pump)
            swivels.Add(Swivel(d.ReceiverFront + d.HandguardLength - 0.08f, -0.003f - d.HandguardRadius * 0.95f));
        if (swivels.Count > 0) parts.Add(SlingSwivels, GunParts.Receiver, GunFinish.BlackSteel, Join(swivels));
    }

    /// <summary>A swivel under a surface at (z, y): a short stud and a loop below it, in the side plane.</summary>
    private static MeshData Swivel(float z, float y)
    {
        var loop = Band(Arc(new Vector2(z, y - 0.011f), 0.008f, 200f, 340f, 8).ToList(), 0.0022f);
        return Join(
            Moved(MeshBuilder.Cylinder(0.0032f, 0.01f, 10), new Vector3(0, y - 0.002f, z)),
            Slab(loop, -0.0015f, 0.0015f, 30f));
    }

    /// <summary>
    /// The roll marks on the receiver's right flank, two lines of maker's lettering cut through the
    /// finish, so they read as bright steel: short cuts of varied width stand for the letters.
    /// </summary>
    private static MeshData RollMarkings(LongGunDesign d)
    {
        float half = d.ReceiverWidth / 2, from = d.ReceiverLength * 0.6f, to = d.ReceiverLength * 0.92f;
        float top = -d.ReceiverBottom * 0.15f;
        float[] letters = [0.0032f, 0.0024f, 0.0036f, 0.002f, 0.0028f, 0.0034f, 0.0022f];
        var cuts = new List<MeshData>();
        for (int row = 0; row < 2; row++)
        {
            float y = top - row * 0.0062f, z = from + row * 0.006f;
            for (int i = 0; z < to - row * 0.02f; i++)
            {
                float width = letters[(i + row * 3) % letters.Length];
                // Every fifth cut is a space between words.
                if (i % 5 != 4) cuts.Add(Box(new Vector3(half - 0.0002f, y - 0.0016f, z), new Vector3(half + 0.0003f, y + 0.0016f, z + width)));
                z += width + 0.0012f;
            }
        }
        return Join(cuts);
    }
}
