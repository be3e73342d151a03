namespace Recoil.Game.Weapons;

/// <summary>Which push a weapon gives its spent cases (<see cref="CaseEjection.Kick"/>).</summary>
public enum CaseThrow
{
    /// <summary>The pistol's and the minigun's: out and up, harder in slow motion.</summary>
    Standard,
    /// <summary>The automatic gun's: further out at normal speed, as the standard one in slow motion.</summary>
    Automatic,
    /// <summary>The automatic gun's with its cases thrown downwards.</summary>
    AutomaticDownward,
}
