namespace Recoil.Game.Content;

/// <summary>How a spent case is made.</summary>
public enum CaseShape
{
    /// <summary>A straight brass tube: handgun and submachine-gun cases.</summary>
    Straight,
    /// <summary>A brass body narrowing to a neck: rifle and machine-gun cases.</summary>
    Bottleneck,
    /// <summary>A plastic hull on a brass head: a shotgun shell.</summary>
    Shotshell,
}
