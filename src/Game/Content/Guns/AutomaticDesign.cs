namespace Recoil.Game.Content.Guns;

/// <summary>
/// The measurements and finishes of a self-loading pistol, in metres. Design axes: z = 0 at the back
/// of the slide and growing towards the muzzle, y = 0 on the bore, x across. +x is the right flank, where
/// the ejection port is: the engine's cameras show +x on the right of the screen.
/// </summary>
internal sealed record AutomaticDesign
{
    // Slide.
    public required float SlideLength { get; init; }
    public required float SlideTop { get; init; }
    public required float SlideBottom { get; init; }
    public required float SlideWidth { get; init; }
    /// <summary>Length of the sloped top edge at the front, and how far it drops.</summary>
    public required float NoseBevel { get; init; }
    public required float NoseDrop { get; init; }
    public required int RearSerrations { get; init; }
    public int FrontSerrations { get; init; }
    public float SerrationPitch { get; init; } = 0.0032f;
    public required float PortStart { get; init; }
    public required float PortLength { get; init; }
    public float PortDepth { get; init; } = 0.0085f;
    public float SightHeight { get; init; } = 0.0055f;

    // Barrel: how far it stands out of the slide, and the threaded length beyond that (0 for none).
    public required float BarrelRadius { get; init; }
    public float BarrelStickOut { get; init; } = 0.0015f;
    public float ThreadLength { get; init; }
    /// <summary>A suppressor screwed onto the threads: its length beyond them and its radius (0 for none).</summary>
    public float SuppressorLength { get; init; }
    public float SuppressorRadius { get; init; }

    // Frame.
    public required float FrameWidth { get; init; }
    public required float GripWidth { get; init; }
    /// <summary>Front end of the frame under the barrel.</summary>
    public required float FrameFront { get; init; }
    public required float DustCoverBottom { get; init; }
    public required int RailSlots { get; init; }
    /// <summary>A weapon light clamped on the rail under the dust cover, its lens flush with the muzzle.</summary>
    public bool WeaponLight { get; init; }
    /// <summary>Rearmost point of the tang that shields the web of the hand.</summary>
    public required float TangBack { get; init; }
    /// <summary>Where the back strap meets the tang, and the grip's lean from upright in degrees.</summary>
    public required float GripTopBack { get; init; }
    public required float GripAngle { get; init; }
    public required float GripLength { get; init; }
    public required float GripDepth { get; init; }
    public bool FingerGrooves { get; init; }
    public required float TriggerOpeningTop { get; init; }
    public required float GuardFront { get; init; }
    public required float GuardBottom { get; init; }
    public required bool SquareGuard { get; init; }
    public required float TriggerAt { get; init; }

    // Lockwork: an exposed hammer, or a striker behind a back plate.
    public required bool Hammer { get; init; }

    public required GunFinish SlideFinish { get; init; }
    public required GunFinish FrameFinish { get; init; }
    public required GunFinish GripFinish { get; init; }
    public required GunFinish GripPointsFinish { get; init; }
    public GunFinish DetailFinish { get; init; } = GunFinish.BlackSteel;
    public GunFinish BaseFinish { get; init; } = GunFinish.Polymer;

    /// <summary>A compact striker-fired 9 mm: square guard, short rail, a polymer frame with stippled grip.</summary>
    public static AutomaticDesign NineMillimetre { get; } = new()
    {
        SlideLength = 0.183f, SlideTop = 0.0145f, SlideBottom = -0.0125f, SlideWidth = 0.0255f,
        NoseBevel = 0.012f, NoseDrop = 0.004f, RearSerrations = 8,
        PortStart = 0.050f, PortLength = 0.036f,
        BarrelRadius = 0.0058f,
        FrameWidth = 0.0215f, GripWidth = 0.030f, FrameFront = 0.168f, DustCoverBottom = -0.0245f, RailSlots = 3,
        TangBack = 0.010f, GripTopBack = 0.026f, GripAngle = 20f, GripLength = 0.084f, GripDepth = 0.048f,
        FingerGrooves = true,
        TriggerOpeningTop = -0.0235f, GuardFront = 0.113f, GuardBottom = -0.056f, SquareGuard = true, TriggerAt = 0.081f,
        Hammer = false,
        SlideFinish = GunFinish.BluedSteel, FrameFinish = GunFinish.Polymer,
        GripFinish = GunFinish.Rubber, GripPointsFinish = GunFinish.RubberPoints,
    };

