using Recoil.Game.Catalogue;

namespace Recoil.Game.App;

/// <summary>The weapon kinds the game has, one object each; catalogue entries name them.</summary>
public static class WeaponKinds
{
    public static IReadOnlyList<WeaponKind> All { get; } =
    [
        new PistolScene(), new AutomaticGunScene(), new MinigunScene(), new RocketLauncherScene(),
        new FlamethrowerScene(), new KnifeScene(), new OldPistolScene(),
    ];
}
