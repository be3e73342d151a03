using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

internal static partial class LongGun
{
    public const string Lenses = "Lenses";
    public const string Turrets = "Turrets";
    public const string Mounts = "Mounts";

    /// <summary>
    /// A telescopic sight turned in one piece: the eyepiece bell with its focus ring, the main tube
    /// over the turret saddle, the flare to the objective bell; elevation on top, windage on the right,
    /// parallax on the left, held in two rings on the receiver's rail, its lenses dark glass.
    /// </summary>
    private static void AddScope(BlueprintBuilder parts, LongGunDesign d)
    {
        float top = d.ReceiverTop, railTop = top + 0.0042f, tube = 0.015f, y = railTop + 0.03f;
        float back = d.ReceiverLength * 0.05f - 0.07f, saddle = back + 0.16f;
        Vector2[] profile =
        [
            new(0, 0.018f), new(0.004f, 0.0205f), new(0.012f, 0.0205f), new(0.012f, 0.0218f), new(0.028f, 0.0218f), new(0.028f, 0.0205f),
            new(0.07f, 0.0195f), new(0.1f, tube), new(saddle - back - 0.03f, tube), new(saddle - back - 0.025f, 0.019f),
            new(saddle - back + 0.025f, 0.019f), new(saddle - back + 0.03f, tube), new(0.27f, tube), new(0.31f, 0.026f),
            new(0.316f, 0.0275f), new(0.37f, 0.0275f), new(0.372f, 0.026f),
        ];
        var body = Moved(MeshBuilder.Lathe(profile, 28, creaseDegrees: 25f), new Vector3(0, y, back));

        // Rings round the tube, each standing on a clamp to the rail with its cross bolt on the right.
        var mounts = new List<MeshData> { RailTeeth(0.006f, d.ReceiverLength - 0.006f, top, 0.0095f) };
        foreach (float z in new[] { back + 0.115f, back + 0.235f })
        {
            Vector2[] ring = [new(z - 0.007f, tube + 0.0005f), new(z - 0.006f, tube + 0.0032f), new(z + 0.006f, tube + 0.0032f), new(z + 0.007f, tube + 0.0005f)];
            mounts.Add(Moved(MeshBuilder.Lathe(ring, 24, creaseDegrees: 40f), new Vector3(0, y, 0)));
            mounts.Add(Box(new Vector3(-0.009f, railTop - 0.002f, z - 0.007f), new Vector3(0.009f, y - tube, z + 0.007f)));
            mounts.Add(RodX(0.0032f, 0.009f, 0.0125f, z, railTop + 0.004f, 10));
        }

        // The turrets: knurled caps on short bases, turned along their own axes.
        Vector2[] knob = [new(0, 0.0115f), new(0.006f, 0.0115f), new(0.006f, 0.0125f), new(0.018f, 0.0125f), new(0.0195f, 0.011f), new(0.02f, 0.006f)];
        var turret = MeshBuilder.Lathe(knob, 20, creaseDegrees: 40f, axis: Axis.Y);
        var turrets = Join(
            Moved(turret, new Vector3(0, y + 0.017f, saddle)),
            MeshBuilder.Merge((turret, Matrix4x4.CreateRotationZ(-MathF.PI / 2) * Matrix4x4.CreateTranslation(0.017f, y, saddle))),
            MeshBuilder.Merge((turret, Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.017f, y, saddle + 0.002f))));

        parts.Add(GunParts.Optic, GunParts.Receiver, GunFinish.AnodisedAluminium, Join(body, turrets));
        parts.Add(Mounts, GunParts.Optic, GunFinish.BlackSteel, Join(mounts));
        parts.Add(Lenses, GunParts.Optic, GunFinish.Lens, Join(
            RodZ(0.0165f, back - 0.0004f, back + 0.001f, 0, y, 24),
            RodZ(0.0245f, back + 0.371f, back + 0.3724f, 0, y, 28)));
        // Grip rings round each turret cap, seen edge-on as fine dark lines.
        var knurl = Enumerable.Range(0, 4).Select(i => Moved(MeshBuilder.Cylinder(0.0128f, 0.0008f, 20), new Vector3(0, y + 0.027f + i * 0.0024f, saddle)));
        parts.Add(Turrets, GunParts.Optic, GunFinish.BlackSteel, Join(knurl));
    }

    /// <summary>
    /// Ghost-ring sights: an aperture ring between two protective ears at the back of the receiver,
    /// and a post between ears on a clamp near the muzzle.
    /// </summary>
    private static MeshData GhostRingSights(LongGunDesign d)
    {
        float top = d.ReceiverTop, rear = d.ReceiverLength * 0.2f, ring = 0.0055f, centre = top + 0.017f;
        var pieces = new List<MeshData>
        {
            Box(new Vector3(-0.009f, top - 0.001f, rear - 0.012f), new Vector3(0.009f, top + 0.005f, rear + 0.012f)),
            Box(new Vector3(-0.0025f, top + 0.005f, rear - 0.002f), new Vector3(0.0025f, centre - ring, rear + 0.002f)),
            // The aperture: a ring facing the shooter's eye, in two halves so neither band closes on itself.
            Moved(MeshBuilder.Extrude(Band(Arc(Vector2.Zero, ring, -90f, 90f, 10).ToList(), 0.0024f), 0.004f, 30f), new Vector3(0, centre, rear)),
            Moved(MeshBuilder.Extrude(Band(Arc(Vector2.Zero, ring, 90f, 270f, 10).ToList(), 0.0024f), 0.004f, 30f), new Vector3(0, centre, rear)),
        };
        Vector2[] ear = [new(rear - 0.012f, top + 0.004f), new(rear + 0.01f, top + 0.004f), new(rear + 0.004f, centre + ring + 0.004f), new(rear - 0.006f, centre + ring + 0.004f)];
        pieces.Add(Flanks(ear, 0.0085f, 0.011f, 20f));

        float at = d.ReceiverFront + d.BarrelLength - 0.035f, r = d.BarrelRadius, postTop = r + 0.02f;
        pieces.Add(RodZ(r + 0.003f, at - 0.012f, at + 0.012f, 0, 0, 16));
        Vector2[] post = [new(at - 0.007f, r), new(at + 0.007f, r), new(at + 0.002f, postTop), new(at - 0.003f, postTop)];
        pieces.Add(Slab(post, -0.0018f, 0.0018f));
        Vector2[] frontEar = [new(at - 0.01f, r), new(at + 0.01f, r), new(at + 0.006f, postTop + 0.002f), new(at - 0.004f, postTop + 0.002f)];
        pieces.Add(Flanks(frontEar, 0.0055f, 0.0075f, 20f));
        return Join(pieces);
    }
}
