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
    /// <summary>A rotary gun's barrel cluster, which its screen spins.</summary>
    public const string Barrels = "Barrels";
    public const string Belt = "Belt";
}
