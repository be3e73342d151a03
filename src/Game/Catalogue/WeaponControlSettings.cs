namespace Recoil.Game.Catalogue;

/// <summary>
/// How a kind's weapon screen uses the controls every weapon screen shares. Each kind supplies its
/// own (<see cref="WeaponKind.ControlSettings"/>) and the shared build step hands it to the screen;
/// the touch gate's two tests are called by the screen where it needs them.
/// </summary>
/// <param name="SetsFrameRateAtCreation">The screen asks for 60 frames a second when it is created.</param>
/// <param name="CounterSkipsWhileReloading">The after-frame counter leaves its text alone while the weapon reloads.</param>
/// <param name="StopsAfterInfiniteAmmoClick">
/// The weapon is stopped (the screen's stop for a control) after the infinite-ammunition click
/// rather than before it; slow motion always stops it first.
/// </param>
/// <param name="InfiniteOffShowsPlainNumber">Switching infinite ammunition off shows the refilled count as plain digits, not sprites, until the next refresh.</param>
public sealed record WeaponControlSettings(
    bool SetsFrameRateAtCreation = true,
    bool ShowsBannerWhenEnabled = true,
    bool ChecksBackKey = true,
    CounterRule Counter = CounterRule.Plain,
    bool CounterSkipsWhileReloading = false,
    BackOperation Back = BackOperation.ToCategory,
    bool StopsAfterInfiniteAmmoClick = false,
    bool InfiniteOffShowsPlainNumber = false)
{
    /// <summary>
    /// The controls as most kinds use them: the frame-rate target at creation, the banner, the back
    /// key to the category's screen, the count shown as it is.
    /// </summary>
    public static readonly WeaponControlSettings Standard = new();
}
