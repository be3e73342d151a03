/*
 * Builds the shared catalogue of gun models as static fields, each pairing a way to make a
 * blueprint with ways to make its fire and reload clips. Creating an entry models nothing:
 * GunModel holds the blueprint function in a Lazy, so meshes are made at the first Prepare,
 * Blueprint or Build. Pistols and long guns go through two helpers that bind a design record,
 * which lets them be remade with changes; the others pass their Create method directly. Static
 * initialisers run from top to bottom, so the lists must stay below the models they hold.
 */
namespace Recoil.Game.Content.Guns;

/// <summary>The game's gun designs, real size. The weapon catalogue's data file names them by their field names here.</summary>
public static class GunModels
{
    public static readonly GunModel NineMillimetre = SelfLoading("9mm", AutomaticDesign.NineMillimetre);
    public static readonly GunModel FortyCalibre = SelfLoading(".40", AutomaticDesign.FortyCalibre);
    public static readonly GunModel Mark23 = SelfLoading("Mk23", AutomaticDesign.Mark23);
    public static readonly GunModel OldNineMillimetre = SelfLoading("old 9mm", AutomaticDesign.OldNineMillimetre);
    /// <summary>
    /// Made without a design, so Design is null and Remake throws InvalidOperationException. The
    /// Guns prefix is needed because plain Revolver would mean this field, not the class.
    /// </summary>
    public static readonly GunModel Revolver = new("revolver", Guns.Revolver.Create, RevolverClips.Fire, RevolverClips.Reload);

    public static readonly GunModel AssaultRifle = Long("assault rifle", LongGunDesigns.AssaultRifle);
    public static readonly GunModel SubmachineGun = Long("submachine gun", LongGunDesigns.SubmachineGun);
    public static readonly GunModel PumpShotgun = Long("pump shotgun", LongGunDesigns.PumpShotgun);
    public static readonly GunModel CombatShotgun = Long("combat shotgun", LongGunDesigns.CombatShotgun);
    public static readonly GunModel SniperRifle = Long("sniper rifle", LongGunDesigns.SniperRifle);
    public static readonly GunModel ServiceRifle = Long("service rifle", LongGunDesigns.ServiceRifle);
    public static readonly GunModel CommandoRifle = Long("commando rifle", LongGunDesigns.CommandoRifle);
    public static readonly GunModel Carbine = Long("carbine", LongGunDesigns.Carbine);
    public static readonly GunModel FoldingCarbine = Long("folding carbine", LongGunDesigns.FoldingCarbine);
    public static readonly GunModel DefenceWeapon = Long("defence weapon", LongGunDesigns.DefenceWeapon);
    public static readonly GunModel BattleRifle = Long("battle rifle", LongGunDesigns.BattleRifle);
    public static readonly GunModel HeavyMachineGun = Long("heavy machine gun", LongGunDesigns.HeavyMachineGun);

    public static IReadOnlyList<GunModel> Handguns { get; } = new[] { NineMillimetre, Revolver, FortyCalibre, Mark23, OldNineMillimetre };

    public static IReadOnlyList<GunModel> LongGuns { get; } = new[]
    {
        AssaultRifle, SubmachineGun, PumpShotgun, CombatShotgun, SniperRifle, ServiceRifle,
        CommandoRifle, Carbine, FoldingCarbine, DefenceWeapon, BattleRifle, HeavyMachineGun,
    };

    /// <summary>
    /// Copied once from the two lists above, here 5 + 12 = 17 models. Placed before either list it
    /// would read null, and Concat would throw while the class initialises.
    /// </summary>
    public static IReadOnlyList<GunModel> All { get; } = Handguns.Concat(LongGuns).ToArray();

    /// <summary>The six-barrel rotary gun; its screen spins the cluster, so it is not one of the handguns above.</summary>
    public static readonly GunModel Minigun = new("minigun", Guns.Minigun.Create, MinigunClips.Fire, MinigunClips.Reload);
    public static readonly GunModel RocketLauncher = new("rocket launcher", Guns.RocketLauncher.Create, RocketLauncherClips.Fire, RocketLauncherClips.Reload);
    /// <summary>
    /// Shares the rocket launcher's fire clip, so a change to that clip shows on both launchers;
    /// only the reload is its own.
    /// </summary>
    public static readonly GunModel GrenadeLauncher = new("grenade launcher", Guns.GrenadeLauncher.Create, RocketLauncherClips.Fire, GrenadeLauncherClips.Reload);

    /// <summary>The fuel wand with its slung tank; its screen burns rather than fires.</summary>
    public static readonly GunModel Flamethrower = new("flamethrower", Guns.Flamethrower.Create, FlamethrowerClips.Fire, FlamethrowerClips.Reload);
    public static readonly GunModel Knife = new("knife", Guns.CombatKnife.Create, KnifeClips.Fire, KnifeClips.Reload);

    /// <summary>
    /// The reload needs the magazine's slide direction, worked out afresh from the same design as
    /// the mesh so that the two agree on the grip's lean. Remaking calls this helper again, so the
    /// copy keeps the name but takes mesh and reload direction from the changed design; an object
    /// of another type fails the cast.
    /// </summary>
    private static GunModel SelfLoading(string name, AutomaticDesign design) =>
        new(name, () => AutomaticPistol.Create(design), AutomaticClips.Fire,
            (blueprint, cues) => AutomaticClips.Reload(blueprint, cues, new GripLines(design).Up3),
            design, changed => SelfLoading(name, (AutomaticDesign)changed));

    /// <summary>
    /// Mesh, fire clip and reload clip all capture one design, so a remade gun's clips follow its
    /// changed measurements.
    /// </summary>
    private static GunModel Long(string name, LongGunDesign design) =>
        new(name, () => LongGun.Create(design), blueprint => LongGunClips.Fire(blueprint, design),
            (blueprint, cues) => LongGunClips.Reload(blueprint, cues, design),
            design, changed => Long(name, (LongGunDesign)changed));
}
