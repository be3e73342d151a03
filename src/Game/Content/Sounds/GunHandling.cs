namespace Recoil.Game.Content.Sounds;

/// <summary>How a gun's action is closed at the end of a reload, which its reload sound ends with.</summary>
public enum ActionClose
{
    /// <summary>A pistol's slide drawn back overhand and let go.</summary>
    Slide,
    /// <summary>A pistol's slide locked back and let go by thumbing the slide stop: a small click, then the slam.</summary>
    SlideStop,
    /// <summary>A rifle's charging handle drawn and let fly: the bolt carrier slams home.</summary>
    Handle,
    /// <summary>A bolt locked back and slapped free: one sharp, hard slam.</summary>
    Slap,
    /// <summary>A shotgun's fore-end drawn back and slammed forward.</summary>
    Pump,
}

/// <summary>What a magazine or a frame is made of, which is how it knocks and how much of a contact's ring it lets through.</summary>
public enum Material
{
    /// <summary>Stamped or machined steel: bright, ringing contacts.</summary>
    Steel,
    /// <summary>Aluminium: lighter and higher, a short ring, a little of the brightness damped.</summary>
    Aluminium,
    /// <summary>Polymer (over steel feed lips, in a magazine): a dull knock, the highs damped.</summary>
    Polymer,
}

/// <summary>What the trigger lets go on an empty gun, which is what its empty click is.</summary>
public enum TriggerFall
{
    /// <summary>A cocked hammer falling on the firing pin: a solid blow.</summary>
    Hammer,
    /// <summary>A striker let go inside the slide: a light, sharp tick, and the trigger's reset after.</summary>
    Striker,
    /// <summary>A revolver's double action: the cylinder turned and the hammer raised, then its fall.</summary>
    DoubleAction,
    /// <summary>An electric trigger: a switch's dry click and the relay's clunk, nothing turning.</summary>
    Switch,
}

