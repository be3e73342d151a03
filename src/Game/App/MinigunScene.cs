using System.Numerics;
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

namespace Recoil.Game.App;

/// <summary>Builds a minigun scene: the range set, the rotary gun with its motor, effects, sounds and cases, and the controls.</summary>
public sealed class MinigunScene : WeaponKind
{
    public override string Name => "minigun";
    public override WeaponControlSettings ControlSettings { get; } = WeaponControlSettings.Standard with
    {
        Counter = CounterRule.ZeroWhenNegative, Back = BackOperation.ToMainMenuWithInterstitial, StopsAfterInfiniteAmmoClick = true,
    };
    public override bool TakesFireInterval => true;

    /// <summary>The cluster's turn in its own axes: degrees per second per unit of spin, about the bore.</summary>
    public static readonly Vector3 BarrelTurn = new(0, 0, -1.2f);

    public override void Build(GameEngine engine, WeaponEntry entry)
    {
        var (gun, rig) = WeaponStand.Gun(engine, entry, "Minigun");
        // The ammunition box stands on the bench, and the camera frames the gun as it frames the long guns.
        gun.Position = new Vector3(0, RangeFloor.FloorY + Minigun.Height / 2 + 0.001f, 0);
        var camera = RangeSet.Build(engine, entry, rig.Length, gun);

        var minigun = WeaponStand.Screen<Minigun2>(gun, entry);
        minigun.fireAnim = rig.Fire;
        minigun.reloadAnim = rig.Reload;
        minigun.servoAudioSource = SoundBus.AddSource(gun, SoundBus.Weapons);
        minigun.myAudioSource = minigun.fireAudioSource;
        minigun.fireSound = SoundLibrary.Gunshot(entry.Shot!);
        minigun.servosound = SoundLibrary.MotorLoop;
        minigun.reloadSound = WeaponStand.ReloadSound(entry);
        minigun.barrels = rig.Find(GunParts.Barrels);
        minigun.barrelrotatedirection = BarrelTurn;
        minigun.newMuzzleTransform = rig.Muzzle;
        minigun.muzzle = EffectTemplates.MuzzleFlash(rig.Muzzle, rig.Length * 0.22f, entry.Flash);
        minigun.ImpactEffect = EffectTemplates.ImpactEffect(rig.Length / 0.35f, entry.Pattern);
        minigun.clipSize = minigun.currentammo = entry.ClipSize;
        if (entry.FireInterval is float interval) minigun.shotinterval = interval;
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
            minigun.SlowMoToggle, minigun.ToggleInfiniteAmmo, entry.Hint ?? "Hold to spin up and fire   R reload   H kick   Esc back");
        WeaponStand.Hud(engine, minigun, content);
    }
}
