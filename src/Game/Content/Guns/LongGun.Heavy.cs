using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>The heavy and the marksman's kit: barrel jackets, flutes, the feed cover, bipod and tripod.</summary>
internal static partial class LongGun
{
    public const string Flutes = "Flutes";
    public const string Tripod = "Tripod";
    public const string SidePlates = "SidePlates";

    /// <summary>How far below the bore a tripod's feet and the ammunition box on its cradle stand.</summary>
    private static float GroundBelow(LongGunDesign d) => d.ReceiverBottom + 0.038f + d.MagazineLength;

    /// <summary>
    /// A riveted box receiver's flanks: a raised plate on each side with a row of rivet heads along
    /// its top and bottom edges, and the trunnion block at the front.
    /// </summary>
    private static MeshData RivetedPlates(LongGunDesign d)
    {
        float top = d.ReceiverTop, bottom = -d.ReceiverBottom, half = d.ReceiverWidth / 2, length = d.ReceiverLength;
        var pieces = new List<MeshData>
        {
            MirroredBox(new Vector3(half - 0.001f, bottom * 0.7f, 0.03f), new Vector3(half + 0.002f, top * 0.55f, length * 0.5f)),
            Box(new Vector3(-half - 0.003f, bottom - 0.002f, length - 0.07f), new Vector3(half + 0.003f, top + 0.004f, length)),
        };
        for (float z = 0.02f; z < length - 0.08f; z += 0.03f)
        {
            pieces.Add(RodX(0.0028f, -half - 0.0015f, half + 0.0015f, z, top - 0.008f, 8));
            pieces.Add(RodX(0.0028f, -half - 0.0015f, half + 0.0015f, z, bottom + 0.008f, 8));
        }
        return Join(pieces);
    }

    /// <summary>A jacket round the barrel: a tube with a turned collar at each end.</summary>
    private static MeshData PerforatedJacket(float from, float to, float radius)
    {
        Vector2[] profile =
        [
            new(from, radius * 1.06f), new(from + 0.012f, radius * 1.06f), new(from + 0.014f, radius),
            new(to - 0.014f, radius), new(to - 0.012f, radius * 1.06f), new(to, radius * 1.06f), new(to + 0.006f, radius * 0.5f),
        ];
        return MeshBuilder.Lathe(profile, 24, creaseDegrees: 40f);
    }

    /// <summary>Round holes through the jacket in three staggered rows on each flank.</summary>
    private static MeshData JacketHoles(float from, float to, float radius)
    {
        float hole = MathF.Min(0.0055f, radius * 0.24f), pitch = hole * 3.6f;
        var holes = new List<MeshData>();
        int row = 0;
        foreach (float degrees in new[] { -38f, 0f, 38f })
        {
            float a = degrees * MathF.PI / 180f, x = radius * MathF.Cos(a), y = radius * MathF.Sin(a);
            for (float z = from + (row++ % 2 == 0 ? 0 : pitch / 2); z < to; z += pitch)
            {
                // The same hole on the far flank is turned there rather than mirrored, so its faces keep their winding.
                foreach (float side in new[] { 1f, -1f })
                    holes.Add(MeshBuilder.Merge((MeshBuilder.Cylinder(hole, 0.003f, 10, Axis.X),
                        Matrix4x4.CreateRotationZ(side > 0 ? a : MathF.PI - a) * Matrix4x4.CreateTranslation(side * (x - 0.0008f * MathF.Cos(a)), y - 0.0008f * MathF.Sin(a), z))));
            }
        }
        return Join(holes);
    }

    /// <summary>Six flutes milled along the barrel between the chamber and the muzzle, seen as dark grooves.</summary>
    private static MeshData BarrelFlutes(LongGunDesign d)
    {
        float r = d.BarrelRadius, from = d.ReceiverFront + MathF.Min(0.05f, d.BarrelLength * 0.2f) + 0.03f, to = d.ReceiverFront + d.BarrelLength - 0.05f;
        return Join(Enumerable.Range(0, 6).Select(i =>
        {
            float a = (30f + 60f * i) * MathF.PI / 180f;
            return RodZ(0.0016f, from, to, (r - 0.0012f) * MathF.Cos(a), (r - 0.0012f) * MathF.Sin(a), 6);
        }));
    }

