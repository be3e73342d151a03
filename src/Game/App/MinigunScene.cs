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

/// <summary>Builds a minigun scene: the range set, the rotary gun with its motor, effects, sounds and cases, and the controls.</summary>
public static class MinigunScene
{
    /// <summary>The cluster's turn in its own axes: degrees per second per unit of spin, about the bore.</summary>
    public static readonly Vector3 BarrelTurn = new(0, 0, -1.2f);

    public static void Build(GameEngine engine, WeaponEntry entry)
    {
        var gun = engine.CreateNode("Minigun");
        var rig = entry.Model.Build(engine, gun, entry.Reload);
        var camera = RangeSet.Build(engine, rig.Length);
        // Side view with the muzzle to screen right, the ammunition box standing on the bench; the
        // camera rises with the gun so it is framed as a pistol is.
        gun.LocalEulerAngles = new Vector3(0, -90, 0);
        gun.Position = new Vector3(0, RangeFloor.FloorY + Minigun.Height / 2 + 0.001f, 0);
        camera.Node.Position += new Vector3(0, gun.Position.Y, 0);

        var animation = gun.AddComponent<AnimationPlayer>();
        animation.AddClip(rig.Fire);
        animation.AddClip(rig.Reload);

        var minigun = gun.AddComponent<Minigun2>();
        minigun.fireAnim = rig.Fire;
        minigun.reloadAnim = rig.Reload;
        minigun.fireAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        minigun.servoAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        minigun.myAudioSource = minigun.fireAudioSource;
        minigun.fireSound = SoundLibrary.Gunshot(entry.Shot);
        minigun.servosound = SoundLibrary.MotorLoop;
        minigun.reloadSound = SoundLibrary.Reload(entry.Reload, entry.Shot.Handling);
        minigun.emptySound = SoundLibrary.EmptyClick(entry.Shot.Handling);
        minigun.clickSound = SoundLibrary.UiClick;
        minigun.speedUp = SoundLibrary.SlowMotionUp;
        minigun.speedDown = SoundLibrary.SlowMotionDown;
        minigun.barrels = rig.Find(GunParts.Barrels);
        minigun.barrelrotatedirection = BarrelTurn;
        minigun.newMuzzleTransform = rig.Muzzle;
        minigun.muzzle = EffectTemplates.MuzzleFlash(rig.Muzzle, rig.Length * 0.22f, MuzzleFlashKind.Rifle);
        minigun.ImpactEffect = EffectTemplates.ImpactEffect(rig.Length / 0.35f);
        minigun.clipSize = minigun.currentammo = 500;
        minigun.ShakeDetectionThreshold = 2f;
        minigun.MinShakeInterval = 1f;
        if (entry.Case is { } spent)
        {
            minigun.ejectsShells = true;
            minigun.shellejectdelay = spent.EjectDelay;
            minigun.shell = CaseTemplates.Case(spent);
        }
        minigun.shellPos = rig.EjectionPort;

        var content = new WeaponHudContent(entry.Title, minigun.LoadMainMenu,
            new HudButton[] { new("Menu", minigun.LoadMainMenu) },
            minigun.SlowMoToggle, minigun.ToggleInfiniteAmmo, "Hold to spin up and fire   R reload   H kick   Esc back");
        var hud = WeaponHud.Build(engine, content, DigitTheme.Current(engine), HudStyle.Default);
        minigun.ammoCounttxt = hud.Counter;
        minigun.slowMoBtn_v2 = hud.SlowMotion;
        minigun.infiniteAmmoBtn_v2 = hud.InfiniteAmmo;
    }
}
