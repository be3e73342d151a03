namespace Recoil.Game.Hud;

/// <summary>What a weapon screen puts on its HUD: the title and the operations its controls call.</summary>
/// <param name="Categories">The buttons along the top that open the category lists, left to right.</param>
/// <param name="Hint">The keys line in the bottom right corner.</param>
public sealed record WeaponHudContent(
    string Title,
    Action Back,
    IReadOnlyList<HudButton> Categories,
    Action SlowMotion,
    Action InfiniteAmmo,
    string Hint);
