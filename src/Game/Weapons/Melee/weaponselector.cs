using Recoil.Engine.Core;

namespace Recoil.Game.Weapons.Melee;

/// <summary>The player's inventory: which weapon is in hand, ammunition per weapon, grenades and the crosshair.</summary>
public sealed class weaponselector : Behaviour
{
    /// <summary>Ammunition shown for the weapon in hand.</summary>
    public int currentammo;
    /// <summary>Grenades left.</summary>
    public int grenade;
    /// <summary>Level time of the last throw.</summary>
    public float lastGrenade = float.NegativeInfinity;
    /// <summary>The crosshair.</summary>
    public Node? AIM;
    /// <summary>Ammunition per weapon, one entry per entry of <see cref="Weapons"/>.</summary>
    public int[] WeaponsAmmo = Array.Empty<int>();
    public Node[] Weapons = Array.Empty<Node>();
    /// <summary>Index of the weapon in hand.</summary>
    public int currentweapon;

    public void showAIM(bool show) =>
        (AIM ?? throw new NullReferenceException($"{nameof(weaponselector)}.{nameof(AIM)} is not set")).SetActive(show);

    /// <summary>Adds to the ammunition of the weapon in hand, making the list first if there is none.</summary>
    public void InitCurrentWeaponAmmo(int amount)
    {
        if (WeaponsAmmo.Length == 0) WeaponsAmmo = new int[Weapons.Length];
        WeaponsAmmo[currentweapon] += amount;
    }
}