/// <summary>
/// The metal of one gun in the hand: how its parts ring (<see cref="Pitch"/>: a light slide rings high,
/// a heavy receiver low), how heavy its contacts land (<see cref="Weight"/>, which also sets how loud its
/// handling is), how its action closes, what its magazine and its frame are made of, whether the magazine rocks in, how stiff
/// its recoil spring is (<see cref="Spring"/>: a stiff one slams harder and draws back with a quicker,
/// higher scrape), what its trigger lets fall, and whether its body is a hollow tube or tank that booms
/// under a knock. Its reload and its empty click are made from it, so two guns that share a reload's
/// timing still sound like themselves.
/// </summary>
public sealed record GunHandling(string Name, int Seed, float Pitch = 1f, float Weight = 1f, ActionClose Close = ActionClose.Slide,
    bool RockIn = false, bool Hollow = false, Material Magazine = Material.Steel, Material Frame = Material.Steel, float Spring = 1f,
    TriggerFall Fall = TriggerFall.Hammer)
{
    /// <summary>A polymer-framed 9 mm: a striker, a polymer magazine, the slide racked overhand.</summary>
    public static GunHandling Pistol { get; } = new("pistol", 1, Pitch: 0.93f, Weight: 0.94f, Spring: 0.85f, Magazine: Material.Polymer,
        Frame: Material.Polymer, Fall: TriggerFall.Striker);
    /// <summary>A heavier slide on a bigger polymer frame, ringing low, its long spring let go from the slide stop.</summary>
    public static GunHandling HeavyPistol { get; } = new("heavy-pistol", 2, Pitch: 0.64f, Weight: 1.13f, Spring: 0.87f,
        Close: ActionClose.SlideStop, Frame: Material.Polymer, Fall: TriggerFall.Striker);
    /// <summary>An old all-steel pistol: low, long rings, a hammer, a stiff spring, the slide let go from its stop.</summary>
    public static GunHandling SteelPistol { get; } = new("steel-pistol", 3, Pitch: 0.52f, Weight: 1.04f, Spring: 1.31f, Close: ActionClose.SlideStop);
    /// <summary>The big suppressed .45: a long slide on a soft spring, heavy and dull, a polymer frame and a hammer.</summary>
    public static GunHandling SuppressedPistol { get; } = new("suppressed-pistol", 4, Pitch: 0.66f, Weight: 1.57f, Spring: 0.75f,
        Frame: Material.Polymer);
    /// <summary>A revolver: small steel parts that ring high, a stiff mainspring, a double-action trigger.</summary>
    public static GunHandling Revolver { get; } = new("revolver", 5, Pitch: 1.13f, Weight: 0.99f, Spring: 1.23f, Fall: TriggerFall.DoubleAction);
    /// <summary>The 5.56 family: a light aluminium receiver and magazine, a charging handle, a stiff buffer spring that rings.</summary>
    public static GunHandling ServiceRifle { get; } = new("service-rifle", 6, Pitch: 0.92f, Weight: 0.81f, Spring: 1.38f, Close: ActionClose.Handle,
        Magazine: Material.Aluminium, Frame: Material.Aluminium);
    /// <summary>The 5.56 carbine: a polymer magazine, a heavier buffer whose small parts ring high, the bolt catch slapped.</summary>
    public static GunHandling ServiceCarbine { get; } = new("service-carbine", 19, Pitch: 1.31f, Weight: 1.06f, Spring: 1.27f,
        Close: ActionClose.Slap,
        Magazine: Material.Polymer, Frame: Material.Aluminium);
    /// <summary>The shortest 5.56: an aluminium magazine, a short, stiff buffer spring that snaps the handle home.</summary>
    public static GunHandling ServiceCommando { get; } = new("service-commando", 20, Pitch: 1.30f, Weight: 0.72f, Spring: 1.60f,
        Close: ActionClose.Handle,
        Magazine: Material.Aluminium, Frame: Material.Aluminium);
    /// <summary>The 7.62 long-stroke family: a stamped steel receiver, a steel magazine rocked in, a heavy carrier let fly.</summary>
    public static GunHandling LongStroke { get; } = new("long-stroke", 7, Pitch: 0.56f, Weight: 1.22f, Spring: 0.93f,
        Close: ActionClose.Handle, RockIn: true);
    /// <summary>The folding 7.62 carbine of that family: a polymer magazine rocked in, a lighter carrier on a softer spring.</summary>
    public static GunHandling LongStrokeCarbine { get; } = new("long-stroke-carbine", 21, Pitch: 0.79f, Weight: 1.08f, Spring: 0.70f,
        Close: ActionClose.Handle,
        RockIn: true, Magazine: Material.Polymer);
    /// <summary>The full-power battle rifle: a heavy bolt locked back and slapped home.</summary>
    public static GunHandling BattleRifle { get; } = new("battle-rifle", 8, Pitch: 0.60f, Weight: 1.60f, Spring: 1.39f, Close: ActionClose.Slap);
    /// <summary>A submachine gun: a stamped tube, its bolt cocked and slapped.</summary>
    public static GunHandling SubmachineGun { get; } = new("smg", 9, Pitch: 1.60f, Weight: 0.77f, Close: ActionClose.Slap);
    /// <summary>A bullpup defence weapon: polymer all round, so short dry knocks, a light bolt.</summary>
    public static GunHandling Bullpup { get; } = new("bullpup", 10, Pitch: 1.28f, Weight: 0.65f, Spring: 0.70f, Close: ActionClose.Slap,
        Magazine: Material.Polymer, Frame: Material.Polymer, Fall: TriggerFall.Striker);
    /// <summary>The belt-fed .50: the heaviest, lowest steel of all.</summary>
    public static GunHandling BeltFed { get; } = new("belt-fed", 11, Pitch: 0.45f, Weight: 1.93f);
    /// <summary>The rotary gun: heavy steel, fired by an electric switch.</summary>
    public static GunHandling RotaryGun { get; } = new("rotary", 12, Pitch: 0.75f, Weight: 1.46f, Fall: TriggerFall.Switch);
    /// <summary>A bolt-action rifle in an aluminium chassis, its polymer magazine below.</summary>
    public static GunHandling BoltAction { get; } = new("bolt-action", 13, Pitch: 1.06f, Weight: 0.99f, Spring: 0.91f,
        Magazine: Material.Polymer, Frame: Material.Aluminium);
    /// <summary>A pump gun: a heavy steel fore-end and bolt in an aluminium receiver.</summary>
    public static GunHandling PumpShotgun { get; } = new("pump", 14, Pitch: 1.00f, Weight: 1.46f, Spring: 0.86f, Close: ActionClose.Pump,
        Frame: Material.Aluminium);
    /// <summary>A self-loader: shells in, then the bolt release slapped.</summary>
    public static GunHandling SelfLoadingShotgun { get; } = new("self-loading-shotgun", 15, Pitch: 1.17f, Weight: 1.34f, Spring: 1.04f,
        Close: ActionClose.Slap);
    /// <summary>The rocket's long tube: hollow and low.</summary>
    public static GunHandling RocketTube { get; } = new("rocket-tube", 16, Pitch: 0.38f, Weight: 1.35f, Hollow: true);
    /// <summary>The 40 mm breech: a short fat tube, its latch snapping.</summary>
    public static GunHandling GrenadeBreech { get; } = new("grenade-breech", 17, Pitch: 0.65f, Weight: 1.46f, Spring: 0.91f, Hollow: true);
    /// <summary>The flamethrower's fuel tank: couplings, valves and a heavy hollow cylinder, lit by an igniter's switch.</summary>
    public static GunHandling FlameTank { get; } = new("flame-tank", 18, Pitch: 0.59f, Weight: 1.57f, Hollow: true, Fall: TriggerFall.Switch);
}
