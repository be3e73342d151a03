using Recoil.Engine.Core;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Sounds;

namespace Recoil.Game.App;

/// <summary>Builds a weapon scene with the builder of its screen kind.</summary>
public static class WeaponScenes
{
    /// <summary>
    /// What a weapon scene's builder takes from the content caches, as steps an asynchronous load
    /// makes ahead on a worker thread: the model, the sounds, the effect and digit pictures.
    /// </summary>
    public static IReadOnlyList<Action> Content(WeaponEntry entry) => entry.Screen == WeaponScreenKind.Flamethrower ? FlamethrowerScene.Content(entry) :
        entry.Screen == WeaponScreenKind.Knife ? KnifeScene.Content(entry) :
    [
        entry.Model.Prepare,
        () => SoundLibrary.Gunshot(entry.Shot),
        () => SoundLibrary.Reload(entry.Reload, entry.Shot.Handling),
        () => _ = SoundLibrary.CaseClinks,
        () => _ = (SoundLibrary.EmptyClick(entry.Shot.Handling), SoundLibrary.UiClick, SoundLibrary.SlowMotionUp, SoundLibrary.SlowMotionDown),
        () => _ = (EffectImages.MuzzleFlash, EffectImages.Smoke),
        () => _ = DigitSets.All,
        () => { if (entry.Screen == WeaponScreenKind.RocketLauncher) _ = (BlastSounds.Blasts, BlastSounds.DistantBlasts); },
    ];

    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        switch (entry.Screen)
        {
            case WeaponScreenKind.Pistol: PistolScene.Build(engine, entry); break;
            case WeaponScreenKind.AutomaticGun: AutomaticGunScene.Build(engine, entry); break;
            case WeaponScreenKind.Minigun: MinigunScene.Build(engine, entry); break;
            case WeaponScreenKind.OldPistol: OldPistolScene.Build(engine, entry); break;
            case WeaponScreenKind.Flamethrower: FlamethrowerScene.Build(engine, entry); break;
            case WeaponScreenKind.RocketLauncher: RocketLauncherScene.Build(engine, entry); break;
            case WeaponScreenKind.Knife: KnifeScene.Build(engine, entry); break;
            default: throw new ArgumentOutOfRangeException(nameof(entry), entry.Screen, $"no builder for the screen of '{entry.SceneName}'");
        }
    }
}
