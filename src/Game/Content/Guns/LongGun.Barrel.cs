using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

internal static partial class LongGun
{
    public const string MuzzlePorts = "MuzzlePorts";
    public const string Rail = "Rail";
    public const string ForeGrip = "ForeGrip";

    /// <summary>
    /// The barrel turned on a lathe: a thicker chamber end at the receiver, a shoulder down to the
    /// barrel's own radius, then the muzzle device the design asks for, crowned round its bore.
    /// </summary>
    private static MeshData TurnedBarrel(LongGunDesign d)
    {
        float from = d.ReceiverFront - 0.002f, to = d.ReceiverFront + d.BarrelLength, r = d.BarrelRadius;
        float chamber = MathF.Min(0.05f, d.BarrelLength * 0.2f);
        var profile = new List<Vector2>
        {
            new(from, r * 1.3f), new(from + chamber, r * 1.3f), new(from + chamber + 0.006f, r),
        };
        float device = d.Muzzle switch { MuzzleStyle.Suppressor => r * 1.05f, MuzzleStyle.FlashHider => r * 1.3f, _ => r * 1.45f };
        float bore = r * 0.6f;
        if (d.MuzzleDeviceLength < 0.01f)
        {
            // A plain crowned muzzle.
            profile.AddRange(MeshBuilder.CrownedTubeProfile(d.MuzzleEnd - from, r, bore, 0.02f).Skip(1).Select(p => p + new Vector2(from, 0)));
        }
        else
        {
            profile.Add(new Vector2(to, r));
            profile.Add(new Vector2(to, device));
            profile.AddRange(MeshBuilder.CrownedTubeProfile(d.MuzzleDeviceLength, device, bore, 0.02f).Skip(1).Select(p => p + new Vector2(to, 0)));
        }
        return MeshBuilder.Lathe(profile, 20);
    }

    /// <summary>A suppressor's can: a fat tube with rounded shoulders over the last of the barrel.</summary>
    private static MeshData SuppressorCan(LongGunDesign d)
    {
        float to = d.ReceiverFront + d.BarrelLength, end = d.MuzzleEnd, radius = MathF.Max(d.BarrelRadius * 2.4f, 0.017f);
        float shoulder = radius * 0.35f;
        Vector2[] profile =
        [
            new(to - 0.01f, d.BarrelRadius * 1.1f), new(to - 0.004f, radius - shoulder), new(to, radius), new(end - 0.004f, radius),
            new(end, radius - shoulder), new(end, d.BarrelRadius * 0.8f), new(end - 0.01f, d.BarrelRadius * 0.6f),
        ];
        return MeshBuilder.Lathe(profile, 24, creaseDegrees: 50f);
    }

    /// <summary>The dark cuts in the muzzle device: a brake's side ports or a flash hider's slots.</summary>
    private static MeshData? MuzzleCuts(LongGunDesign d)
    {
        if (d.MuzzleDeviceLength < 0.02f || d.Muzzle == MuzzleStyle.Suppressor) return null;
        float to = d.ReceiverFront + d.BarrelLength, length = d.MuzzleDeviceLength, r = d.BarrelRadius;
        if (d.Muzzle == MuzzleStyle.Brake)
        {
            float radius = r * 1.45f;
            return Join(Enumerable.Range(0, 3).Select(i =>
            {
                float z = to + length * (0.25f + 0.22f * i);
                return MirroredBox(new Vector3(radius - 0.0015f, -r * 0.5f, z - 0.003f), new Vector3(radius + 0.0004f, r * 0.5f, z + 0.003f));
            }));
        }
        // A birdcage: long slots round the hider, open at the front.
        float hider = r * 1.3f, from = to + length * 0.3f, slotEnd = to + length * 0.92f;
        return Join(
            MirroredBox(new Vector3(hider - 0.0012f, -0.0012f, from), new Vector3(hider + 0.0004f, 0.0012f, slotEnd)),
            Box(new Vector3(-0.0012f, hider - 0.0012f, from), new Vector3(0.0012f, hider + 0.0004f, slotEnd)));
    }

