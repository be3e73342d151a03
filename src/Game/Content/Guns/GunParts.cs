namespace Recoil.Game.Content.Guns;

/// <summary>Names of the parts the rigs and the clips refer to; a rig finds its parts by these.</summary>
public static class GunParts
{
    public const string Slide = "Slide";
    public const string Frame = "Frame";
    public const string Magazine = "Magazine";
    public const string Hammer = "Hammer";
    public const string Trigger = "Trigger";
    public const string Cylinder = "Cylinder";
    public const string Crane = "Crane";
    public const string Receiver = "Receiver";
    public const string Stock = "Stock";
    public const string Grip = "Grip";
    public const string Barrel = "Barrel";
    public const string Handguard = "Handguard";
    /// <summary>The sliding fore-end of a pump-action gun.</summary>
    public const string Pump = "Pump";
    /// <summary>The bolt, or the charging handle that shows it: drawn back with every shot and on a reload.</summary>
    public const string Bolt = "Bolt";
    public const string Optic = "Optic";
    /// <summary>A rotary gun's barrel cluster, which its screen spins.</summary>
    public const string Barrels = "Barrels";
    public const string Belt = "Belt";
    /// <summary>A launcher's loaded rocket, hidden while the tube is empty.</summary>
    public const string Rocket = "Rocket";
    /// <summary>The part of a loaded round that flies when it is not the whole round (a grenade leaves its case behind).</summary>
    public const string Projectile = "Projectile";
}
