namespace Recoil.Game.Content;

/// <summary>The spent case a gun throws out: its size in metres, how long it stays, and how soon after the shot it leaves.</summary>
/// <param name="EjectDelay">Seconds of game time from the shot to the case appearing at the port.</param>
/// <param name="Lifetime">Seconds of game time before the case removes itself.</param>
public sealed record CaseDesign(float Diameter, float Length, float EjectDelay, float Lifetime)
{
    /// <summary>A handgun case (9 mm to .45), thrown just after the shot.</summary>
    public static CaseDesign Pistol(float ejectDelay) => new(0.0098f, 0.019f, ejectDelay, Lifetime: 6f);

    /// <summary>The 7.62 mm NATO rifle case a rotary gun throws out, in a stream: so many fly that each lies on the bench only a moment.</summary>
    public static readonly CaseDesign SevenSixTwoNato = new(0.0119f, 0.051f, EjectDelay: 0.02f, Lifetime: 1f) { NeckDiameter = 0.0088f };

    /// <summary>The neck of a bottle-necked case; null for a straight one.</summary>
    public float? NeckDiameter { get; init; }
}
