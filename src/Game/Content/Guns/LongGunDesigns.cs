namespace Recoil.Game.Content.Guns;

/// <summary>The game's long guns, real size; their fire clips run at each weapon's own pace.</summary>
internal static class LongGunDesigns
{

    /// <summary>Wooden stock and handguard, a banana magazine, a slanted brake; about 600 rounds a minute.</summary>
    public static LongGunDesign AssaultRifle { get; } = new()
    {
        ReceiverLength = 0.25f, ReceiverTop = 0.022f, ReceiverBottom = 0.025f, GripAt = 0.07f,
        Stock = StockStyle.Solid, StockLength = 0.26f,
        Feed = FeedStyle.Curved, MagazineAt = 0.165f, MagazineLength = 0.2f, MagazineDepth = 0.055f,
        BarrelLength = 0.3f, BarrelRadius = 0.008f, HandguardLength = 0.17f, HandguardRadius = 0.02f, MuzzleDeviceLength = 0.035f,
        FireLength = 0.11f,
        ReceiverFinish = GunFinish.ParkerizedSteel, FurnitureFinish = GunFinish.Walnut,
    };

    /// <summary>
    /// A 9 mm submachine gun: a perforated shroud round a short barrel, a straight stick magazine and a
    /// sliding tube stock; about 900 a minute.
    /// </summary>
    public static LongGunDesign SubmachineGun { get; } = new()
    {
        ReceiverLength = 0.22f, ReceiverTop = 0.02f, ReceiverBottom = 0.018f, ReceiverWidth = 0.024f, GripAt = 0.06f,
        Stock = StockStyle.Tube, StockLength = 0.17f, ButtHeight = 0.09f,
        Feed = FeedStyle.Box, MagazineAt = 0.115f, MagazineLength = 0.2f, MagazineDepth = 0.027f,
        BarrelLength = 0.17f, BarrelRadius = 0.007f, HandguardLength = 0f, HandguardRadius = 0f, BarrelJacket = true,
        MuzzleDeviceLength = 0.02f, Muzzle = MuzzleStyle.FlashHider,
        FireLength = 0.073f, KickDegrees = -2f,
        ReceiverFinish = GunFinish.BlackSteel, FurnitureFinish = GunFinish.Polymer,
    };

    /// <summary>
    /// A wooden pump gun: a sporting butt with a checkered wrist, a ribbed fore-end on the magazine
    /// tube, a vent rib with a bead along a long barrel; one shot per stroke of the pump.
    /// </summary>
    public static LongGunDesign PumpShotgun { get; } = new()
    {
        ReceiverLength = 0.2f, ReceiverTop = 0.022f, ReceiverBottom = 0.032f, GripAt = -0.03f,
        Stock = StockStyle.Sporting, StockLength = 0.36f, ButtHeight = 0.13f, StockDrop = 0.04f,
        Feed = FeedStyle.Tube,
        BarrelLength = 0.5f, BarrelRadius = 0.011f, HandguardLength = 0.17f, HandguardRadius = 0.021f, Pump = true, MuzzleDeviceLength = 0.006f,
        VentRib = true,
        FireLength = 0.88f, KickDegrees = -7f,
        ReceiverFinish = GunFinish.BluedSteel, FurnitureFinish = GunFinish.Walnut,
    };

    /// <summary>
    /// A pump gun for close quarters: a pistol grip and a sliding stock on a tube, spare shells in a side
    /// saddle, a slotted heat shield over a shorter barrel, ghost-ring sights and a tube run out almost to the muzzle.
    /// </summary>
    public static LongGunDesign CombatShotgun { get; } = PumpShotgun with
    {
        GripAt = 0.04f, GripAngle = 20f, Stock = StockStyle.Tube, StockLength = 0.3f, ButtHeight = 0.12f, StockDrop = 0.03f, SideSaddleShells = 4,
        BarrelLength = 0.46f, HandguardRadius = 0.023f, VentRib = false, HeatShield = true, GhostRing = true,
        FireLength = 0.66f,
        ReceiverFinish = GunFinish.BlackSteel, FurnitureFinish = GunFinish.GreyPolymer,
    };

    /// <summary>
    /// A bolt-action sniper rifle: a marksman's stock with a raised cheek piece, a railed free-floated
    /// fore-end, a long fluted barrel with a brake, a turreted scope, bipod, five-round box.
    /// </summary>
    public static LongGunDesign SniperRifle { get; } = new()
    {
        ReceiverLength = 0.24f, ReceiverTop = 0.02f, ReceiverBottom = 0.022f, GripAt = 0.06f, GripAngle = 8f,
        Stock = StockStyle.Precision, StockLength = 0.34f, ButtHeight = 0.13f, StockDrop = 0.03f,
        Feed = FeedStyle.Box, MagazineAt = 0.16f, MagazineLength = 0.06f, MagazineDepth = 0.07f,
        BarrelLength = 0.6f, BarrelRadius = 0.0115f, HandguardLength = 0.3f, HandguardRadius = 0.022f, Handguard = HandguardStyle.Rail,
        MuzzleDeviceLength = 0.075f, Fluted = true,
        Scope = true, BoltAction = true, BoltTravel = 0.08f, Bipod = true,
        FireLength = 1.5f, KickDegrees = -5f,
        ReceiverFinish = GunFinish.BlackSteel, FurnitureFinish = GunFinish.OlivePolymer, ForendFinish = GunFinish.AnodisedAluminium,
    };

