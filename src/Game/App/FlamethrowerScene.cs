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
using Recoil.Game.Weapons;
using Recoil.Game.Catalogue;
using Recoil.Game.Stage;

namespace Recoil.Game.App;

/// <summary>Builds a flamethrower scene: the range set, the wand and tank with its jet, pilot flame and glow, the fire loop, and the controls.</summary>
public sealed class FlamethrowerScene : WeaponKind
{
    public override string Name => "flamethrower";
    public override WeaponControlSettings ControlSettings { get; } = WeaponControlSettings.Standard with
    {
        Counter = CounterRule.RoundedFuel, CounterSkipsWhileReloading = true, InfiniteOffShowsPlainNumber = true,
    };
    /// <summary>How much of the jet, in metres from the nozzle, the camera keeps in view.</summary>
    public const float JetInView = 0.6f;
    /// <summary>It burns rather than fires; its reload is a tank change.</summary>
    public override bool FiresShots => false;
    /// <summary>Its clicks and its tank change sound of the tank's fittings.</summary>
    public override GunHandling Handling(WeaponEntry entry) => GunHandling.FlameTank;

    /// <summary>What the scene takes from the content caches, for loads made ahead on a worker thread.</summary>
    public override IReadOnlyList<Action> Content(WeaponEntry entry) =>
    [
        entry.Model.Prepare,
        () => _ = (SoundLibrary.FireLoop, SoundLibrary.FireRelease),
        () => SoundLibrary.Reload(entry.Reload!, Handling(entry)),
        () => _ = (SoundLibrary.EmptyClick(Handling(entry)), SoundLibrary.UiClick, SoundLibrary.SlowMotionUp, SoundLibrary.SlowMotionDown),
        () => _ = EffectImages.Smoke,
        () => _ = DigitSets.All,
    ];

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        var (gun, rig) = WeaponStand.Gun(engine, entry, "Flamethrower");
        // Wand and pack stand on the bench; the camera frames them close at any window shape with the
        // first stretch of the jet, which runs on out of the frame.
        var camera = RangeSet.Build(engine, entry, rig.Length);
        gun.Position = new Vector3(rig.Length * 0.3f, 0, 0);
        gun.Position = gun.Position with { Y = RangeFloor.StandingHeight(rig, clearance: 0.002f) };
        var framing = camera.Node.AddComponent<StageFraming>();
        framing.Subject = gun;
        var jet = rig.Muzzle.Position + rig.Muzzle.Forward * JetInView;
        framing.AlsoInView = [jet + new Vector3(0, 0.1f, 0), jet - new Vector3(0, 0.05f, 0)];
        var ready = FlamethrowerClips.Ready(rig.Model.LocalPosition);
        gun.GetComponent<AnimationPlayer>()!.AddClip(ready);

        var thrower = WeaponStand.Screen<flamethrower>(gun, entry);
        thrower.categoryNo = (int)entry.Category;
        thrower.currentammo = entry.ClipSize;
        thrower.fireAnim = rig.Fire;
        thrower.reloadAnim = rig.Reload;
        thrower.readyAnim = ready;
        thrower.myAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        thrower.fireSound = SoundLibrary.FireLoop;
        thrower.releaseSound = SoundLibrary.FireRelease;
        thrower.reloadSound = WeaponStand.ReloadSound(entry);
        thrower.flames = FlameEffects.Jet(rig.Muzzle);
        thrower.muzzleFlash = FlameEffects.Glow(rig.Muzzle);
        thrower.ignitionFlame = FlameEffects.Pilot(rig.Muzzle, Flamethrower.PilotPoint - new Vector3(0, 0, Flamethrower.NozzleEnd));

        var content = new WeaponHudContent(entry.Title, thrower.GoToPreviousScreen, Array.Empty<HudButton>(),
            thrower.SlowMoToggle, thrower.ToggleInfiniteAmmo, entry.Hint ?? "Hold to burn   H kick   Esc back");
        WeaponStand.Hud(engine, thrower, content);
    }
}
