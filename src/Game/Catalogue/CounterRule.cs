namespace Recoil.Game.Catalogue;

/// <summary>How a weapon screen's counter turns its count into the number it shows after each frame.</summary>
public enum CounterRule
{
    /// <summary>The count as it is, negative too.</summary>
    Plain,
    /// <summary>A count below 0 (infinite ammunition runs it down) goes back to a full magazine first.</summary>
    RefillBelowZero,
    /// <summary>A negative count shows as 0.</summary>
    ZeroWhenNegative,
    /// <summary>Fuel: rounded to the nearest whole number (halves to even), at most 99, and 0 when not above 0.</summary>
    RoundedFuel,
}
