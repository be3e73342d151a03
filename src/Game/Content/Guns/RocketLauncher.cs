using System.Numerics;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A shoulder-fired rocket launcher: a long olive tube flared at the back, a pistol grip and a fore
/// grip under it, an optical sight on the left, and the loaded rocket's bulbous warhead standing out
/// of the front. Design axes: z = 0 at the pistol grip, y = 0 on the tube's axis, +x is the right side.
/// </summary>
internal static class RocketLauncher
{
    public const string Tube = "Tube";
    public const string Grips = "Grips";
    public const string Sight = "Sight";

    public const float TubeRadius = 0.04f, TubeBack = -0.62f, TubeFront = 0.42f;
    /// <summary>The warhead's widest radius and its length out of the tube, tip included.</summary>
    public const float WarheadRadius = 0.055f, WarheadLength = 0.36f;


    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddTube(parts);
        AddRocket(parts);
        var pivot = new Vector3(0, -0.08f, 0);
        // The flying rocket starts where the loaded one stands, just out of the tube.
        var muzzle = new Vector3(0, 0, TubeFront + 0.02f);
        var port = new Vector3(0, 0, TubeBack);
        return parts.Build(pivot, muzzle, port);
    }

    /// <summary>The tube with its reinforcing rings and rear venturi, the grips and the sight.</summary>
    private static void AddTube(BlueprintBuilder parts)
    {
        var tube = new List<MeshData>
        {
            RodZ(TubeRadius, TubeBack + 0.1f, TubeFront, 0, 0, 28),
            RodZ(TubeRadius + 0.006f, TubeFront - 0.03f, TubeFront, 0, 0, 28),
            RodZ(TubeRadius + 0.008f, -0.14f, -0.06f, 0, 0, 28),
        };
        // The venturi flares out behind the shoulder in steps, like a bell.
        for (int i = 0; i < 5; i++)
        {
            float z = TubeBack + 0.1f - (i + 1) * 0.02f;
            tube.Add(RodZ(TubeRadius + 0.004f + i * 0.007f, z, z + 0.02f, 0, 0, 28));
        }
        parts.Add(Tube, null, GunFinish.OliveDrab, Join(tube));

        parts.Add(Grips, Tube, GunFinish.Polymer, Join(
            Box(new Vector3(-0.016f, -0.19f, -0.035f), new Vector3(0.016f, -TubeRadius, 0.01f)),
            Box(new Vector3(-0.012f, -0.07f, 0.01f), new Vector3(0.012f, -0.064f, 0.07f)),
            Box(new Vector3(-0.014f, -0.16f, 0.17f), new Vector3(0.014f, -TubeRadius, 0.2f))));

        parts.Add(Sight, Tube, GunFinish.BlackSteel, Join(
            Box(new Vector3(-0.075f, 0.012f, -0.1f), new Vector3(-0.035f, 0.03f, -0.04f)),
            RodZ(0.018f, -0.2f, 0.02f, -0.06f, 0.05f, 16),
            RodZ(0.022f, 0.0f, 0.03f, -0.06f, 0.05f, 16)));
    }

    /// <summary>The loaded rocket: the motor's neck in the tube, then the warhead's swelling body and ogive nose with its fuze tip.</summary>
    private static void AddRocket(BlueprintBuilder parts)
    {
        var shell = new List<MeshData> { RodZ(0.028f, TubeFront - 0.05f, TubeFront + 0.05f, 0, 0, 20) };
        // Radius along the warhead, sampled in short rings: a cone up to the body, the body, the ogive.
        const int Rings = 14;
        float from = TubeFront + 0.05f, length = WarheadLength - 0.1f;
        for (int i = 0; i < Rings; i++)
        {
            float u = (i + 0.5f) / Rings;
            float r = u < 0.2f ? 0.028f + (WarheadRadius - 0.028f) * (u / 0.2f)
                : u < 0.5f ? WarheadRadius
                : WarheadRadius * MathF.Sqrt(1f - MathF.Pow((u - 0.5f) / 0.55f, 2f));
            float z = from + length * i / Rings;
            shell.Add(RodZ(MathF.Max(r, 0.01f), z, z + length / Rings + 0.001f, 0, 0, 24));
        }
        shell.Add(RodZ(0.008f, from + length, TubeFront + WarheadLength, 0, 0, 10));
        parts.Add(GunParts.Rocket, null, GunFinish.DarkKhaki, Join(shell));
    }
}
