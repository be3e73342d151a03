using System.Numerics;
using Recoil.Engine.Content;
using Recoil.Engine.Rendering;
using static Recoil.Game.Content.Guns.GunShapes;

namespace Recoil.Game.Content.Guns;

/// <summary>
/// A shoulder-fired rocket launcher: a long olive tube that flares into a venturi at the back, a
/// shoulder pad and a heat guard, a trigger group clamped under the tube with its pistol grip and a
/// fore grip, iron sights on top and an optical sight on the left, and the loaded rocket standing out
/// of the front: its motor with folded fins, the warhead and the fuze at its tip.
/// Design axes: z = 0 at the pistol grip, y = 0 on the tube's axis, +x is the right side.
/// </summary>
internal static class RocketLauncher
{
    public const string Tube = "Tube";
    public const string Grips = "Grips";
    public const string Sight = "Sight";
    public const string Lens = "Lens";
    public const string Fittings = "Fittings";
    public const string Motor = "Motor";
    public const string Fuze = "Fuze";

    public const float TubeRadius = 0.04f, TubeBack = -0.62f, TubeFront = 0.42f;
    /// <summary>The warhead's widest radius and the rocket's length out of the tube, fuze included.</summary>
    public const float WarheadRadius = 0.055f, WarheadLength = 0.36f;
    private const float BoreRadius = 0.035f, MotorRadius = 0.03f;
    private const float ScopeX = -0.058f, ScopeY = 0.07f;

    public static GunBlueprint Create()
    {
        var parts = new BlueprintBuilder();
        AddTube(parts);
        AddTriggerGroup(parts);
        AddSights(parts);
        AddRocket(parts);
        var pivot = new Vector3(0, -0.08f, 0);
        // The flying rocket starts where the loaded one stands, just out of the tube.
        var muzzle = new Vector3(0, 0, TubeFront + 0.02f);
        var port = new Vector3(0, 0, TubeBack);
        return parts.Build(pivot, muzzle, port);
    }

    /// <summary>The tube turned in one piece: the venturi's bell and throat, the body with a reinforcing band, the muzzle ring and its bore; the pads over it.</summary>
    private static void AddTube(BlueprintBuilder parts)
    {
        Vector2[] tube =
        [
            // Inside the venturi from its throat out to the bell's lip, then round the lip and along the outside.
            new(-0.5f, 0.03f), new(-0.6f, 0.062f), new(-0.616f, 0.068f), new(TubeBack, 0.072f), new(-0.612f, 0.077f),
            new(-0.592f, 0.075f), new(-0.56f, 0.062f), new(-0.53f, 0.05f), new(-0.51f, 0.045f), new(-0.5f, 0.045f),
            new(-0.498f, TubeRadius), new(0.12f, TubeRadius), new(0.122f, TubeRadius + 0.004f), new(0.15f, TubeRadius + 0.004f),
            new(0.152f, TubeRadius), new(0.392f, TubeRadius), new(0.395f, TubeRadius + 0.006f), new(TubeFront - 0.003f, TubeRadius + 0.006f),
            new(TubeFront, TubeRadius + 0.003f), new(TubeFront, BoreRadius), new(TubeFront - 0.12f, BoreRadius),
        ];
        parts.Add(Tube, null, GunFinish.OliveDrab, TurnedZ(tube, 0, 0, 32, creaseDegrees: 40f));

        // A felt shoulder pad behind the grip and a heat guard where the fore hand rests, both rolled at their ends.
        parts.Add(Grips, Tube, GunFinish.Polymer, Join(
            TurnedZ(Pad(-0.36f, -0.14f, TubeRadius + 0.008f), 0, 0, 32),
            TurnedZ(Pad(0.17f, 0.3f, TubeRadius + 0.005f), 0, 0, 32),
            RoundedSlab(
            [
                new(0.03f, -0.052f), new(0.014f, -0.09f), new(0.018f, -0.104f), new(0.006f, -0.118f), new(0.01f, -0.132f),
                new(-0.002f, -0.148f), new(-0.01f, -0.182f), new(-0.058f, -0.184f), new(-0.054f, -0.14f), new(-0.04f, -0.075f), new(-0.034f, -0.052f),
            ], -0.017f, 0.017f, 0.006f),
            RoundedSlab(
            [
                new(0.19f, -0.046f), new(0.24f, -0.046f), new(0.236f, -0.15f), new(0.226f, -0.162f), new(0.2f, -0.162f), new(0.192f, -0.15f),
            ], -0.015f, 0.015f, 0.006f)));
    }