    /// <summary>A folding bipod hung under the fore-end: a yoke, two legs splayed out to the bench with rubber feet.</summary>
    private static MeshData BipodLegs(LongGunDesign d)
    {
        float at = d.ReceiverFront + MathF.Max(d.HandguardLength, d.BarrelLength * 0.4f) - 0.03f;
        float top = -MathF.Max(d.HandguardRadius, d.BarrelRadius) - 0.004f, reach = d.ReceiverBottom + 0.13f;
        var pieces = new List<MeshData>
        {
            Box(new Vector3(-0.014f, top - 0.014f, at - 0.015f), new Vector3(0.014f, top + 0.002f, at + 0.015f)),
            RodX(0.004f, -0.02f, 0.02f, at, top - 0.008f, 10),
        };
        foreach (float side in new[] { -1f, 1f })
        {
            var foot = new Vector3(side * 0.05f, -reach, at + 0.03f);
            var hip = new Vector3(side * 0.016f, top - 0.008f, at);
            var legs = MeshBuilder.Sweep([hip, Vector3.Lerp(hip, foot, 0.55f), foot], 0.0045f, 10);
            var lower = MeshBuilder.Sweep([Vector3.Lerp(hip, foot, 0.5f), foot], 0.0036f, 10);
            pieces.Add(legs);
            pieces.Add(Moved(lower, new Vector3(side * 0.0005f, 0, 0)));
            pieces.Add(Moved(MeshBuilder.Sphere(0.008f, 6, 10), foot));
        }
        return Join(pieces);
    }

    /// <summary>
    /// A low tripod under the receiver: a cradle with its pintle, a front leg reaching forward and two
    /// rear legs splayed back, their feet on the plane the ammunition box stands on.
    /// </summary>
    private static void AddTripod(BlueprintBuilder parts, LongGunDesign d)
    {
        float ground = -GroundBelow(d), bottom = -d.ReceiverBottom, at = d.ReceiverFront - 0.06f;
        var head = new Vector3(0, bottom - 0.045f, at);
        var pieces = new List<MeshData>
        {
            // The cradle under the receiver and the pintle down to the tripod head.
            Box(new Vector3(-d.ReceiverWidth * 0.4f, bottom - 0.016f, at - 0.05f), new Vector3(d.ReceiverWidth * 0.4f, bottom + 0.002f, at + 0.04f)),
            Moved(MeshBuilder.Cylinder(0.011f, 0.03f, 14), head + new Vector3(0, 0.016f, 0)),
            Moved(MeshBuilder.Sphere(0.02f, 8, 14), head),
            // The traversing bar from the head back to the rear legs, where the elevating screw stands.
            MeshBuilder.Sweep([head, head + new Vector3(0, -0.03f, -0.2f), head + new Vector3(0, -0.04f, -0.34f)], 0.0065f, 10),
            Moved(MeshBuilder.Cylinder(0.0055f, 0.06f, 10), head + new Vector3(0, 0.0f, -0.3f)),
        };
        Vector3[] feet = [new(0, ground, at + 0.3f), new(-0.16f, ground, at - 0.36f), new(0.16f, ground, at - 0.36f)];
        foreach (var foot in feet)
        {
            pieces.Add(MeshBuilder.Sweep([head, Vector3.Lerp(head, foot, 0.5f) + new Vector3(0, 0.01f, 0), foot], 0.009f, 12));
            pieces.Add(Box(foot + new Vector3(-0.018f, -0.002f, -0.012f), foot + new Vector3(0.018f, 0.006f, 0.012f)));
        }
        parts.Add(Tripod, GunParts.Receiver, GunFinish.ParkerizedSteel, Join(pieces));
    }

    /// <summary>
    /// The feed cover over the front of the receiver, hinged at its front and latched at its back,
    /// with a folding ladder sight at the back of the receiver.
    /// </summary>
    private static MeshData FeedCoverAndSight(LongGunDesign d)
    {
        float top = d.ReceiverTop, from = d.PortAt - 0.07f, to = d.ReceiverLength - 0.03f, rise = 0.016f;
        Vector2[] cover = [new(from, top - 0.002f), new(to, top - 0.002f), new(to - 0.01f, top + rise), new(from + 0.02f, top + rise), new(from, top + rise * 0.5f)];
        float ladder = 0.05f;
        Vector2[] leaf = [new(ladder - 0.006f, top), new(ladder + 0.006f, top), new(ladder + 0.01f, top + 0.045f), new(ladder - 0.002f, top + 0.045f)];
        return Join(
            RoundedSlab(cover, -d.ReceiverWidth * 0.46f, d.ReceiverWidth * 0.46f, 0.003f, 30f),
            RodX(0.0065f, -d.ReceiverWidth * 0.48f, d.ReceiverWidth * 0.48f, to - 0.006f, top + 0.004f, 12),
            Box(new Vector3(-0.012f, top + rise - 0.002f, from + 0.004f), new Vector3(0.012f, top + rise + 0.006f, from + 0.02f)),
            Box(new Vector3(-0.014f, top - 0.001f, ladder - 0.014f), new Vector3(0.014f, top + 0.006f, ladder + 0.014f)),
            Flanks(leaf, 0.006f, 0.009f, 0f),
            Box(new Vector3(-0.009f, top + 0.03f, ladder + 0.002f), new Vector3(0.009f, top + 0.036f, ladder + 0.008f)));
    }

