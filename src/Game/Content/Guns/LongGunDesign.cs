namespace Recoil.Game.Content.Guns;

/// <summary>How a long gun's butt is made.</summary>
internal enum StockStyle
{
    /// <summary>A fixed butt in one piece, from the receiver back to the shoulder.</summary>
    Solid,
    /// <summary>A buffer tube with a sliding butt on it.</summary>
    Tube,
    /// <summary>A folding wire frame: two thin struts and a butt plate.</summary>
    Wire,
    /// <summary>A sporting butt whose curved wrist is the grip: a comb on top, no separate pistol grip.</summary>
    Sporting,
    /// <summary>A marksman's stock: a near-upright grip, a cheek piece raised on posts, spacers behind the butt pad.</summary>
    Precision,
    /// <summary>No stock: a back plate with two spade grips and a butterfly trigger between them.</summary>
    Spade,
}

/// <summary>How a long gun holds its rounds.</summary>
internal enum FeedStyle
{
    /// <summary>A straight box magazine under the receiver.</summary>
    Box,
    /// <summary>A curved box magazine, sweeping forward as it goes down.</summary>
    Curved,
    /// <summary>A tube under the barrel, loaded shell by shell through the bottom of the receiver.</summary>
    Tube,
    /// <summary>A belt from an ammunition box hung on the left of the receiver.</summary>
    Belt,
}

/// <summary>How a long gun's handguard is made.</summary>
internal enum HandguardStyle
{
    /// <summary>A plain round guard with cooling slots.</summary>
    Round,
    /// <summary>A round guard moulded with ribs, capped at both ends.</summary>
    Ribbed,
    /// <summary>A square tube carrying accessory rails on its top and flanks.</summary>
    Rail,
}

/// <summary>What a long gun carries on its muzzle.</summary>
internal enum MuzzleStyle
{
    /// <summary>A brake with ports on its flanks.</summary>
    Brake,
    /// <summary>A slotted flash hider.</summary>
    FlashHider,
    /// <summary>A suppressor's can, much fatter than the barrel.</summary>
    Suppressor,
}

/// <summary>
/// The measurements and finishes of a long gun, in metres. Design axes: z = 0 at the back of the
/// receiver and growing towards the muzzle, y = 0 on the bore, x across; +x is the right flank,
/// where the ejection port and the charging handle are.
/// </summary>
internal sealed record LongGunDesign
{
    // Receiver.
    public required float ReceiverLength { get; init; }
    public required float ReceiverTop { get; init; }
    public required float ReceiverBottom { get; init; }
    public float ReceiverWidth { get; init; } = 0.026f;
    /// <summary>Where the pistol grip leaves the receiver (its back edge), and its lean in degrees.</summary>
    public required float GripAt { get; init; }
    public float GripAngle { get; init; } = 18f;
    public float GripLength { get; init; } = 0.1f;

    // Stock.
    public required StockStyle Stock { get; init; }
    public required float StockLength { get; init; }
    /// <summary>How far the butt drops below the bore at the shoulder.</summary>
    public float StockDrop { get; init; } = 0.035f;
    public float ButtHeight { get; init; } = 0.12f;

    // Feed.
    public required FeedStyle Feed { get; init; }
    /// <summary>Front edge of the magazine well, and the magazine's size: down from the receiver and front to back.</summary>
    public float MagazineAt { get; init; }
    public float MagazineLength { get; init; } = 0.17f;
    public float MagazineDepth { get; init; } = 0.06f;

    // Barrel and handguard.
    public required float BarrelLength { get; init; }
    public required float BarrelRadius { get; init; }
    public required float HandguardLength { get; init; }
    public required float HandguardRadius { get; init; }
    /// <summary>The handguard slides on the magazine tube: the pump of a pump-action gun.</summary>
    public bool Pump { get; init; }
    public HandguardStyle Handguard { get; init; } = HandguardStyle.Round;
    public float MuzzleDeviceLength { get; init; } = 0.05f;
    public MuzzleStyle Muzzle { get; init; } = MuzzleStyle.Brake;
    /// <summary>A ventilated jacket around the barrel's exposed length, or only its first <see cref="JacketLength"/> when that is set.</summary>
    public bool BarrelJacket { get; init; }
    public float JacketLength { get; init; }
    public float JacketRadius { get; init; }
    /// <summary>Dark flutes milled along the barrel, which lighten it without thinning its outline.</summary>
    public bool Fluted { get; init; }
    /// <summary>A vertical fore-grip clamped under a railed handguard.</summary>
    public bool ForeGrip { get; init; }
    /// <summary>A ventilated shield over the top half of the barrel, as a combat shotgun's.</summary>
    public bool HeatShield { get; init; }
    /// <summary>A ventilated rib along the top of the barrel with a bead at its end, as a sporting shotgun's.</summary>
    public bool VentRib { get; init; }

    // Top.
    /// <summary>A telescopic sight on rings over the receiver.</summary>
    public bool Scope { get; init; }
    /// <summary>A carry handle with the rear sight in it, instead of a low rear sight.</summary>
    public bool CarryHandle { get; init; }
    /// <summary>A flat top: a rail along the receiver with a red-dot sight, where there is no carry handle or scope.</summary>
    public bool RedDot { get; init; }
    /// <summary>A bolt handle that is lifted and drawn by hand for every shot.</summary>
    public bool BoltAction { get; init; }
    public float BoltTravel { get; init; } = 0.05f;
    public bool Bipod { get; init; }
    /// <summary>A low tripod under the receiver, its cradle carrying the ammunition box.</summary>
    public bool Tripod { get; init; }
    /// <summary>Ghost-ring sights: a protected ring on the receiver and a post between ears at the muzzle.</summary>
    public bool GhostRing { get; init; }
    /// <summary>Spare shells in a side saddle on the receiver's right flank (0 for none).</summary>
    public int SideSaddleShells { get; init; }

    // The action's pace: one shot per fire clip.
    public required float FireLength { get; init; }
    public float KickDegrees { get; init; } = -3f;

    public required GunFinish ReceiverFinish { get; init; }
    public required GunFinish FurnitureFinish { get; init; }
    public GunFinish BarrelFinish { get; init; } = GunFinish.BlackSteel;
    public GunFinish MagazineFinish { get; init; } = GunFinish.ParkerizedSteel;
    public GunFinish DetailFinish { get; init; } = GunFinish.BlackSteel;
    /// <summary>The handguard's own finish, where it is not of a piece with the stock (a free-floated tube).</summary>
    public GunFinish? ForendFinish { get; init; }
    public GunFinish HandguardFinish => ForendFinish ?? FurnitureFinish;

    /// <summary>The stock's wrist is the grip, so no separate pistol grip is modelled.</summary>
    public bool GripInStock => Stock is StockStyle.Sporting or StockStyle.Spade;

    /// <summary>The front of the receiver, where the barrel leaves it.</summary>
    public float ReceiverFront => ReceiverLength;
    public float MuzzleEnd => ReceiverLength + BarrelLength + MuzzleDeviceLength;
    /// <summary>Where the port sits along the receiver (the bolt face, just behind the magazine).</summary>
    public float PortAt => MagazineAt > 0 ? MagazineAt - 0.01f : ReceiverLength * 0.55f;
}
