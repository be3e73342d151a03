namespace Recoil.Game.Stage;

/// <summary>How tightly a shotgun's muzzle squeezes its charge: the tighter, the smaller the pattern downrange.</summary>
public enum Choke { Cylinder, ImprovedCylinder, Modified, Full }

public static class Chokes
{
    /// <summary>
    /// The pattern's half-angle, in degrees, for each choke: at 25 m a cylinder bore spreads
    /// buckshot over about 2.3 m, full choke over about 1.1 m.
    /// </summary>
    public static float SpreadDegrees(this Choke choke) => choke switch
    {
        Choke.Cylinder => 2.6f,
        Choke.ImprovedCylinder => 2.1f,
        Choke.Modified => 1.7f,
        _ => 1.25f,
    };
}
