namespace Recoil.Game.Content;

/// <summary>The spent case a gun throws out: its size in metres, how long it stays, and how soon after the shot it leaves.</summary>
/// <param name="EjectDelay">Seconds of game time from the shot to the case appearing at the port.</param>
/// <param name="Lifetime">Seconds of game time before the case removes itself.</param>
public sealed record CaseDesign(float Diameter, float Length, float EjectDelay, float Lifetime, CaseShape Shape = CaseShape.Straight)
{
    /// <summary>A handgun case (9 mm to .45), thrown just after the shot.</summary>
    public static CaseDesign Pistol(float ejectDelay) => new(0.0098f, 0.019f, ejectDelay, Lifetime: 6f);

    /// <summary>The same case from a submachine gun: a dozen a second, so each stays only half as long.</summary>
    public static CaseDesign PistolCalibre(float ejectDelay) => Pistol(ejectDelay) with { Lifetime = 3f };

    /// <summary>A small-calibre rifle case (5.56 mm), long and slim.</summary>
    public static CaseDesign Rifle(float ejectDelay) => new(0.0096f, 0.045f, ejectDelay, Lifetime: 4f, CaseShape.Bottleneck);

    /// <summary>A short, fat intermediate case (7.62 × 39 mm).</summary>
    public static CaseDesign Intermediate(float ejectDelay) => new(0.0113f, 0.039f, ejectDelay, Lifetime: 4f, CaseShape.Bottleneck);

    /// <summary>A full-power rifle case (7.62 × 51 mm).</summary>
    public static CaseDesign FullPower(float ejectDelay) => new(0.012f, 0.051f, ejectDelay, Lifetime: 4f, CaseShape.Bottleneck);

    /// <summary>A long magnum case for a sniper rifle, thrown when the bolt is drawn.</summary>
    public static CaseDesign Magnum(float ejectDelay) => new(0.0149f, 0.069f, ejectDelay, Lifetime: 6f, CaseShape.Bottleneck);

    /// <summary>A 12-gauge shell, thrown when the pump is drawn back.</summary>
    public static CaseDesign ShotgunShell(float ejectDelay) => new(0.0205f, 0.07f, ejectDelay, Lifetime: 6f, CaseShape.Shotshell);

    /// <summary>The heavy machine gun's big case (12.7 × 99 mm).</summary>
    public static CaseDesign HeavyMachineGun(float ejectDelay) => new(0.0204f, 0.099f, ejectDelay, Lifetime: 4f, CaseShape.Bottleneck);

    /// <summary>The 7.62 mm NATO case a rotary gun throws out in a stream: so many fly that each lies on the bench only a moment.</summary>
    public static readonly CaseDesign SevenSixTwoNato = FullPower(ejectDelay: 0.02f) with { Lifetime = 1f };
}
