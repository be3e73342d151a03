using Recoil.Engine.Input;

namespace Recoil.Game.Options;

/// <summary>An action the player can give a key of their own, on top of the key the screens read for it.</summary>
public sealed record ControlAction(string Name, string Caption, Key OwnKey)
{
    /// <summary>The store key of the player's extra key for it.</summary>
    public string StoreKey => "Options.Bind." + Name;

    public static readonly IReadOnlyList<ControlAction> All =
    [
        new("Fire", "Fire", Key.PointerPrimary),
        new("Aim", "Aim", Key.PointerSecondary),
        new("Grenade", "Grenade", Key.G),
        new("Reload", "Reload", Key.R),
        new("SlowMotion", "Slow motion", Key.S),
        new("InfiniteAmmo", "Infinite ammo", Key.I),
        new("Kick", "Shot kick", Key.H),
        new("Back", "Back", Key.Escape),
        new("Help", "Help", Key.F1),
        new("Options", "Options", PlayerOptions.OpenKey),
    ];
}