    /// <summary>A sleeve turned over the tube from <paramref name="from"/> to <paramref name="to"/>, its ends rolled down onto the tube.</summary>
    private static Vector2[] Pad(float from, float to, float radius) =>
    [
        new(from, TubeRadius), new(from + 0.004f, radius - 0.003f), new(from + 0.01f, radius), new(to - 0.01f, radius),
        new(to - 0.004f, radius - 0.003f), new(to, TubeRadius),
    ];

    /// <summary>The trigger housing clamped under the tube, its guard and trigger, and the sling swivels.</summary>
    private static void AddTriggerGroup(BlueprintBuilder parts)
    {
        parts.Add(GunParts.Trigger, Tube, GunFinish.BlackSteel, Join(
            RoundedSlab([new(-0.05f, -0.036f), new(0.085f, -0.036f), new(0.08f, -0.06f), new(-0.045f, -0.06f)], -0.019f, 0.019f, 0.004f),
            // The clamp bands round the tube that hold the housing.
            TurnedZ(Pad(-0.05f, -0.03f, TubeRadius + 0.004f), 0, 0, 28),
            TurnedZ(Pad(0.06f, 0.08f, TubeRadius + 0.004f), 0, 0, 28),
            Slab(Band([new(0.012f, -0.1f), new(0.05f, -0.102f), new(0.068f, -0.088f), new(0.072f, -0.06f)], 0.005f), -0.005f, 0.005f),
            RoundedSlab([new(0.036f, -0.06f), new(0.046f, -0.06f), new(0.047f, -0.072f), new(0.042f, -0.088f), new(0.035f, -0.086f), new(0.039f, -0.072f)], -0.0035f, 0.0035f, 0.001f),
            // Screw heads on the housing's flank.
            RodX(0.004f, 0.019f, 0.021f, -0.03f, -0.048f, 10),
            RodX(0.004f, 0.019f, 0.021f, 0.065f, -0.048f, 10)));
        parts.Add(Fittings, Tube, GunFinish.BlackSteel, Join(SlingLoop(-0.42f, -TubeRadius - 0.004f, 0.012f, 0.0025f), SlingLoop(0.33f, -TubeRadius - 0.004f, 0.012f, 0.0025f)));
    }

