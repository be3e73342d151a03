namespace Recoil.Game.Weapons;

/// <summary>
/// The ways the weapon screens' shared controls differ from class to class. Each weapon class
/// states its own; the touch gate's two tests are called by the class where it needs them.
/// </summary>
/// <param name="CounterSkipsWhileReloading">The after-frame counter leaves its text alone while the weapon reloads.</param>
/// <param name="StopsAfterInfiniteAmmoClick">
/// The weapon is stopped (<see cref="IWeaponScreen.StopForControl"/>) after the infinite-ammunition
/// click rather than before it; slow motion always stops it first.
/// </param>
/// <param name="InfiniteOffShowsPlainNumber">Switching infinite ammunition off shows the refilled count as plain digits, not sprites, until the next refresh.</param>
public sealed record WeaponControlSettings(
    bool SetsFrameRateAtCreation,
    bool ShowsBannerWhenEnabled,
    bool ChecksBackKey,
    CounterRule Counter,
    bool CounterSkipsWhileReloading = false,
    BackOperation Back = BackOperation.ToCategory,
    bool StopsAfterInfiniteAmmoClick = false,
    bool InfiniteOffShowsPlainNumber = false)
{
    public static readonly WeaponControlSettings Pistol = new(
        SetsFrameRateAtCreation: true, ShowsBannerWhenEnabled: true, ChecksBackKey: true, CounterRule.RefillBelowZero);

    public static readonly WeaponControlSettings AutomaticGun = new(
        SetsFrameRateAtCreation: false, ShowsBannerWhenEnabled: true, ChecksBackKey: true, CounterRule.Plain);

    public static readonly WeaponControlSettings Minigun = new(
        SetsFrameRateAtCreation: true, ShowsBannerWhenEnabled: true, ChecksBackKey: true, CounterRule.ZeroWhenNegative,
        Back: BackOperation.ToMainMenuWithInterstitial, StopsAfterInfiniteAmmoClick: true);

    public static readonly WeaponControlSettings RocketLauncher = new(
        SetsFrameRateAtCreation: true, ShowsBannerWhenEnabled: true, ChecksBackKey: true, CounterRule.Plain);

    public static readonly WeaponControlSettings Flamethrower = new(
        SetsFrameRateAtCreation: true, ShowsBannerWhenEnabled: true, ChecksBackKey: true, CounterRule.RoundedFuel,
        CounterSkipsWhileReloading: true, InfiniteOffShowsPlainNumber: true);
}
