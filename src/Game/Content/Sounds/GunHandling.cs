namespace Recoil.Game.Content.Sounds;

/// <summary>How a gun's action is closed at the end of a reload, which its reload sound ends with.</summary>
public enum ActionClose
{
    /// <summary>A pistol's slide drawn back and let go.</summary>
    Slide,
    /// <summary>A rifle's charging handle drawn and let fly: the bolt carrier slams home.</summary>
    Handle,
    /// <summary>A bolt locked back and slapped free: one sharp, hard slam.</summary>
    Slap,
    /// <summary>A shotgun's fore-end drawn back and slammed forward.</summary>
    Pump,
}

/// <summary>
/// The metal of one gun in the hand: how its parts ring (<see cref="Pitch"/>: a light slide rings high,
/// a heavy receiver low), how heavy its contacts land (<see cref="Weight"/>), how its action closes and
/// whether its magazine rocks in, and whether its body is a hollow tube or tank that booms under a knock.
/// Its reload and its empty click are made from it, so two guns that share a reload's timing still sound
/// like themselves.
/// </summary>
public sealed record GunHandling(string Name, int Seed, float Pitch = 1f, float Weight = 1f, ActionClose Close = ActionClose.Slide,
    bool RockIn = false, bool Hollow = false)
{
    public static GunHandling Pistol { get; } = new("pistol", 1);
    /// <summary>A heavier slide on a bigger frame.</summary>
    public static GunHandling HeavyPistol { get; } = new("heavy-pistol", 2, Pitch: 0.8f, Weight: 1.25f);
    /// <summary>An old all-steel pistol: low, long rings.</summary>
    public static GunHandling SteelPistol { get; } = new("steel-pistol", 3, Pitch: 0.65f, Weight: 1.15f);
    /// <summary>The big suppressed .45: a long slide, heavy and dull.</summary>
    public static GunHandling SuppressedPistol { get; } = new("suppressed-pistol", 4, Pitch: 0.72f, Weight: 1.4f);
    public static GunHandling Revolver { get; } = new("revolver", 5, Pitch: 0.9f, Weight: 1.1f);
    /// <summary>The 5.56 family: a light aluminium receiver, a charging handle, a buffer that rings.</summary>
    public static GunHandling ServiceRifle { get; } = new("service-rifle", 6, Pitch: 1.15f, Weight: 0.9f, Close: ActionClose.Handle);
    /// <summary>The 7.62 long-stroke family: a stamped steel receiver, a magazine rocked in, a heavy carrier let fly.</summary>
    public static GunHandling LongStroke { get; } = new("long-stroke", 7, Pitch: 0.7f, Weight: 1.35f, Close: ActionClose.Handle, RockIn: true);
    /// <summary>The full-power battle rifle: a heavy bolt locked back and slapped home.</summary>
    public static GunHandling BattleRifle { get; } = new("battle-rifle", 8, Pitch: 0.6f, Weight: 1.6f, Close: ActionClose.Slap);
    /// <summary>A submachine gun: a stamped tube, its open bolt cocked and slapped.</summary>
    public static GunHandling SubmachineGun { get; } = new("smg", 9, Pitch: 1.3f, Weight: 0.85f, Close: ActionClose.Slap);
    /// <summary>A bullpup defence weapon: polymer all round, so short dry knocks, a light bolt.</summary>
    public static GunHandling Bullpup { get; } = new("bullpup", 10, Pitch: 1.6f, Weight: 0.7f, Close: ActionClose.Slap);
    public static GunHandling BeltFed { get; } = new("belt-fed", 11, Pitch: 0.5f, Weight: 1.8f);
    public static GunHandling RotaryGun { get; } = new("rotary", 12, Pitch: 0.75f, Weight: 1.3f);
    public static GunHandling BoltAction { get; } = new("bolt-action", 13, Pitch: 0.85f, Weight: 1.1f);
    public static GunHandling PumpShotgun { get; } = new("pump", 14, Pitch: 0.8f, Weight: 1.3f, Close: ActionClose.Pump);
    /// <summary>A self-loader: shells in, then the bolt release slapped.</summary>
    public static GunHandling SelfLoadingShotgun { get; } = new("self-loading-shotgun", 15, Pitch: 0.95f, Weight: 1.2f, Close: ActionClose.Slap);
    /// <summary>The rocket's long tube: hollow and low.</summary>
    public static GunHandling RocketTube { get; } = new("rocket-tube", 16, Pitch: 0.45f, Weight: 1.5f, Hollow: true);
    /// <summary>The 40 mm breech: a short fat tube, its latch snapping.</summary>
    public static GunHandling GrenadeBreech { get; } = new("grenade-breech", 17, Pitch: 0.7f, Weight: 1.3f, Hollow: true);
    /// <summary>The flamethrower's fuel tank: couplings, valves and a heavy hollow cylinder.</summary>
    public static GunHandling FlameTank { get; } = new("flame-tank", 18, Pitch: 0.55f, Weight: 1.4f, Hollow: true);
}
