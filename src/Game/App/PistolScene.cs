using System.Numerics;
using Recoil.Engine.Animation;
using Recoil.Engine.Audio;
using Recoil.Engine.Core;
using Recoil.Game.Options;
using Recoil.Game.Content;
using Recoil.Game.Content.Effects;
using Recoil.Game.Content.Guns;
using Recoil.Game.Content.Sounds;
using Recoil.Game.Hud;
using Recoil.Game.Numbers;
using Recoil.Game.Weapons;

namespace Recoil.Game.App;

/// <summary>Builds a pistol scene: the range set, the modelled pistol with its effects, sounds and case, and the controls.</summary>
public static class PistolScene
{
    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        var gun = engine.CreateNode("Pistol");
        var rig = entry.Model.Build(engine, gun, entry.Reload);
        RangeSet.Build(engine, rig.Length, gun);
        // Side view: the camera looks along -z, so world -x is screen right; the barrel points there.
        gun.LocalEulerAngles = new Vector3(0, -90, 0);
        // Standing on the bench, so its cases fall as far as the drop sound gives them.
        gun.Position = new Vector3(0, RangeFloor.StandingHeight(rig, clearance: 0.0005f), 0);

        var animation = gun.AddComponent<AnimationPlayer>();
        animation.AddClip(rig.Fire);
        animation.AddClip(rig.Reload);

        var pistol = gun.AddComponent<PistolScript2>();
        pistol.categoryNo = (int)entry.Category;
        pistol.fireAnim = rig.Fire;
        pistol.reloadAnim = rig.Reload;
        pistol.fireAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        pistol.fireSound = SoundLibrary.Gunshot(entry.Shot);
        pistol.reloadSound = SoundLibrary.Reload(entry.Reload, entry.Shot.Handling);
        pistol.emptySound = SoundLibrary.EmptyClick(entry.Shot.Handling);
        pistol.clickSound = SoundLibrary.UiClick;
        pistol.speedUp = SoundLibrary.SlowMotionUp;
        pistol.speedDown = SoundLibrary.SlowMotionDown;
        pistol.slider = rig.Find(GunParts.Slide);
        pistol.clipShell = rig.Find(GunParts.Magazine) ?? rig.Find(GunParts.Cylinder);
        pistol.newMuzzleTransform = rig.Muzzle;
        // Framed by the pistol's own size, so a suppressor's length does not swell the flash.
        float pistolSize = MathF.Min(rig.Length, 0.21f);
        pistol.muzzleFlash = EffectTemplates.MuzzleFlash(rig.Muzzle, pistolSize * 0.35f, entry.FlashKind);
        pistol.ImpactEffect = EffectTemplates.ImpactEffect(pistolSize / 0.2f, MuzzleFlashLook.For(entry.FlashKind).Shot);
        pistol.muzzlesmoke = EffectTemplates.MuzzleSmoke(rig.Muzzle, pistolSize / 0.2f).Node;
        pistol.emitSmoke = true;
        pistol.smokeAmount = 3;
        if (entry.Case is { } spent)
        {
            pistol.ejectsShells = true;
            pistol.shellejectdelay = spent.EjectDelay;
            pistol.shell = CaseTemplates.PistolCase(spent.Diameter, spent.Length, spent.Lifetime);
            pistol.playShellDropSound = true;
        }
        pistol.shellPos = rig.EjectionPort;
        pistol.shellsounds = SoundLibrary.CaseClinks.ToArray();

        BuildControls(engine, entry, pistol);

        var shake = engine.CreateNode("ShakeDetector").AddComponent<ShakeDetector>();
        shake.ShakeDetectionThreshold = 2f;
        shake.MinShakeInterval = 1f;
        shake.PistolScript2 = pistol;
    }

    private static void BuildControls(GameEngine engine, WeaponEntry entry, PistolScript2 pistol)
    {
        var content = new WeaponHudContent(entry.Title, pistol.GoToPreviousScreen,
            new HudButton[] { new("Pistols", pistol.LoadMainMenu), new("Light", pistol.LoadCatLight), new("Heavy", pistol.LoadCatHeavy) },
            pistol.SlowMoToggle, pistol.ToggleInfiniteAmmo, "Click to fire   R reload   H kick   Esc back");
        var hud = WeaponHud.Build(engine, content, DigitTheme.Current(engine), HudStyle.Default);
        pistol.ammoCounttxt = hud.Counter;
        pistol.slowMoBtn_v2 = hud.SlowMotion;
        pistol.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
    }
}
