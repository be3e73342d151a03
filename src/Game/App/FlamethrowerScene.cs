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

/// <summary>Builds a flamethrower scene: the range set, the wand and tank with its jet, pilot flame and glow, the fire loop, and the controls.</summary>
public static class FlamethrowerScene
{
    /// <summary>An empty tank unhooked, a full one hung and locked on.</summary>
    public static readonly ReloadCues TankChange = new(2.2f, 0.2f, 1.25f, 1.8f, ReloadAction.Tank);

    /// <summary>What the scene takes from the content caches, for loads made ahead on a worker thread.</summary>
    public static IReadOnlyList<Action> Content(WeaponEntry entry) =>
    [
        entry.Model.Prepare,
        () => _ = (SoundLibrary.FireLoop, SoundLibrary.FireRelease),
        () => SoundLibrary.Reload(entry.Reload, GunHandling.FlameTank),
        () => _ = (SoundLibrary.EmptyClick(GunHandling.FlameTank), SoundLibrary.UiClick, SoundLibrary.SlowMotionUp, SoundLibrary.SlowMotionDown),
        () => _ = EffectImages.Smoke,
        () => _ = DigitSets.All,
    ];

    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        var gun = engine.CreateNode("Flamethrower");
        var rig = entry.Model.Build(engine, gun, entry.Reload);
        // The camera frames the gun and the length of its jet: the gun stands left of centre, nozzle to
        // screen right, its tank just clear of the bench.
        RangeSet.Build(engine, rig.Length * 1.2f);
        gun.LocalEulerAngles = new Vector3(0, -90, 0);
        gun.Position = new Vector3(rig.Length * 0.3f, 0, 0);

        var animation = gun.AddComponent<AnimationPlayer>();
        var ready = FlamethrowerClips.Ready(rig.Model.LocalPosition);
        animation.AddClip(rig.Fire);
        animation.AddClip(rig.Reload);
        animation.AddClip(ready);

        var thrower = gun.AddComponent<flamethrower>();
        thrower.categoryNo = (int)entry.Category;
        thrower.currentammo = entry.ClipSize;
        thrower.fireAnim = rig.Fire;
        thrower.reloadAnim = rig.Reload;
        thrower.readyAnim = ready;
        thrower.myAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        thrower.fireAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        thrower.fireSound = SoundLibrary.FireLoop;
        thrower.releaseSound = SoundLibrary.FireRelease;
        thrower.reloadSound = SoundLibrary.Reload(entry.Reload, GunHandling.FlameTank);
        thrower.emptySound = SoundLibrary.EmptyClick(GunHandling.FlameTank);
        thrower.clickSound = SoundLibrary.UiClick;
        thrower.speedUp = SoundLibrary.SlowMotionUp;
        thrower.speedDown = SoundLibrary.SlowMotionDown;
        thrower.flames = FlameEffects.Jet(rig.Muzzle);
        thrower.muzzleFlash = FlameEffects.Glow(rig.Muzzle);
        thrower.ignitionFlame = FlameEffects.Pilot(rig.Muzzle, Flamethrower.PilotPoint - new Vector3(0, 0, Flamethrower.NozzleEnd));

        var content = new WeaponHudContent(entry.Title, thrower.GoToPreviousScreen, Array.Empty<HudButton>(),
            thrower.SlowMoToggle, thrower.ToggleInfiniteAmmo, "Hold to burn   H kick   Esc back");
        var hud = WeaponHud.Build(engine, content, DigitTheme.Current(engine), HudStyle.Default);
        thrower.ammoCounttxt = hud.Counter;
        thrower.slowMoBtn_v2 = hud.SlowMotion;
        thrower.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
    }
}