    /// <summary>A full-length rifle with a carry handle and a straight magazine; about 750 a minute.</summary>
    public static LongGunDesign ServiceRifle { get; } = new()
    {
        ReceiverLength = 0.26f, ReceiverTop = 0.024f, ReceiverBottom = 0.024f, GripAt = 0.07f,
        Stock = StockStyle.Solid, StockLength = 0.27f,
        Feed = FeedStyle.Box, MagazineAt = 0.16f, MagazineLength = 0.18f, MagazineDepth = 0.058f,
        BarrelLength = 0.45f, BarrelRadius = 0.0085f, HandguardLength = 0.3f, HandguardRadius = 0.023f,
        Handguard = HandguardStyle.Ribbed, Muzzle = MuzzleStyle.FlashHider, CarryHandle = true,
        FireLength = 0.088f,
        ReceiverFinish = GunFinish.AnodisedAluminium, FurnitureFinish = GunFinish.GreyPolymer,
    };

    /// <summary>The same rifle cut down: short barrel and ribbed handguard, tube stock slid all the way in, a suppressor's can; a little faster.</summary>
    public static LongGunDesign CommandoRifle { get; } = ServiceRifle with
    {
        Stock = StockStyle.Tube, StockLength = 0.16f,
        BarrelLength = 0.2f, HandguardLength = 0.15f, MuzzleDeviceLength = 0.17f, Muzzle = MuzzleStyle.Suppressor,
        FurnitureFinish = GunFinish.TanPolymer,
        FireLength = 0.075f,
    };

    /// <summary>A flat-top carbine: railed handguard with a vertical fore-grip, red-dot sight, tube stock, mid-length barrel with a brake.</summary>
    public static LongGunDesign Carbine { get; } = ServiceRifle with
    {
        Stock = StockStyle.Tube, StockLength = 0.25f,
        BarrelLength = 0.36f, HandguardLength = 0.26f, Handguard = HandguardStyle.Rail, Muzzle = MuzzleStyle.Brake,
        CarryHandle = false, RedDot = true, ForeGrip = true,
        FireLength = 0.085f,
    };

    /// <summary>A polymer-furnished carbine of the banana-magazine family, with a folding wire stock.</summary>
    public static LongGunDesign FoldingCarbine { get; } = AssaultRifle with
    {
        Stock = StockStyle.Wire, StockLength = 0.24f,
        BarrelLength = 0.24f, HandguardLength = 0.16f,
        FireLength = 0.1f,
        ReceiverFinish = GunFinish.BlackSteel, FurnitureFinish = GunFinish.GreyPolymer,
    };

    /// <summary>A personal defence weapon: short, tube stock, long straight magazine, cases out of the bottom.</summary>
    public static LongGunDesign DefenceWeapon { get; } = new()
    {
        ReceiverLength = 0.2f, ReceiverTop = 0.026f, ReceiverBottom = 0.02f, GripAt = 0.05f,
        Stock = StockStyle.Tube, StockLength = 0.18f,
        Feed = FeedStyle.Box, MagazineAt = 0.12f, MagazineLength = 0.2f, MagazineDepth = 0.03f,
        BarrelLength = 0.12f, BarrelRadius = 0.0075f, HandguardLength = 0.12f, HandguardRadius = 0.024f, MuzzleDeviceLength = 0.03f,
        FireLength = 0.07f, KickDegrees = -2f,
        ReceiverFinish = GunFinish.AnodisedAluminium, FurnitureFinish = GunFinish.TanPolymer,
    };

    /// <summary>A battle rifle in 7.62: tall receiver, twenty-round box, tan furniture; about 600 a minute.</summary>
    public static LongGunDesign BattleRifle { get; } = new()
    {
        ReceiverLength = 0.3f, ReceiverTop = 0.028f, ReceiverBottom = 0.022f, GripAt = 0.08f,
        Stock = StockStyle.Tube, StockLength = 0.24f,
        Feed = FeedStyle.Box, MagazineAt = 0.18f, MagazineLength = 0.13f, MagazineDepth = 0.065f,
        BarrelLength = 0.38f, BarrelRadius = 0.0095f, HandguardLength = 0.24f, HandguardRadius = 0.024f, MuzzleDeviceLength = 0.05f,
        FireLength = 0.11f, KickDegrees = -4f,
        ReceiverFinish = GunFinish.TanPolymer, FurnitureFinish = GunFinish.GreyPolymer,
    };

    /// <summary>
    /// A belt-fed .50 heavy machine gun on a low tripod: a long box receiver with its feed cover and
    /// ladder sight, spade grips and a butterfly trigger, a perforated barrel support, a heavy barrel
    /// with a carrying handle, the ammunition box on the cradle; about 500 a minute.
    /// </summary>
    public static LongGunDesign HeavyMachineGun { get; } = new()
    {
        ReceiverLength = 0.5f, ReceiverTop = 0.05f, ReceiverBottom = 0.05f, ReceiverWidth = 0.07f, GripAt = 0.03f,
        Stock = StockStyle.Spade, StockLength = 0.11f, StockDrop = 0f,
        Feed = FeedStyle.Belt, MagazineAt = 0.26f, MagazineLength = 0.15f, MagazineDepth = 0.22f,
        BarrelLength = 1.0f, BarrelRadius = 0.017f, HandguardLength = 0f, HandguardRadius = 0f,
        BarrelJacket = true, JacketLength = 0.2f, JacketRadius = 0.034f, MuzzleDeviceLength = 0.06f, Muzzle = MuzzleStyle.FlashHider,
        Tripod = true,
        FireLength = 0.13f, KickDegrees = -2f,
        ReceiverFinish = GunFinish.ParkerizedSteel, FurnitureFinish = GunFinish.Walnut, BarrelFinish = GunFinish.BluedSteel,
    };
}