    /// <summary>
    /// The ammunition box on the near (right) side under the receiver, hung from it in a bracket, its
    /// lid clamped shut with a folding handle, a latch and stencilled lot markings, and the belt's rounds climbing out of it
    /// into the feed. Its bottom stands on the tripod's ground.
    /// </summary>
    private static void AddAmmunitionBox(BlueprintBuilder parts, LongGunDesign d, float feedTop)
    {
        float z = d.PortAt - 0.02f, depth = d.MagazineDepth, boxBottom = -GroundBelow(d), boxTop = boxBottom + d.MagazineLength;
        const float inner = -0.02f, outer = 0.05f;
        Vector2[] side = [new(z - depth / 2, boxBottom), new(z + depth / 2, boxBottom), new(z + depth / 2, boxTop), new(z - depth / 2, boxTop)];
        parts.Add(GunParts.Magazine, GunParts.Receiver, GunFinish.OliveDrab, Join(
            RoundedSlab(side, inner, outer, 0.004f, 30f),
            Box(new Vector3(inner - 0.003f, boxTop - 0.002f, z - depth / 2 - 0.003f), new Vector3(outer + 0.003f, boxTop + 0.008f, z + depth / 2 + 0.003f)),
            // Ribs pressed into the flank.
            Box(new Vector3(outer - 0.001f, boxBottom + 0.02f, z - depth * 0.35f), new Vector3(outer + 0.002f, boxTop - 0.03f, z - depth * 0.3f)),
            Box(new Vector3(outer - 0.001f, boxBottom + 0.02f, z + depth * 0.3f), new Vector3(outer + 0.002f, boxTop - 0.03f, z + depth * 0.35f))));
        var handle = Band([new(z - 0.03f, boxTop + 0.008f), new(z - 0.026f, boxTop + 0.016f), new(z + 0.026f, boxTop + 0.016f), new(z + 0.03f, boxTop + 0.008f)], 0.004f);
        // The box hangs from the receiver in a bracket: a strap down each end to the lid's rim.
        float hanger = -d.ReceiverBottom + 0.002f;
        parts.Add(BoxFittings, GunParts.Magazine, GunFinish.BlackSteel, Join(
            Slab(handle, 0.005f, 0.025f),
            Box(new Vector3(inner - 0.004f, boxTop, z - depth / 2 - 0.004f), new Vector3(outer + 0.004f, hanger, z - depth / 2 + 0.006f)),
            Box(new Vector3(inner - 0.004f, boxTop, z + depth / 2 - 0.006f), new Vector3(outer + 0.004f, hanger, z + depth / 2 + 0.004f)),
            Box(new Vector3(outer + 0.001f, boxTop - 0.022f, z + depth / 2 - 0.022f), new Vector3(outer + 0.006f, boxTop + 0.006f, z + depth / 2 - 0.008f))));
        // Stencilled lines of the lot and calibre, pale yellow on the olive paint.
        parts.Add(Markings, GunParts.Magazine, GunFinish.StencilPaint, Join(
            Box(new Vector3(outer + 0.0005f, boxTop - 0.04f, z - depth * 0.22f), new Vector3(outer + 0.0012f, boxTop - 0.034f, z + depth * 0.22f)),
            Box(new Vector3(outer + 0.0005f, boxTop - 0.05f, z - depth * 0.22f), new Vector3(outer + 0.0012f, boxTop - 0.046f, z + depth * 0.08f)),
            Box(new Vector3(outer + 0.0005f, boxTop - 0.059f, z - depth * 0.22f), new Vector3(outer + 0.0012f, boxTop - 0.055f, z + depth * 0.14f))));

        // The belt: rounds lying across the gun, climbing from the lid to the feed on the right flank.
        var rounds = new List<MeshData>();
        var links = new List<MeshData>();
        int count = Math.Max(4, (int)((feedTop - boxTop) / 0.014f));
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)(count - 1), y = boxTop + 0.01f + t * (feedTop - boxTop - 0.012f), x = 0.03f - t * 0.012f;
            float roundZ = z - 0.012f + t * 0.01f;
            rounds.Add(RodX(0.0062f, x - 0.04f, x + 0.025f, roundZ, y, 10));
            rounds.Add(MeshBuilder.Merge((MeshBuilder.Lathe([new(0, 0.0058f), new(0.012f, 0.005f), new(0.024f, 0.0008f)], 10, 50f, Axis.X),
                Matrix4x4.CreateTranslation(x + 0.025f, y, roundZ))));
            links.Add(Box(new Vector3(x - 0.028f, y - 0.007f, roundZ - 0.008f), new Vector3(x - 0.016f, y + 0.007f, roundZ + 0.008f)));
            links.Add(Box(new Vector3(x - 0.004f, y - 0.007f, roundZ - 0.008f), new Vector3(x + 0.008f, y + 0.007f, roundZ + 0.008f)));
        }
        parts.Add(Belt, GunParts.Magazine, GunFinish.Brass, Join(rounds));
        parts.Add(BeltLinks, Belt, GunFinish.BlackSteel, Join(links));
    }

    public const string BoxFittings = "BoxFittings";
    public const string Markings = "Markings";
    public const string BeltLinks = "BeltLinks";
}