    /// <summary>The folding front post and rear leaf on top, and the optical sight on its bracket on the left: eyecup, body, turrets, objective bell and lens.</summary>
    private static void AddSights(BlueprintBuilder parts)
    {
        Vector2[] scope =
        [
            new(-0.19f, 0.02f), new(-0.184f, 0.022f), new(-0.15f, 0.022f), new(-0.14f, 0.016f), new(-0.02f, 0.016f),
            new(0.0f, 0.023f), new(0.03f, 0.024f), new(0.032f, 0.02f),
        ];
        parts.Add(Sight, Tube, GunFinish.BlackSteel, Join(
            TurnedZ(scope, ScopeX, ScopeY, 24, creaseDegrees: 35f),
            // Turrets: elevation on top, windage on the right.
            Moved(MeshBuilder.Cylinder(0.009f, 0.012f, 14, Axis.Y), new Vector3(ScopeX, ScopeY + 0.021f, -0.08f)),
            RodX(0.009f, ScopeX + 0.015f, ScopeX + 0.027f, -0.08f, ScopeY, 14),
            // The bracket from the scope's foot down to the tube's left flank.
            Slab([new(-0.12f, ScopeY - 0.014f), new(-0.04f, ScopeY - 0.014f), new(-0.05f, 0.012f), new(-0.11f, 0.012f)], ScopeX - 0.004f, ScopeX + 0.004f),
            Box(new Vector3(ScopeX, 0.004f, -0.115f), new Vector3(-TubeRadius + 0.004f, 0.016f, -0.045f)),
            // Iron sights: a front post on its base and a rear leaf with its notch.
            Slab([new(0.3f, TubeRadius - 0.002f), new(0.33f, TubeRadius - 0.002f), new(0.322f, TubeRadius + 0.022f), new(0.316f, TubeRadius + 0.022f)], -0.0025f, 0.0025f),
            Box(new Vector3(-0.008f, TubeRadius - 0.003f, 0.296f), new Vector3(0.008f, TubeRadius + 0.004f, 0.334f)),
            Flanks([new(-0.03f, TubeRadius - 0.002f), new(-0.016f, TubeRadius - 0.002f), new(-0.02f, TubeRadius + 0.02f), new(-0.026f, TubeRadius + 0.02f)], 0.002f, 0.008f)));
        // Coated glass: dark, metal-smooth, so it takes the lamps' glint.
        parts.Add(Lens, Sight, GunFinish.DeepBlue with { Roughness = 0.08f }, Join(
            RodZ(0.02f, 0.0305f, 0.0312f, ScopeX, ScopeY, 20),
            RodZ(0.018f, -0.1905f, -0.1898f, ScopeX, ScopeY, 20)));
    }

    /// <summary>
    /// The loaded rocket: the warhead's cone, body and ogive, and under it the motor with its folded
    /// fins showing between the tube's mouth and the warhead, and the fuze at the tip.
    /// </summary>
    private static void AddRocket(BlueprintBuilder parts)
    {
        const float From = TubeFront + 0.04f, Ogive = TubeFront + 0.19f, Tip = TubeFront + WarheadLength;
        var warhead = new List<Vector2>
        {
            new(From, MotorRadius * 0.8f), new(From + 0.012f, MotorRadius), new(From + 0.045f, WarheadRadius * 0.85f), new(From + 0.065f, WarheadRadius),
            new(Ogive - 0.04f, WarheadRadius), new(Ogive - 0.038f, WarheadRadius - 0.002f), new(Ogive - 0.032f, WarheadRadius - 0.002f), new(Ogive - 0.03f, WarheadRadius),
        };
        for (int i = 0; i <= 8; i++)
        {
            float u = i / 8f;
            warhead.Add(new(Ogive + 0.11f * u, WarheadRadius * MathF.Sqrt(1f - 0.9f * u * u)));
        }
        parts.Add(GunParts.Rocket, null, GunFinish.DarkKhaki, TurnedZ(warhead, 0, 0, 32, creaseDegrees: 35f));

        var motor = new List<MeshData>
        {
            TurnedZ([new(TubeFront - 0.1f, MotorRadius), new(From + 0.004f, MotorRadius)], 0, 0, 24),
        };
        // Four fins folded flat along the motor, just inside the tube's bore.
        for (int k = 0; k < 4; k++)
        {
            var fin = Box(new Vector3(-0.0015f, MotorRadius - 0.002f, TubeFront - 0.04f), new Vector3(0.0015f, BoreRadius - 0.001f, From - 0.002f));
            fin = MeshBuilder.Merge((fin, Matrix4x4.CreateRotationZ(MathF.PI / 4 + k * MathF.PI / 2)));
            motor.Add(fin);
        }
        parts.Add(Motor, GunParts.Rocket, GunFinish.Gunmetal, Join(motor));
        parts.Add(Fuze, GunParts.Rocket, GunFinish.Brass, TurnedZ(
            [new(Ogive + 0.108f, WarheadRadius * 0.3f), new(Ogive + 0.13f, 0.011f), new(Tip - 0.012f, 0.008f), new(Tip - 0.004f, 0.006f), new(Tip, 0f)], 0, 0, 16));
    }
}