    /// <summary>The handguard in the design's style, with its own dark detail part (vents, grooves or rail slots) when it has one.</summary>
    private static void AddHandguard(BlueprintBuilder parts, LongGunDesign d)
    {
        float start = d.ReceiverFront, end = start + d.HandguardLength, radius = d.HandguardRadius, y = -0.003f;
        switch (d.Handguard)
        {
            case HandguardStyle.Ribbed:
            {
                // Moulded ribs running round the guard, with a cap ring at each end.
                var profile = new List<Vector2> { new(start, radius * 1.08f), new(start + 0.008f, radius * 1.08f), new(start + 0.008f, radius * 0.92f) };
                int ribs = Math.Max(4, (int)(d.HandguardLength / 0.014f));
                float pitch = (d.HandguardLength - 0.022f) / ribs;
                for (int i = 0; i < ribs; i++)
                {
                    float z = start + 0.011f + i * pitch;
                    profile.Add(new Vector2(z + pitch * 0.2f, radius));
                    profile.Add(new Vector2(z + pitch * 0.8f, radius));
                    profile.Add(new Vector2(z + pitch, radius * 0.92f));
                }
                profile.Add(new Vector2(end - 0.008f, radius * 0.95f));
                profile.Add(new Vector2(end - 0.008f, radius * 1.05f));
                profile.Add(new Vector2(end, radius * 1.05f));
                parts.Add(GunParts.Handguard, GunParts.Receiver, d.HandguardFinish, Moved(MeshBuilder.Lathe(profile, 20, creaseDegrees: 35f), new Vector3(0, y, 0)));
                break;
            }
            case HandguardStyle.Rail:
            {
                // A square tube with rounded corners, rails along its top and flanks.
                var section = MeshBuilder.RoundedRectOutline(radius * 1.8f, radius * 1.9f, radius * 0.45f, 3);
                var tube = MeshBuilder.RoundedExtrude(section, d.HandguardLength, 0.002f);
                parts.Add(GunParts.Handguard, GunParts.Receiver, d.HandguardFinish, Moved(tube, new Vector3(0, y, (start + end) / 2)));
                float top = y + radius * 0.95f, side = radius * 0.9f;
                parts.Add(Rail, GunParts.Handguard, GunFinish.BlackSteel, Join(
                    RailTeeth(start + 0.006f, end - 0.004f, top, 0.0095f),
                    RailTeeth(start + 0.03f, end - 0.02f, 0, 0.0085f, flank: side)));
                if (d.ForeGrip) parts.Add(ForeGrip, GunParts.Handguard, GunFinish.Polymer, VerticalForeGrip(start + d.HandguardLength * 0.62f, y - radius * 0.95f));
                break;
            }
            default:
            {
                parts.Add(GunParts.Handguard, GunParts.Receiver, d.HandguardFinish, RodZ(radius, start, end, 0, y, 16));
                // Cooling slots along the right flank.
                int slots = Math.Max(3, (int)(d.HandguardLength / 0.03f));
                var vents = Enumerable.Range(0, slots).Select(i =>
                {
                    float z = start + 0.02f + i * (d.HandguardLength - 0.04f) / Math.Max(1, slots - 1);
                    return MirroredBox(new Vector3(radius - 0.002f, y - 0.005f, z - 0.005f), new Vector3(radius + 0.0006f, y + 0.005f, z + 0.005f));
                });
                parts.Add(Vents, GunParts.Handguard, GunFinish.Rubber, Join(vents));
                break;
            }
        }
    }

    /// <summary>
    /// An accessory rail from <paramref name="from"/> to <paramref name="to"/>: a base strip with a
    /// raised tooth every 10 mm. On top at height <paramref name="at"/>, or on both flanks at ±<paramref name="flank"/>.
    /// </summary>
    private static MeshData RailTeeth(float from, float to, float at, float width, float flank = 0f)
    {
        const float pitch = 0.01f, tooth = 0.0052f, baseHeight = 0.0018f, toothHeight = 0.0024f;
        var pieces = new List<MeshData>();
        int teeth = Math.Max(1, (int)((to - from) / pitch));
        if (flank == 0f)
        {
            pieces.Add(Box(new Vector3(-width / 2, at - 0.001f, from), new Vector3(width / 2, at + baseHeight, to)));
            for (int i = 0; i < teeth; i++)
            {
                float z = from + pitch * (i + 0.5f);
                pieces.Add(Box(new Vector3(-width / 2, at + baseHeight, z - tooth / 2), new Vector3(width / 2, at + baseHeight + toothHeight, z + tooth / 2)));
            }
            return Join(pieces);
        }
        pieces.Add(MirroredBox(new Vector3(flank - 0.001f, at - width / 2, from), new Vector3(flank + baseHeight, at + width / 2, to)));
        for (int i = 0; i < teeth; i++)
        {
            float z = from + pitch * (i + 0.5f);
            pieces.Add(MirroredBox(new Vector3(flank + baseHeight, at - width / 2, z - tooth / 2), new Vector3(flank + baseHeight + toothHeight, at + width / 2, z + tooth / 2)));
        }
        return Join(pieces);
    }

    /// <summary>A compact red-dot sight on a low mount: a short housing turned round its lens, a dark lens face.</summary>
    private static MeshData RedDotSight(float at, float railTop)
    {
        float y = railTop + 0.026f, radius = 0.0145f, length = 0.05f;
        Vector2[] housing =
        [
            new(at, radius * 0.7f), new(at + 0.004f, radius), new(at + length - 0.004f, radius), new(at + length, radius * 1.08f),
            new(at + length, radius * 0.8f), new(at + length - 0.003f, radius * 0.75f),
        ];
        return Join(
            Moved(MeshBuilder.Lathe(housing, 20, creaseDegrees: 40f), new Vector3(0, y, 0)),
            Box(new Vector3(-0.008f, railTop, at + 0.008f), new Vector3(0.008f, y - radius * 0.6f, at + length - 0.01f)),
            RodX(0.004f, 0.006f, 0.018f, at + length * 0.5f, y, 10));
    }

    /// <summary>A vertical fore-grip hanging from the handguard's bottom at <paramref name="top"/>: a clamp on the rail and a turned, ribbed grip.</summary>
    private static MeshData VerticalForeGrip(float at, float top)
    {
        var profile = new List<Vector2> { new(-0.085f, 0.0105f), new(-0.082f, 0.0135f) };
        profile.AddRange(Rings(-0.075f, -0.02f, 0.011f, 0.0135f, 0.0125f, 0.002f, 0.004f));
        profile.Add(new Vector2(-0.012f, 0.012f));
        profile.Add(new Vector2(-0.008f, 0.01f));
        return Join(
            Moved(MeshBuilder.Lathe(profile, 16, creaseDegrees: 40f, axis: Axis.Y), new Vector3(0, top, at)),
            Box(new Vector3(-0.011f, top - 0.01f, at - 0.016f), new Vector3(0.011f, top + 0.002f, at + 0.016f)));
    }
}