    /// <summary>A full-size hammer-fired .40 on duty: rounded guard, front and rear serrations, a stainless slide over the black frame, a light on its rail and a long magazine for twenty.</summary>
    public static AutomaticDesign FortyCalibre { get; } = new()
    {
        SlideLength = 0.215f, SlideTop = 0.0155f, SlideBottom = -0.0125f, SlideWidth = 0.0260f,
        NoseBevel = 0.016f, NoseDrop = 0.006f, RearSerrations = 7, FrontSerrations = 5,
        PortStart = 0.047f, PortLength = 0.038f,
        BarrelRadius = 0.0062f,
        FrameWidth = 0.0225f, GripWidth = 0.032f, FrameFront = 0.199f, DustCoverBottom = -0.026f, RailSlots = 4, WeaponLight = true,
        TangBack = -0.015f, GripTopBack = 0.011f, GripAngle = 17f, GripLength = 0.102f, GripDepth = 0.050f,
        TriggerOpeningTop = -0.0245f, GuardFront = 0.114f, GuardBottom = -0.059f, SquareGuard = false, TriggerAt = 0.080f,
        Hammer = true,
        SlideFinish = GunFinish.SatinSteel, FrameFinish = GunFinish.Polymer,
        GripFinish = GunFinish.Rubber, GripPointsFinish = GunFinish.RubberPoints,
    };

    /// <summary>
    /// An older service 9 mm: an all-steel single-stack, slim in the grip and long in the slide, with an
    /// exposed hammer, a round guard, no rail, a short frame under the barrel and checkered walnut grips.
    /// </summary>
    public static AutomaticDesign OldNineMillimetre { get; } = new()
    {
        SlideLength = 0.196f, SlideTop = 0.0128f, SlideBottom = -0.0112f, SlideWidth = 0.0215f,
        NoseBevel = 0.006f, NoseDrop = 0.002f, RearSerrations = 12, SerrationPitch = 0.0024f,
        PortStart = 0.056f, PortLength = 0.03f, PortDepth = 0.007f, SightHeight = 0.0045f,
        BarrelRadius = 0.0056f, BarrelStickOut = 0.0025f,
        FrameWidth = 0.019f, GripWidth = 0.026f, FrameFront = 0.128f, DustCoverBottom = -0.0215f, RailSlots = 0,
        TangBack = -0.012f, GripTopBack = 0.013f, GripAngle = 14f, GripLength = 0.092f, GripDepth = 0.043f,
        TriggerOpeningTop = -0.0215f, GuardFront = 0.108f, GuardBottom = -0.053f, SquareGuard = false, TriggerAt = 0.078f,
        Hammer = true,
        SlideFinish = GunFinish.DeepBlue, FrameFinish = GunFinish.BluedSteel,
        GripFinish = GunFinish.Walnut, GripPointsFinish = GunFinish.WalnutChecks, BaseFinish = GunFinish.BluedSteel,
    };

    /// <summary>A long, heavy .45 with an exposed hammer and a matte finish, its suppressor on the threaded barrel.</summary>
    public static AutomaticDesign Mark23 { get; } = new()
    {
        SlideLength = 0.205f, SlideTop = 0.0165f, SlideBottom = -0.0135f, SlideWidth = 0.0285f,
        NoseBevel = 0.022f, NoseDrop = 0.005f, RearSerrations = 9,
        PortStart = 0.050f, PortLength = 0.042f, PortDepth = 0.0095f, SightHeight = 0.0065f,
        BarrelRadius = 0.0070f, BarrelStickOut = 0.003f, ThreadLength = 0.017f, SuppressorLength = 0.165f, SuppressorRadius = 0.0175f,
        FrameWidth = 0.0245f, GripWidth = 0.034f, FrameFront = 0.193f, DustCoverBottom = -0.0275f, RailSlots = 2,
        TangBack = -0.016f, GripTopBack = 0.012f, GripAngle = 18f, GripLength = 0.100f, GripDepth = 0.054f,
        TriggerOpeningTop = -0.026f, GuardFront = 0.130f, GuardBottom = -0.064f, SquareGuard = true, TriggerAt = 0.088f,
        Hammer = true,
        SlideFinish = GunFinish.ParkerizedSteel, FrameFinish = GunFinish.Polymer,
        GripFinish = GunFinish.Rubber, GripPointsFinish = GunFinish.RubberPoints,
    };
}
