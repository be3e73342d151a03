using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>The shotguns' kit: the magazine tube, the pump, the sporting rib and bead, the combat heat shield.</summary>
internal static partial class LongGun
{
    public const string Rib = "Rib";
    public const string HeatShield = "HeatShield";
    public const string ShieldVents = "ShieldVents";
    public const string ActionBars = "ActionBars";
    public const string SideSaddle = "SideSaddle";
    public const string ShellHulls = "ShellHulls";
    public const string ShellHeads = "ShellHeads";

    private const float TubeRadius = 0.011f;

    /// <summary>Where the magazine tube's axis runs under the bore.</summary>
    private static float TubeY(LongGunDesign d) => -d.BarrelRadius - TubeRadius - 0.001f;

    /// <summary>The magazine tube under the barrel, capped at its front, and the band that clamps it to the barrel.</summary>
    private static MeshData MagazineTube(LongGunDesign d)
    {
        float from = d.ReceiverFront - 0.002f, y = TubeY(d);
        // A combat gun's extended tube runs almost to the muzzle; a sporting gun's stops well short.
        float end = d.ReceiverFront + d.BarrelLength * (d.GhostRing ? 0.93f : 0.8f);
        Vector2[] tube = [new(from, TubeRadius), new(end - 0.02f, TubeRadius), new(end - 0.018f, TubeRadius * 1.12f), new(end - 0.004f, TubeRadius * 1.12f), new(end, TubeRadius * 0.8f)];
        float clamp = end - 0.05f;
        Vector2[] band = [new(clamp - 0.008f, -y + d.BarrelRadius), new(clamp + 0.008f, -y + d.BarrelRadius), new(clamp + 0.008f, 0), new(clamp - 0.008f, 0)];
        return Join(
            Moved(MeshBuilder.Lathe(tube, 18, creaseDegrees: 40f), new Vector3(0, y, 0)),
            Moved(Slab(band, -TubeRadius * 0.9f, TubeRadius * 0.9f), new Vector3(0, y - d.BarrelRadius * 0.5f, 0)));
    }

    /// <summary>
    /// The pump: a fore-end turned round the magazine tube with deep rings for the support hand, so
    /// it reads as the part that slides; rounded at both ends.
    /// </summary>
    private static void AddPump(BlueprintBuilder parts, LongGunDesign d)
    {
        float start = d.ReceiverFront + 0.07f, length = d.HandguardLength, radius = d.HandguardRadius, y = TubeY(d);
        var profile = new List<Vector2> { new(start, radius * 0.7f), new(start + 0.008f, radius * 0.96f) };
        int rings = Math.Max(5, (int)(length / 0.016f));
        float pitch = (length - 0.03f) / rings;
        profile.AddRange(Rings(start + 0.015f + pitch * 0.5f, start + length - 0.02f, pitch, radius, radius * 0.86f, pitch * 0.08f, pitch * 0.24f));
        profile.Add(new Vector2(start + length - 0.008f, radius * 0.96f));
        profile.Add(new Vector2(start + length, radius * 0.7f));
        parts.Add(GunParts.Pump, GunParts.Receiver, d.FurnitureFinish, Moved(MeshBuilder.Lathe(profile, 22, creaseDegrees: 35f), new Vector3(0, y, 0)));
        // The action bars: the steel slides running back from the pump into the receiver.
        parts.Add(ActionBars, GunParts.Pump, GunFinish.BarrelSteel,
            MirroredBox(new Vector3(radius * 0.55f, y + radius * 0.45f, start - 0.06f), new Vector3(radius * 0.55f + 0.002f, y + radius * 0.62f, start + 0.01f)));
    }

    /// <summary>A ventilated rib along the top of the barrel, posts between it and the barrel, and a brass bead at its end.</summary>
    private static MeshData VentRibWithBead(LongGunDesign d)
    {
        float r = d.BarrelRadius, from = d.ReceiverFront + 0.004f, to = d.ReceiverFront + d.BarrelLength - 0.004f, top = r + 0.005f;
        var pieces = new List<MeshData> { Box(new Vector3(-0.0045f, top - 0.0015f, from), new Vector3(0.0045f, top, to)) };
        for (float z = from + 0.01f; z < to - 0.005f; z += 0.026f)
            pieces.Add(Box(new Vector3(-0.002f, r - 0.001f, z), new Vector3(0.002f, top - 0.0015f, z + 0.006f)));
        pieces.Add(Moved(MeshBuilder.Sphere(0.0024f, 6, 10), new Vector3(0, top + 0.0018f, to - 0.006f)));
        return Join(pieces);
    }

    /// <summary>A heat shield over the top half of the barrel: an arched sheet on clamps, with rows of slots along it.</summary>
    private static void AddHeatShield(BlueprintBuilder parts, LongGunDesign d)
    {
        float r = d.BarrelRadius, from = d.ReceiverFront + 0.01f, to = d.ReceiverFront + d.BarrelLength * 0.78f, shell = r + 0.007f;
        var arch = Band(Arc(Vector2.Zero, shell, -25f, 205f, 14).ToList(), 0.0015f);
        var sheet = Moved(MeshBuilder.Extrude(arch, to - from, 30f), new Vector3(0, 0, (from + to) / 2));
        parts.Add(HeatShield, GunParts.Barrel, d.DetailFinish, sheet);
        var slots = new List<MeshData>();
        int count = (int)((to - from - 0.03f) / 0.032f);
        for (int i = 0; i < count; i++)
        {
            float z = from + 0.02f + i * 0.032f;
            slots.Add(MirroredBox(new Vector3(shell * 0.78f, shell * 0.35f, z), new Vector3(shell * 0.92f + 0.0015f, shell * 0.62f, z + 0.02f)));
            slots.Add(MirroredBox(new Vector3(shell * 0.95f - 0.001f, -shell * 0.12f, z), new Vector3(shell + 0.0012f, shell * 0.2f, z + 0.02f)));
        }
        parts.Add(ShieldVents, HeatShield, GunFinish.Rubber, Join(slots));
    }

    /// <summary>
    /// A side saddle bolted to the receiver's right flank behind the port: spare shells standing side
    /// by side in a moulded carrier, their brass heads down.
    /// </summary>
    private static void AddSideSaddle(BlueprintBuilder parts, LongGunDesign d)
    {
        float half = d.ReceiverWidth / 2, pitch = 0.021f, from = d.PortAt - 0.012f - pitch * d.SideSaddleShells, y = -d.ReceiverBottom * 0.2f;
        float x = half + 0.011f;
        Vector2[] plate = [new(from - 0.004f, y - 0.03f), new(d.PortAt - 0.006f, y - 0.03f), new(d.PortAt - 0.006f, y + 0.024f), new(from - 0.004f, y + 0.024f)];
        var hulls = new List<MeshData>();
        var heads = new List<MeshData>();
        for (int i = 0; i < d.SideSaddleShells; i++)
        {
            float z = from + pitch * (i + 0.5f);
            hulls.Add(Moved(MeshBuilder.Cylinder(0.0095f, 0.05f, 12), new Vector3(x, y + 0.009f, z)));
            heads.Add(Moved(MeshBuilder.Cylinder(0.0102f, 0.012f, 12), new Vector3(x, y - 0.021f, z)));
        }
        parts.Add(SideSaddle, GunParts.Receiver, GunFinish.Polymer, RoundedSlab(plate, half - 0.0005f, half + 0.004f, 0.0015f, 30f));
        parts.Add(ShellHulls, SideSaddle, GunFinish.RedHull, Join(hulls));
        parts.Add(ShellHeads, SideSaddle, GunFinish.Brass, Join(heads));
    }
}
