namespace Recoil.Game.App;

/// <summary>Which weapon screen behaviour, and so which scene builder, a weapon scene has.</summary>
public enum WeaponScreenKind
{
    /// <summary>One shot per tap, a slide that locks back when dry (<see cref="Weapons.PistolScript2"/>).</summary>
    Pistol,
    /// <summary>Fires while held, paced by its fire clip; reloads itself when empty (<see cref="Weapons.GenericShooter2"/>).</summary>
    AutomaticGun,
    /// <summary>Held fire once the barrels have spun up (<see cref="Weapons.Minigun2"/>).</summary>
    Minigun,
    /// <summary>One shot per tap, fifteen flashes in turn, a reload button (<see cref="Weapons.PistolScript"/>).</summary>
    OldPistol,
    /// <summary>Burns fuel while held; refills itself from a reserve when empty (<see cref="Weapons.flamethrower"/>).</summary>
    Flamethrower,
    /// <summary>One rocket per tap, a flying rocket that explodes (<see cref="Weapons.RPG"/>).</summary>
    RocketLauncher,
    /// <summary>A first-person knife swung in a yard the player walks (<see cref="Weapons.Melee.knife"/>).</summary>
    Knife,
}
